using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Audio;

/// <summary>
/// Plays one clip with a volume, a pitch and a loop flag. It knows whether it is playing from the clip's
/// length and the real clock, whatever the output does, so the game reads the same state everywhere.
/// </summary>
public sealed class AudioSource : Component
{
    private int _voice = -1;
    private double _endsAt;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice >= 0)
            {
                Scene.Audio.SetVolume(_voice, _volume);
            }
        }
    }

    /// <summary>Playback speed, kept within 0.1 to 3.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Plays started on this source (one-shots included).</summary>
    public int PlayCount { get; private set; }

    public bool IsPlaying => _voice >= 0 && (Loop || Scene.Clock.RealTime < _endsAt);

    /// <summary>Starts the clip from the beginning, stopping the current playback.</summary>
    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        Stop();
        var pitch = Math.Clamp(Pitch, 0.1f, 3f);
        _voice = Scene.Audio.Play(Clip, _volume, pitch, Loop);
        _endsAt = Scene.Clock.RealTime + (Clip.DurationSeconds / pitch);
        PlayCount++;
    }

    /// <summary>Plays the clip once more over whatever is playing, at the given volume scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        Scene.Audio.Play(clip, Math.Clamp(_volume * volumeScale, 0f, 1f), Math.Clamp(Pitch, 0.1f, 3f), false);
        PlayCount++;
    }

    public void Stop()
    {
        if (_voice >= 0)
        {
            Scene.Audio.Stop(_voice);
            _voice = -1;
        }
    }

    protected internal override void OnRemoved() => Stop();
}
