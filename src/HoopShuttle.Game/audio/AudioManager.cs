using HoopShuttle.Engine.Audio;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Audio;

/// <summary>
/// The shared sound player: plays the named sounds of its list, each on its own source. Every play is
/// gated by the player's sound setting ("sfx" = 1), read from the store at the moment of the request; a
/// delayed play checks it when asked, so switching sound off during the delay does not cancel it.
/// A name that matches no sound is logged once and ignored.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>
    /// The run's sound player, one per run (<see cref="Singletons"/>): the same for every scene of the game,
    /// and a test's own beside other tests. Set when it wakes, cleared when it is destroyed.
    /// </summary>
    public static AudioManager? instance => Singletons.Current?.Get<AudioManager>();

    /// <summary>The sound list, searched in order.</summary>
    public Sound[] sounds = [];

    /// <summary>Busy flags of the interval plays, one per slot 0 to 4.</summary>
    public bool[] intervalBools = new bool[5];

    public bool isRevving;
    public float zapTime = 0.3f;
    public Routine? ZapRout;
    public Routine? VibeRout;
    public bool isZapping;

    public static bool HasInstance => instance is not null && instance.IsAlive;

    protected override void Awake()
    {
        if (!HasInstance)
        {
            Scene.Singletons.Set(this);
        }
        else if (!ReferenceEquals(instance, this))
        {
            GameObject.Destroy();
            return;
        }

        foreach (var sound in sounds)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = sound.clip;
            source.Volume = sound.volume;
            source.Pitch = sound.pitch;
            sound.source = source;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            Scene.Singletons.Clear(this);
        }
    }

    private bool SoundOn => Scene.Store.GetInt(StoreKeys.Sfx) == 1;

    /// <summary>Plays the sound from the beginning (restarting it if it is playing).</summary>
    public void Play(string name)
    {
        if (SoundOn && Find(name) is { } s)
        {
            s.source!.Play();
        }
    }

    /// <summary>Plays the clip once more over any playback in progress.</summary>
    public void PlayOneShot(string name)
    {
        if (SoundOn && Find(name) is { source: { } source, clip: { } clip })
        {
            source.PlayOneShot(clip, 1f);
        }
    }

    /// <summary>Plays only if the sound is not already playing.</summary>
    public void PlayInstant(string name)
    {
        if (SoundOn && Find(name) is { } s && !s.source!.IsPlaying)
        {
            s.source.Play();
        }
    }

    public void PlayPop(string name) => PlayInstant(name);

    public void PlayLoop(string name)
    {
        if (SoundOn && Find(name) is { } s)
        {
            s.source!.Loop = true;
            s.source.Play();
        }
    }

    /// <summary>Plays after <paramref name="del"/> game seconds, not looping; the setting is read now.</summary>
    public void PlayDelay(string name, float del) => PlayDelay(name, del, false);

    public void PlayDelay(string name, float del, bool loopOn)
    {
        if (SoundOn && Find(name) is { } s)
        {
            StartRoutine(DelayedPlay(s, del, loopOn));
        }
    }

    public void PlayLoopDelay(string name, float del) => PlayDelay(name, del, true);

    /// <summary>
    /// Plays unless slot <paramref name="id"/> is busy; the slot frees itself <paramref name="del"/> game
    /// seconds later. A slot outside 0..4 is a fault of the caller: logged and ignored.
    /// </summary>
    public void PlayInterval(string nameIs, float del, int id)
    {
        if (!SoundOn)
        {
            return;
        }

        if (id < 0 || id >= intervalBools.Length)
        {
            Log.ErrorOnce($"interval-slot:{id}", $"PlayInterval slot {id} is outside 0 to {intervalBools.Length - 1}");
            return;
        }

        if (intervalBools[id] || Find(nameIs) is not { } s)
        {
            return;
        }

        intervalBools[id] = true;
        s.source!.Play();
        StartRoutine(FreeSlot(id, del));
    }

    public void Stop(string name) => Find(name)?.source?.Stop();

    public bool IsPlaying(string name) => Find(name)?.source?.IsPlaying ?? false;

    /// <summary>Fades the sound's volume in over about a hundred frames; does not start playback.</summary>
    public void FadeInSound(string name)
    {
        if (Find(name) is { } s)
        {
            StartRoutine(FadeIn(s));
        }
    }

    /// <summary>Fades the sound's volume out over about a thousand frames; does not stop playback.</summary>
    public void StopFade(string name)
    {
        if (Find(name) is { } s)
        {
            StartRoutine(FadeOut(s));
        }
    }

    public void RevChange(float percent)
    {
        if (percent > 0.1f && !isRevving)
        {
            isRevving = true;
            FadeInSound(SoundNames.IdleRev);
        }
        else if (percent <= 0.1f && isRevving)
        {
            isRevving = false;
            StopFade(SoundNames.IdleRev);
        }
    }

    public void ProcessRev(string revType)
    {
        if (revType == "High" && !isRevving)
        {
            isRevving = true;
            FadeInSound(SoundNames.Rev2);
        }
        else if (revType == "Med" && isRevving)
        {
            StopFade(SoundNames.Rev2);
            isRevving = false;
            FadeInSound(SoundNames.IdleRev);
        }
    }

    public void ResetRev() => isRevving = true;

    public void KillZapping()
    {
        if (isZapping)
        {
            isZapping = false;
            StopRoutine(ZapRout);
            StopRoutine(VibeRout);
        }
    }

    private Sound? Find(string name)
    {
        foreach (var sound in sounds)
        {
            if (sound.name == name)
            {
                return sound.source is null ? null : sound;
            }
        }

        Log.ErrorOnce("sound:" + name, $"Sound: {name} not found");
        return null;
    }

    private IEnumerator<Wait> DelayedPlay(Sound s, float del, bool loop)
    {
        yield return Wait.Seconds(del);
        s.source!.Loop = loop;
        s.source.Play();
    }

    private IEnumerator<Wait> FreeSlot(int id, float del)
    {
        yield return Wait.Seconds(del);
        intervalBools[id] = false;
    }

    private static IEnumerator<Wait> FadeIn(Sound s)
    {
        s.volume = 0f;
        s.source!.Volume = 0f;
        for (var v = 0f; v < 1f; v += 0.01f)
        {
            s.volume = v;
            s.source.Volume = v;
            yield return Wait.NextFrame;
        }
    }

    private static IEnumerator<Wait> FadeOut(Sound s)
    {
        for (var v = 1f; v > 0f; v -= 0.001f)
        {
            s.volume = v;
            s.source!.Volume = v;
            yield return Wait.NextFrame;
        }
    }
}
