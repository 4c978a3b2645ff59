/*
 * Puts a whole game scene into some state, resets it through the settings panel, runs the clock
 * and compares the result with a new game. ConfirmedReset triggers the reset in each test, and
 * AssertNewGame is the check shared by most of them. What a reset must clear lives in three
 * places, the static GameState, the scene objects and the fixture's store, and AssertNewGame reads
 * all three. Time has to run between the two helpers, because the screen stays covered and the
 * court empty for a while after the confirmation.
 */
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>
/// The game reset: whenever it comes (in play, during a win, with balls still to come, during a restore),
/// the game starts over on the first court with one ball and "$0", the store holds its defaults, no result
/// panel stays up, and the next start is a new game.
/// </summary>
public sealed class GameResetTests
{
    /// <summary>When the reset comes, against a win: seconds after the finishing pass, or before any win.</summary>
    public static TheoryData<string> ResetTimes => new()
    {
        "in play, no win",
        "at the finishing pass",
        "during the banner (1 s)",
        "as the result panel comes up (2.4 s)",
        "with the counters advanced (3.2 s)",
        "after NEXT LEVEL, while the next court is built",
        "after NEXT LEVEL, in the next level",
    };

    /// <summary>
    /// The labels select a branch of the switch below by exact text. One that matches no branch
    /// runs no time after the finishing pass, which is how "at the finishing pass" works.
    /// </summary>
    [Theory]
    [MemberData(nameof(ResetTimes))]
    public void A_reset_at_any_moment_of_a_win_starts_the_first_court_afresh(string when)
    {
        // Court, level and target counters all start away from 0, the value a new game has, so a
        // counter the reset missed shows up in the final check.
        using var game = Begun(StoreWith(("currentLevel", 1), ("realLevel", 4), ("targetIter", 4), ("totalMoney", 5000)));
        var level = game.Level;
        GameState.moneyAm = 1000;
        level.NewBallPress();
        game.RunSeconds(1);
        if (when != "in play, no win")
        {
            // With the balls gone, no stray pass can score, so the win starts exactly at the
            // HoopScored call and the times below count from it.
            game.RemoveBalls();
            // Three short of the target is little enough for the single pass below to win the
            // level.
            GameState.moneyAm = GameState.FinishTarget - 3;
            level.HoopScored(false, 1);
            switch (when)
            {
                case "during the banner (1 s)":
                    game.RunSeconds(1);
                    break;
                case "as the result panel comes up (2.4 s)":
                    game.RunSeconds(2.4);
                    break;
                case "with the counters advanced (3.2 s)":
                    game.RunSeconds(3.2);
                    // The stored 4 has become 5 here, so the 0 checked at the end can only come
                    // from the reset.
                    Assert.Equal(5, GameState.realLevel);
                    break;
                case "after NEXT LEVEL, while the next court is built":
                    game.RunSeconds(3.2);
                    level.interPanel!.nextBu!.SimulateClick();
                    // The next court is set up 0.6 s after the press and begins 0.4 s later: 0.5 s
                    // is still before the set-up, while the 2 s of the next case is well into the
                    // new level.
                    game.RunSeconds(0.5);
                    break;
                case "after NEXT LEVEL, in the next level":
                    game.RunSeconds(3.2);
                    level.interPanel!.nextBu!.SimulateClick();
                    game.RunSeconds(2);
                    break;
            }
        }

        ConfirmedReset(game);
        game.RunSeconds(2);

        AssertNewGame(game);
        // Nothing of the old game is still on its way: the court stays as the reset left it.
        game.RunSeconds(6);
        // By now 8 s have run since the reset, and a win needs only about 3.2 s to show its panel
        // and advance the counters. A win sequence that survived would therefore be visible as an
        // open panel or a realLevel above 0.
        Assert.Single(GameState.allBalls, b => b.IsAlive);
        Assert.False(level.interPanel!.GameObject.ActiveSelf);
        Assert.Equal(0, GameState.realLevel);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_reset_ends_a_running_boost_and_the_new_game_runs_at_normal_speed_and_pay(int boost)
    {
        using var game = Begun();
        var level = game.Level;
        level.SuperPressGo(boost);
        game.RunSeconds(2);
        // Proves that a boost really is running; otherwise the checks after the reset would pass
        // without testing anything.
        Assert.NotEqual(string.Empty, level.runningBoost);

        ConfirmedReset(game);
        game.RunSeconds(2);

        AssertNewGame(game);
        Assert.Equal(string.Empty, level.runningBoost);
        // The old boost's 30 seconds would be over by now: nothing of it comes back to change the speed.
        game.RunSeconds(31);
        // The fixture has run 2 + 2 + 31 = 35 s since the boost was started.
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.Equal(1, GameState.extraVideoIncome);
    }

    [Fact]
    public void Bought_balls_still_to_come_are_not_made_on_the_new_court()
    {
        using var game = Begun();
        var level = game.Level;
        GameState.moneyAm = 100000;
        level.NewBallPress();
        game.RunSeconds(0.7);
        // No time runs between these two presses and the reset, so their balls are still pending
        // when it comes. One made later would break the single-ball check in AssertNewGame.
        level.NewBallPress();
        level.NewBallPress();

        ConfirmedReset(game);
        game.RunSeconds(3);

        AssertNewGame(game);
    }

    [Fact]
    public void A_reset_during_the_restore_of_a_saved_court_leaves_only_the_new_game()
    {
        // The rig carries the saved game from one run to the next. The first run is disposed
        // before the second starts, as both work on the same static GameState.
        var rig = new SavedGameRig();
        using (var first = rig.Run(new MainSceneOptions { Balls = 3, Hoops = 3 }))
        {
            first.RunSeconds(6);
            Assert.True(GameState.Save("test"));
        }

        using var game = rig.Run();
        game.RunSeconds(0.2);
        // At 0.2 s part of the saved court is still waiting to be dropped, which is the moment
        // this test needs.
        Assert.NotEmpty(game.Level.PendingBalls);

        ConfirmedReset(game);
        game.RunSeconds(3);

        AssertNewGame(game);
        Assert.Null(game.Level.Restored);
    }

    [Fact]
    public void After_a_reset_the_next_start_is_a_new_game_even_if_the_run_is_killed_at_once()
    {
        var rig = new SavedGameRig();
        using (var game = rig.Run(new MainSceneOptions { Balls = 3, Hoops = 2 }))
        {
            game.RunSeconds(6);
            Assert.True(GameState.Save("test"));
            ConfirmedReset(game);
            // Killed before any other save: the store as written at the reset's end is all there is.
        }

        using var again = rig.Run();
        again.RunSeconds(2);

        Assert.Null(again.Level.Restored);
        AssertNewGame(again);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_reset_keeps_the_sound_and_vibration_settings_and_their_toggles_say_so(int sfx, int vibe)
    {
        // The saved 900 gives the reset something to wipe, so the test shows money going while the
        // two settings stay.
        using var game = Begun(StoreWith(("sfx", sfx), ("vibe", vibe), ("rollingMoney", 900)));
        var level = game.Level;

        ConfirmedReset(game);
        game.RunSeconds(2);

        Assert.Equal((sfx, vibe), (game.Store.GetInt("sfx"), game.Store.GetInt("vibe")));
        // Both icons of each toggle are checked, as exactly one may show: with sfx 0, iconOn is
        // hidden and iconOff is visible.
        Assert.Equal((sfx == 1, vibe == 1), (level.sfxSettingsButton!.iconOn!.ActiveSelf, level.vibeSettingsButton!.iconOn!.ActiveSelf));
        Assert.Equal((sfx != 1, vibe != 1), (level.sfxSettingsButton.iconOff!.ActiveSelf, level.vibeSettingsButton.iconOff!.ActiveSelf));
        Assert.Equal(0, GameState.moneyAm);
        // The toggles go on from what they show: one press flips the sound.
        level.SfxOnOff(true);
        Assert.Equal(sfx == 1 ? 0 : 1, game.Store.GetInt("sfx"));
    }

    [Fact]
    public void The_reset_covers_the_screen_plays_its_sound_closes_the_panel_and_logs()
    {
        using var game = Begun();
        var level = game.Level;
        // The count is taken beforehand and compared as a difference, so plays from before the
        // reset do not matter.
        var plays = PlaysOf("ResetGame");

        ConfirmedReset(game);

        // No time has run since the confirmation, so the cover must be up at once.
        Assert.Equal(1f, level.changer!.FadeAlpha, 3);
        Assert.Equal(plays + 1, PlaysOf("ResetGame"));
        Assert.False(GameState.settingsOpen);
        Assert.True(game.Lines.Contains("ResetGame"));
        // The courts are exchanged under the cover: at 0.6 s the screen is still dark and no ball
        // exists, and by 1.6 s it is clear with one ball out.
        game.RunSeconds(0.6);
        Assert.Equal(1f, level.changer.FadeAlpha, 3);
        Assert.Empty(GameState.allBalls);
        game.RunSeconds(1);
        Assert.Equal(0f, level.changer.FadeAlpha, 3);
        Assert.Single(GameState.allBalls);
    }

    /// <summary>
    /// Takes the player's route of opening the settings, asking and confirming, and checks that the
    /// question is shown before answering it. It runs no time afterwards, so each caller decides
    /// how far the reset gets.
    /// </summary>
    private static void ConfirmedReset(GameSceneFixture game)
    {
        var level = game.Level;
        level.OpenSettings();
        level.AskResetGame();
        Assert.True(level.ResetConfirmShown);
        level.ConfirmResetGame();
    }

    /// <summary>
    /// Expects the new court to have begun already, so callers run at least 2 s first; earlier
    /// there is no ball to find.
    /// </summary>
    private static void AssertNewGame(GameSceneFixture game)
    {
        var level = game.Level;
        foreach (var (key, value) in StoreKeys.Defaults)
        {
            Assert.True(game.Store.GetInt(key) == value, $"{key} is {game.Store.GetInt(key)}, its default is {value}");
        }

        // Keys without a listed default may exist only with the value 0; anything else is reported
        // by name as a leftover.
        var others = game.Store.Snapshot.Where(kv => !StoreKeys.Defaults.Any(d => d.Key == kv.Key) && kv.Value != 0).ToList();
        Assert.True(others.Count == 0, "keys left from the old game: " + string.Join(", ", others));
        Assert.StartsWith("Court0", game.Court.GameObject.Name, StringComparison.Ordinal);
        Assert.Equal((0, 0, 0, 1), (GameState.level, GameState.moneyAm, GameState.totalMoneys, GameState.ballWorth));
        Assert.Equal("$0", level.moneyCounterText!.Text);
        // The two checks differ: the first wants one living ball, the second wants one entry in
        // the list, so a destroyed ball left in the list fails.
        Assert.Single(GameState.allBalls, b => b.IsAlive);
        Assert.Single(GameState.allBalls);
        Assert.All(game.Court.hoopMList, stack => Assert.Equal(1, stack.hoopsOut));
        Assert.All(level.upgrades, u => Assert.Equal(0, u.upgradeLevel));
        Assert.False(level.interPanel!.GameObject.ActiveSelf, "no result panel after a reset");
        Assert.False(GameState.hasFinished);
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        Assert.Equal(1, GameState.extraVideoIncome);
        Assert.Single(game.Court.playerContList);
    }
}
