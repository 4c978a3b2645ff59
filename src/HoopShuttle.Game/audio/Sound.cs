using HoopShuttle.Engine.Audio;

namespace HoopShuttle.Game.Audio;

/// <summary>One named sound of the sound list: its clip, volume and pitch, and the source made for it.</summary>
public sealed class Sound
{
    /// <summary>The name callers use; matched exactly, case-sensitive.</summary>
    public string name = string.Empty;

    public AudioClip? clip;

    /// <summary>Playback volume 0..1; the fades also write it.</summary>
    public float volume = 1f;

    /// <summary>Playback pitch 0.1..3.</summary>
    public float pitch = 1f;

    /// <summary>The source made for this sound when the sound player wakes.</summary>
    public AudioSource? source;
}
