namespace HoopShuttle.Engine.Audio;

/// <summary>Plays nothing: the headless host's output, and the fallback when no audio device opens.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private int _next;

    /// <summary>Voices started since creation; tests read it to see that a sound was asked for.</summary>
    public int PlayCount { get; private set; }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        PlayCount++;
        return ++_next;
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Update()
    {
    }
}
