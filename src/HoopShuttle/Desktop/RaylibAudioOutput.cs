using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Diagnostics;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Makes the game's sounds audible through the opened audio device. Each clip becomes a sound once, on its
/// first play; every play is a light alias of it, so one clip can overlap itself. Looping voices are
/// started again by <see cref="Update"/> when they run out. Any failure is logged once and the output goes
/// silent: sound is never worth stopping the game for. Used on the window's thread only.
/// </summary>
internal sealed class RaylibAudioOutput(Log log) : IAudioOutput, IDisposable
{
    /// <summary>Voices sounding at once; the oldest one-shot gives way beyond this.</summary>
    public const int MaxVoices = 32;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private int _nextVoice;
    private bool _silent;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = ++_nextVoice;
        if (_silent || clip.Samples.Length == 0)
        {
            return id;
        }

        try
        {
            if (!TryGetSound(clip, out var sound))
            {
                return id;
            }

            if (_voices.Count >= MaxVoices)
            {
                StopOldestOneShot();
            }

            var alias = Raylib.LoadSoundAlias(sound);
            Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
            Raylib.SetSoundPitch(alias, Math.Clamp(pitch, 0.1f, 3f));
            Raylib.PlaySound(alias);
            _voices[id] = new Voice(alias, loop);
        }
        catch (Exception exception)
        {
            GoSilent(exception);
        }

        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var playing))
        {
            Release(playing.Alias);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_silent && _voices.TryGetValue(voice, out var playing))
        {
            Raylib.SetSoundVolume(playing.Alias, Math.Clamp(volume, 0f, 1f));
        }
    }

    public void Update()
    {
        if (_silent || _voices.Count == 0)
        {
            return;
        }

        try
        {
            _ended.Clear();
            foreach (var (id, voice) in _voices)
            {
                if (Raylib.IsSoundPlaying(voice.Alias))
                {
                    continue;
                }

                if (voice.Loop)
                {
                    Raylib.PlaySound(voice.Alias);
                }
                else
                {
                    _ended.Add(id);
                }
            }

            foreach (var id in _ended)
            {
                Stop(id);
            }
        }
        catch (Exception exception)
        {
            GoSilent(exception);
        }
    }

    /// <summary>Stops every voice and frees every sound. Call before the audio device closes.</summary>
    public void Dispose()
    {
        try
        {
            foreach (var voice in _voices.Values)
            {
                Release(voice.Alias);
            }

            foreach (var sound in _sounds.Values)
            {
                Raylib.UnloadSound(sound);
            }
        }
        catch (Exception exception)
        {
            log.Warning($"Freeing the sounds failed: {exception.Message}");
        }

        _voices.Clear();
        _sounds.Clear();
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound))
        {
            return true;
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", WaveEncoder.Encode(clip));
        if (!Raylib.IsWaveValid(wave))
        {
            log.WarningOnce($"sound-{clip.Name}", $"Sound '{clip.Name}' could not be loaded; it plays silently.");
            return false;
        }

        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        if (!Raylib.IsSoundValid(sound))
        {
            log.WarningOnce($"sound-{clip.Name}", $"Sound '{clip.Name}' could not be loaded; it plays silently.");
            return false;
        }

        _sounds[clip] = sound;
        return true;
    }

    private void StopOldestOneShot()
    {
        var oldest = -1;
        foreach (var (id, voice) in _voices)
        {
            if (!voice.Loop && (oldest < 0 || id < oldest))
            {
                oldest = id;
            }
        }

        if (oldest >= 0)
        {
            Stop(oldest);
        }
    }

    private static void Release(Sound alias)
    {
        Raylib.StopSound(alias);
        Raylib.UnloadSoundAlias(alias);
    }

    private void GoSilent(Exception exception)
    {
        _silent = true;
        log.Warning($"Sound output failed ({exception.GetType().Name}: {exception.Message}); the game goes on silently.");
    }

    private readonly record struct Voice(Sound Alias, bool Loop);
}
