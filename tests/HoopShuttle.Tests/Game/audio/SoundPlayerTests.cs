/*
 * Checks how AudioManager answers requests, using a fresh SoundPlayerRig in each test. A test
 * makes its requests, runs the scene for a chosen time and then looks at the play count, the
 * playing state or the volume. The run times are picked to fall clearly before or after the moment
 * a clip ends, a delay is due or a slot frees, so changing a clip length in the rig can upset
 * them.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Game.Audio;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Audio;

/// <summary>The sound player: the sound setting's gate, restarts, interval slots, delayed plays and unknown names.</summary>
public sealed class SoundPlayerTests
{
    /// <summary>
    /// One value for each way of asking for a sound. PlayDelayLooping is no method of its own but
    /// PlayDelay with its third argument true.
    /// </summary>
    public enum Request
    {
        Play,
        PlayOneShot,
        PlayInstant,
        PlayPop,
        PlayLoop,
        PlayDelay,
        PlayDelayLooping,
        PlayLoopDelay,
        PlayInterval,
    }

    [Theory]
    [InlineData(Request.Play, true, 1)]
    [InlineData(Request.Play, false, 0)]
    [InlineData(Request.PlayOneShot, true, 1)]
    [InlineData(Request.PlayOneShot, false, 0)]
    [InlineData(Request.PlayInstant, true, 1)]
    [InlineData(Request.PlayInstant, false, 0)]
    [InlineData(Request.PlayPop, true, 1)]
    [InlineData(Request.PlayPop, false, 0)]
    [InlineData(Request.PlayLoop, true, 1)]
    [InlineData(Request.PlayLoop, false, 0)]
    [InlineData(Request.PlayDelay, true, 1)]
    [InlineData(Request.PlayDelay, false, 0)]
    [InlineData(Request.PlayDelayLooping, true, 1)]
    [InlineData(Request.PlayDelayLooping, false, 0)]
    [InlineData(Request.PlayLoopDelay, true, 1)]
    [InlineData(Request.PlayLoopDelay, false, 0)]
    [InlineData(Request.PlayInterval, true, 1)]
    [InlineData(Request.PlayInterval, false, 0)]
    public void Every_play_request_is_gated_by_the_sound_setting(Request request, bool soundOn, int plays)
    {
        using var rig = new SoundPlayerRig(soundOn);
        var player = rig.Player;

        switch (request)
        {
            case Request.Play: player.Play("Beep"); break;
            case Request.PlayOneShot: player.PlayOneShot("Beep"); break;
            case Request.PlayInstant: player.PlayInstant("Beep"); break;
            case Request.PlayPop: player.PlayPop("Beep"); break;
            case Request.PlayLoop: player.PlayLoop("Beep"); break;
            case Request.PlayDelay: player.PlayDelay("Beep", 0.2f); break;
            case Request.PlayDelayLooping: player.PlayDelay("Beep", 0.2f, true); break;
            case Request.PlayLoopDelay: player.PlayLoopDelay("Beep", 0.2f); break;
            case Request.PlayInterval: player.PlayInterval("Beep", 0.2f, 0); break;
            default: throw new ArgumentOutOfRangeException(nameof(request));
        }

        // Longer than the 0.2 s delays, so the delayed requests have also had time to sound before
        // the count is read.
        rig.RunSeconds(0.5);

        Assert.Equal(plays, SoundPlayerRig.Plays("Beep"));
    }

    [Fact]
    public void With_sound_off_stop_and_is_playing_still_act()
    {
        using var rig = new SoundPlayerRig();
        rig.Player.Play("Long");
        // "Long" lasts 2 s and no time has passed, so it is still playing when the setting goes
        // off: the setting blocks new plays but does not silence a running one.
        rig.SoundOn = false;

        Assert.True(rig.Player.IsPlaying("Long"));
        rig.Player.Stop("Long");
        Assert.False(rig.Player.IsPlaying("Long"));
        Assert.False(SoundPlayerRig.Source("Long").IsPlaying);
    }

    [Fact]
    public void With_sound_off_the_fades_still_step_the_volume()
    {
        using var rig = new SoundPlayerRig(soundOn: false);

        rig.Player.FadeInSound("Long");
        rig.Scene.RunFrames(10);

        // Ten frames bring the volume to just under 0.1, or about 0.01 a frame. The range leaves
        // room for a fade that begins a frame or two late.
        var volume = SoundPlayerRig.Source("Long").Volume;
        Assert.InRange(volume, 0.08f, 0.1f);
        // The fade has to keep the sound's own volume in step with its source's.
        Assert.Equal(volume, GameSceneFixture.SoundOf("Long").volume);
    }

    [Fact]
    public void Play_restarts_a_playing_sound_while_play_instant_leaves_it_running()
    {
        using var rig = new SoundPlayerRig();
        rig.Player.Play("Beep");
        rig.RunSeconds(0.3);
        rig.Player.PlayInstant("Beep");
        // At 0.6 s the 0.5 s sound is over. Had the second request restarted it at 0.3 s, it would
        // run until 0.8 s and still be playing.
        rig.RunSeconds(0.3);

        Assert.Equal(1, SoundPlayerRig.Plays("Beep"));
        Assert.False(rig.Player.IsPlaying("Beep"), "play-instant must not have restarted the sound");

        rig.Player.Play("Beep");
        rig.RunSeconds(0.3);
        // This restart comes 0.3 s into the second play, so the sound lasts until 0.8 s and is
        // still playing at the check at 0.6 s. Restarts count as plays, hence three.
        rig.Player.Play("Beep");
        rig.RunSeconds(0.3);

        Assert.Equal(3, SoundPlayerRig.Plays("Beep"));
        Assert.True(rig.Player.IsPlaying("Beep"), "play should have restarted the sound, so it runs 0.5 s from the restart");
    }

    [Fact]
    public void An_interval_play_in_a_busy_slot_is_dropped_until_the_slot_frees_itself()
    {
        using var rig = new SoundPlayerRig();

        rig.Player.PlayInterval("Beep", 1f, 2);
        rig.RunSeconds(0.5);
        // Slot 2 was taken for 1 s and is only half through, so this request is dropped, not
        // queued.
        rig.Player.PlayInterval("Beep", 1f, 2);
        Assert.Equal(1, SoundPlayerRig.Plays("Beep"));

        // Each slot keeps its own time, so slot 3 lets the same sound through while slot 2 is
        // busy.
        rig.Player.PlayInterval("Beep", 1f, 3);
        Assert.Equal(2, SoundPlayerRig.Plays("Beep"));

        // Now 1.1 s after slot 2 was taken. The dropped request did not extend the wait, which
        // would otherwise last until 1.5 s.
        rig.RunSeconds(0.6);
        rig.Player.PlayInterval("Beep", 1f, 2);
        Assert.Equal(3, SoundPlayerRig.Plays("Beep"));
    }

    /// <summary>
    /// The valid slots are 0 to 4; these are the nearest values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void An_interval_play_outside_the_five_slots_is_logged_and_ignored(int slot)
    {
        using var rig = new SoundPlayerRig();

        rig.Player.PlayInterval("Beep", 1f, slot);
        // Asking twice shows that the error is logged once and not for each call.
        rig.Player.PlayInterval("Beep", 1f, slot);

        Assert.Equal(0, SoundPlayerRig.Plays("Beep"));
        Assert.Equal(1, rig.Scene.Lines.Lines.Count(l => l.Level == LogLevel.Error));
    }

    /// <summary>
    /// The setting is flipped between the request and the moment it is due, in both directions, so
    /// the play count shows which of the two moments decides.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void A_delayed_play_checks_the_sound_setting_when_it_is_asked_for_not_when_it_sounds(bool onWhenAsked, bool onWhenDue, int plays)
    {
        using var rig = new SoundPlayerRig(onWhenAsked);

        rig.Player.PlayDelay("Beep", 0.5f);
        rig.RunSeconds(0.25);
        rig.SoundOn = onWhenDue;
        Assert.Equal(0, SoundPlayerRig.Plays("Beep"));
        // Brings the total to 0.65 s, past the 0.5 s delay.
        rig.RunSeconds(0.4);

        Assert.Equal(plays, SoundPlayerRig.Plays("Beep"));
    }

    [Fact]
    public void A_delayed_play_waits_game_time()
    {
        using var rig = new SoundPlayerRig();
        // At half speed the 0.5 s delay takes 1 s of real time: 0.9 s gives only 0.45 s of game
        // time, and 1.1 s gives 0.55 s.
        rig.Scene.Runner.TimeScale = 0.5f;

        rig.Player.PlayDelay("Beep", 0.5f);
        rig.RunSeconds(0.9);
        Assert.Equal(0, SoundPlayerRig.Plays("Beep"));
        rig.RunSeconds(0.2);

        Assert.Equal(1, SoundPlayerRig.Plays("Beep"));
    }

    [Fact]
    public void An_unknown_sound_name_is_logged_once_and_ignored()
    {
        using var rig = new SoundPlayerRig();

        rig.Player.Play("Nope");
        rig.Player.PlayDelay("Nope", 0.1f);
        rig.Player.PlayInterval("Nope", 0.1f, 1);
        rig.Player.Stop("Nope");
        Assert.False(rig.Player.IsPlaying("Nope"));
        rig.RunSeconds(0.3);
        rig.Player.Play("Beep");

        // Five calls used the unknown name, yet the log mentions it once.
        Assert.Equal(1, rig.Scene.Lines.Count("Nope"));
        Assert.Equal(1, SoundPlayerRig.Plays("Beep"));
        // A slot named in a request for an unknown sound still serves a known one afterwards.
        rig.Player.PlayInterval("Beep", 0.1f, 1);
        Assert.Equal(2, SoundPlayerRig.Plays("Beep"));
    }

    /// <summary>
    /// The limit itself, 0.1, counts as low, and 0.11 is just above it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0f, false)]
    [InlineData(0.11f, true)]
    [InlineData(0.9f, true)]
    public void The_engine_sound_counts_a_tenth_or_less_as_low(float percent, bool staysRevving)
    {
        using var rig = new SoundPlayerRig();
        rig.Player.RevChange(0.5f);
        // Gives the engine sound time to reach a steady volume, which the exact comparison below
        // relies on.
        rig.Scene.RunFrames(120);
        var revved = SoundPlayerRig.Source(SoundNames.IdleRev).Volume;

        rig.Player.RevChange(percent);
        rig.Scene.RunFrames(60);

        Assert.Equal(staysRevving, rig.Player.isRevving);
        var after = SoundPlayerRig.Source(SoundNames.IdleRev).Volume;
        if (staysRevving)
        {
            Assert.Equal(revved, after);
        }
        else
        {
            // Checks only that the volume has clearly dropped within 60 frames, not that the fade
            // has finished.
            Assert.True(after < revved - 0.04f, $"the engine sound should be fading out: {revved} → {after}");
        }
    }

    [Fact]
    public void A_second_sound_player_destroys_itself_and_the_first_keeps_playing()
    {
        using var rig = new SoundPlayerRig();
        var first = rig.Player;
        AudioManager second = null!;
        rig.Scene.Scene.Build(() =>
        {
            second = rig.Scene.Scene.CreateObject("AudioManager2").AddComponent<AudioManager>();
            // The second player's list also holds a "Beep", but one without a clip, so the name
            // alone cannot tell the two players apart.
            second.sounds = [new Sound { name = "Beep" }];
        });

        Assert.Same(first, AudioManager.instance);
        // The newcomer is already gone once the build returns, with no frame run in between.
        Assert.False(second.IsAlive);
        first.Play("Beep");
        Assert.Equal(1, SoundPlayerRig.Plays("Beep"));
    }
}
