using System.Numerics;
using HoopShuttle.Engine.Audio;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Economy;
using HoopShuttle.Tests.Game.Economy;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>
/// A press on the court doubles the game's speed for one second of game time (half a second of real
/// time), with its sound and a light haptic; each press starts the second afresh. Presses do nothing
/// while shooting is not allowed or a speed boost sets the pace, close the settings panel while it is
/// open, and retire the hint after 20.
/// </summary>
public sealed class SpeedUpTapTests
{
    private const float Frame = 0.01f;

    private static readonly Vector2 CourtPoint = new(270f, 560f);

    [Fact]
    public void A_press_doubles_the_speed_for_one_game_second_and_a_second_press_starts_it_afresh()
    {
        using var game = Begun();
        var sounds = PlaysOf(SoundNames.TapToSpeedUp);
        var haptics = game.Scene.Haptics.Count;

        Press(game);
        Assert.Equal(2f, game.Runner.TimeScale);
        Assert.Equal(sounds + 1, PlaysOf(SoundNames.TapToSpeedUp));
        Assert.Equal((haptics + 1, HapticKind.Light), (game.Scene.Haptics.Count, game.Scene.Haptics.LastKind!.Value));

        // At double speed the game second is half a real second.
        game.Runner.RunSeconds(0.48, Frame);
        Assert.Equal(2f, game.Runner.TimeScale);
        game.Runner.RunSeconds(0.04, Frame);
        Assert.Equal(1f, game.Runner.TimeScale);

        Press(game);
        game.Runner.RunSeconds(0.3, Frame);
        Press(game);
        game.Runner.RunSeconds(0.48, Frame);
        Assert.Equal(2f, game.Runner.TimeScale);
        game.Runner.RunSeconds(0.04, Frame);
        Assert.Equal(1f, game.Runner.TimeScale);
        Assert.Equal(3, game.Level.speedUpTaps);
    }

    [Fact]
    public void A_press_while_shooting_is_not_allowed_does_nothing_even_with_the_settings_open_but_a_drag_still_turns()
    {
        using var game = Begun();
        GameState.allowShot = false;
        GameState.settingsOpen = true;
        var clicks = PlaysOf(SoundNames.Click);
        var rig = game.Level.cameraRotate!;
        var yaw = rig.Transform.LocalEulerAngles.Y;

        game.Scene.Interface.PointerDown(CourtPoint);
        game.Scene.Interface.PointerMove(CourtPoint + new Vector2(50f, 0f));
        game.Runner.RunFrames(1, 0.02f);
        game.Scene.Interface.PointerUp(CourtPoint + new Vector2(50f, 0f));

        Assert.Equal((1f, 0, clicks), (game.Runner.TimeScale, game.Level.speedUpTaps, PlaysOf(SoundNames.Click)));
        Assert.NotEqual(yaw, rig.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_press_while_the_settings_panel_is_open_closes_it_with_a_click_instead_of_speeding_up()
    {
        using var game = Begun();
        GameState.settingsOpen = true;
        var clicks = PlaysOf(SoundNames.Click);

        Press(game);

        Assert.False(GameState.settingsOpen);
        Assert.True(PlaysOf(SoundNames.Click) > clicks);
        Assert.Equal((1f, 0), (game.Runner.TimeScale, game.Level.speedUpTaps));
    }

    [Theory]
    [InlineData(RewardTypes.AutoTap, true)]
    [InlineData(RewardTypes.TripleIncome, false)]
    public void A_speed_boost_sets_the_pace_and_presses_wait_for_its_end(string boost, bool ignored)
    {
        using var game = EconomyRig.QuietCourt(videos: new ScriptedVideos { Ready = true });
        BoostRig.Grant(game, boost);
        game.Runner.RunSeconds(0.5, Frame);
        var speed = game.Runner.TimeScale;
        // The speed boosts hold shooting back; a press must be ignored even when that is not so.
        GameState.allowShot = true;

        Press(game);

        Assert.Equal(ignored ? speed : 2f, game.Runner.TimeScale);
        Assert.Equal(ignored ? 0 : 1, game.Level.speedUpTaps);
    }

    [Fact]
    public void Twenty_one_presses_hide_the_speed_up_hint_on_the_twenty_first_release()
    {
        using var game = Begun();
        var hint = game.Level.tapToSpeedUpText!;
        hint.Enabled = true;
        for (var i = 0; i < 20; i++)
        {
            Press(game);
        }

        Assert.True(hint.Enabled);
        game.Scene.Interface.PointerDown(CourtPoint);
        Assert.True(hint.Enabled);
        game.Scene.Interface.PointerUp(CourtPoint);
        Assert.False(hint.Enabled);
    }

    private static void Press(GameSceneFixture game)
    {
        game.Scene.Interface.PointerDown(CourtPoint);
        game.Scene.Interface.PointerUp(CourtPoint);
    }
}
