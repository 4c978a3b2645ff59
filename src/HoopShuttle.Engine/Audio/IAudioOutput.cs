namespace HoopShuttle.Engine.Audio;

/// <summary>
/// The host's sound output. The engine tracks what is playing itself (so the headless host and a
/// machine with no audio device behave the same); the output only makes it audible. Every call must
/// tolerate a missing device by doing nothing.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice of the clip; returns its id (any value when silent).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Called once per frame by the host.</summary>
    void Update();
}
