/*
 * Exercises the settings panel through the level's own methods, simulated button clicks, key
 * presses and presses on the court. The checks follow two things that change at different moments:
 * the settingsOpen flag, which flips at once, and the panel object, dimming and gear button, which
 * catch up as game time runs. That is why many tests run a fraction of a second between an action
 * and its checks. The toggles are also compared with the store, where sfx and vibe are kept as 0
 * or 1. GameState is static, so tests write its fields only after the game has begun.
 */
using HoopShuttle.Engine.Audio;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>The settings panel: its toggles and the store, opening and closing, the back and mute keys, and quitting.</summary>
public sealed class SettingsPanelTests
{
    /// <summary>
    /// Two rules shape the rows. The click depends only on userInput, so a player switching the
    /// sound off still hears it. The haptic depends only on the vibration ending up on, so it comes
    /// even without userInput, and never from the sound toggle.
    /// </summary>
    public static TheoryData<string, int, bool, int, bool, int, int> Toggles => new()
    {
        // toggle, stored before, userInput, stored after, icon shows on, clicks, haptics
        { "sfx", 1, true, 0, false, 1, 0 },
        { "sfx", 1, false, 0, false, 0, 0 },
        { "sfx", 0, true, 1, true, 1, 0 },
        { "sfx", 0, false, 1, true, 0, 0 },
        { "vibe", 1, true, 0, false, 1, 0 },
        { "vibe", 1, false, 0, false, 0, 0 },
        { "vibe", 0, true, 1, true, 1, 1 },
        { "vibe", 0, false, 1, true, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void A_toggle_flips_its_key_and_icon_clicking_while_sound_is_on_in_both_directions(
        string key, int before, bool userInput, int after, bool showsOn, int clicks, int haptics)
    {
        // The last pair repeats one of the first two keys and has to win over it, so that the
        // toggle starts from the row's stored value while the other setting stays on.
        using var game = Begun(StoreWith(("sfx", 1), ("vibe", 1), (key, before)));
        var level = game.Level;
        var toggle = key == "sfx" ? level.sfxSettingsButton! : level.vibeSettingsButton!;
        // Plays and haptics are counted as differences from here, so anything the level's set up
        // caused is left out.
        var clicksBefore = PlaysOf("SettingsClick");
        var hapticsBefore = game.Scene.Haptics.Count;

        if (key == "sfx")
        {
            level.SfxOnOff(userInput);
        }
        else
        {
            level.VibeOnOff(userInput);
        }

        Assert.Equal(after, game.Store.GetInt(key));
        Assert.Equal((showsOn, !showsOn), (toggle.iconOn!.ActiveSelf, toggle.iconOff!.ActiveSelf));
        Assert.Equal(clicks, PlaysOf("SettingsClick") - clicksBefore);
        Assert.Equal(haptics, game.Scene.Haptics.Count - hapticsBefore);
        if (haptics > 0)
        {
            Assert.Equal(HapticKind.Selection, game.Scene.Haptics.LastKind);
        }
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_with_vibration_off_nothing_shakes()
    {
        using var game = Begun(StoreWith(("sfx", 0), ("vibe", 0)));
        var clicks = PlaysOf("Click");
        var haptics = game.Scene.Haptics.Count;

        game.Level.settingsButton!.button!.SimulateClick();
        // Ample money, and closing the panel before the purchase, let the new ball press go
        // through; otherwise silence could simply mean the press was refused.
        GameState.moneyAm = 100000;
        game.Level.CloseSettings();
        game.RunSeconds(1);
        game.Level.NewBallPress();
        game.RunSeconds(1);

        Assert.Equal(clicks, PlaysOf("Click"));
        Assert.Equal(haptics, game.Scene.Haptics.Count);
    }

    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void The_level_set_up_and_the_panel_show_a_stored_off_setting_as_off(int sfx, int vibe, bool soundOn, bool vibrationOn)
    {
        using var game = Begun(StoreWith(("sfx", sfx), ("vibe", vibe)));
        var level = game.Level;
        // These icons are read before the panel has ever been opened, so the level's set up alone
        // must have put them right.
        Assert.Equal((soundOn, vibrationOn), (level.sfxSettingsButton!.iconOn!.ActiveSelf, level.vibeSettingsButton!.iconOn!.ActiveSelf));

        // Changed behind the panel's back (another copy of the store, a hand edit): the panel shows it when opened.
        game.Store.SetInt("sfx", 0);
        game.Store.SetInt("vibe", 0);
        level.OpenSettings();

        Assert.False(level.sfxSettingsButton.iconOn.ActiveSelf);
        Assert.True(level.vibeSettingsButton.iconOff!.ActiveSelf);
    }

    [Fact]
    public void Opening_dims_the_game_and_closing_hides_the_panel_then_gives_the_button_back()
    {
        using var game = Begun();
        var level = game.Level;
        var opener = level.settingsButton!.button!;
        var panel = level.settingsPanel!.GameObject;
        // A video's frozen time must not freeze the panel's dimming.
        game.Runner.TimeScale = 0f;

        opener.SimulateClick();
        game.RunSeconds(0.3);

        Assert.True(GameState.settingsOpen);
        Assert.True(panel.ActiveSelf);
        Assert.False(opener.Interactable);
        Assert.Equal(1f, level.underChanger!.FadeAlpha, 3);

        game.Runner.TimeScale = 1f;
        level.exitButton!.button!.SimulateClick();
        // The flag drops on the click itself, while the panel stays visible until its hide has
        // played.
        Assert.False(GameState.settingsOpen);
        Assert.Equal(level.exitButton.exitButtonColor, level.exitButton.procedeImage!.Colour);
        // Measured from the click on exit, the panel is still up at 0.45 s, gone by 0.55 s, and
        // the gear button works again by 0.65 s. Changing the length of the hide or the delay of
        // the button means changing these waits too.
        game.RunSeconds(0.45);
        Assert.True(panel.ActiveSelf, "the panel plays its hide before it goes");
        Assert.False(opener.Interactable);
        game.RunSeconds(0.1);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(level.exitButton.startExitButtonColor, level.exitButton.procedeImage.Colour);
        Assert.Equal(0f, level.underChanger.FadeAlpha, 3);
        game.RunSeconds(0.1);
        Assert.True(opener.Interactable);
    }

    [Fact]
    public void A_press_on_the_court_while_the_panel_is_open_closes_it_instead_of_speeding_up()
    {
        using var game = Begun();
        var level = game.Level;
        level.OpenSettings();
        game.RunSeconds(0.3);

        game.Scene.Interface.PressPlayArea(new System.Numerics.Vector2(60f, 600f));
        game.RunFrames(1);

        Assert.False(GameState.settingsOpen);
        // A speed still at 1 shows that the press was used up by closing the panel; the same press
        // at the end of the test gives 2.
        Assert.Equal(1f, game.Scene.Clock.TimeScale);
        game.RunSeconds(0.7);
        Assert.False(level.settingsPanel!.GameObject.ActiveSelf);
        Assert.True(level.settingsButton!.button!.Interactable);

        // With the panel closed the same press speeds the game up again.
        game.Scene.Interface.PressPlayArea(new System.Numerics.Vector2(60f, 600f));
        Assert.Equal(2f, game.Scene.Clock.TimeScale);
    }

    [Fact]
    public void Reopening_while_the_panel_hides_keeps_it_up_and_the_button_disabled()
    {
        using var game = Begun();
        var level = game.Level;

        level.OpenSettings();
        game.RunSeconds(0.3);
        level.CloseSettings();
        game.RunSeconds(0.2);
        // The flag is already false here, so the back key opens the panel again, 0.2 s into its
        // hide. The 1.5 s that follow run well past the point where that first hide would have
        // ended, so a leftover step of it would switch the panel off or enable the button and fail
        // the checks.
        level.SettingsBackKey();
        game.RunSeconds(1.5);

        Assert.True(GameState.settingsOpen);
        Assert.True(level.settingsPanel!.GameObject.ActiveSelf);
        Assert.False(level.settingsButton!.button!.Interactable);
    }

    [Fact]
    public void The_back_key_opens_the_panel_backs_out_of_the_reset_question_then_closes_and_never_quits()
    {
        using var game = Begun();
        var level = game.Level;
        var ui = game.Scene.Interface;

        ui.PressBack();
        Assert.True(GameState.settingsOpen);
        game.RunSeconds(0.3);
        level.AskResetGame();
        Assert.True(level.ResetConfirmShown);

        // Back undoes one layer at a time: this press only drops the reset question, and the next
        // one closes the panel.
        ui.PressBack();
        Assert.False(level.ResetConfirmShown);
        Assert.True(GameState.settingsOpen);

        ui.PressBack();
        game.RunSeconds(1);
        Assert.False(GameState.settingsOpen);
        Assert.False(level.settingsPanel!.GameObject.ActiveSelf);
        Assert.False(game.Scene.QuitRequested);
    }

    [Theory]
    [InlineData('M')]
    [InlineData('m')]
    public void The_mute_key_flips_the_sound_setting_and_its_icon_both_ways(char key)
    {
        using var game = Begun();
        var sound = game.Level.sfxSettingsButton!;

        // The sound starts switched on, so the first press stores 0 and the second 1. The
        // vibration setting is checked at the end to show that the key leaves it alone.
        game.Scene.Interface.PressKey(key);
        Assert.Equal(0, game.Store.GetInt("sfx"));
        Assert.True(sound.iconOff!.ActiveSelf);

        game.Scene.Interface.PressKey(key);
        Assert.Equal(1, game.Store.GetInt("sfx"));
        Assert.True(sound.iconOn!.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt("vibe"));
    }

    [Fact]
    public void A_purchase_is_refused_while_the_panel_is_open_and_taken_once_it_closes()
    {
        using var game = Begun();
        var level = game.Level;
        var ballButton = level.upgrades[UpgradeIndex.NewBall];
        GameState.moneyAm = 100000;

        level.settingsButton!.button!.SimulateClick();
        level.NewBallPress();
        // A whole second passes before the money and balls are checked, so a purchase that was
        // merely delayed would be caught too.
        game.RunSeconds(1);
        Assert.Equal(100000, GameState.moneyAm);
        Assert.Single(GameState.allBalls);

        level.CloseSettings();
        // The purchase follows the close with no time in between, while the panel is still hiding.
        // It must be taken anyway, because refusal hangs on the open flag and not on what is still
        // drawn.
        level.NewBallPress();
        game.RunSeconds(1);
        Assert.Equal(100000 - ballButton.costAms[0], GameState.moneyAm);
        Assert.Equal(2, GameState.allBalls.Count);
    }

    [Fact]
    public void The_quit_button_asks_the_host_to_end_the_run_and_the_reset_button_only_asks()
    {
        using var game = Begun();
        var panel = game.Level.settingsPanel!.GameObject;
        game.Level.OpenSettings();
        game.RunSeconds(0.3);
        // An odd sum that serves as a marker: it has to survive the reset question, its cancelling
        // and the quit request, since none of them may wipe progress.
        GameState.moneyAm = 777;

        Find<HoopShuttle.Engine.Interface.Button>(panel, "ResetButton").SimulateClick();
        game.RunSeconds(1);
        Assert.True(game.Level.ResetConfirmShown);
        Assert.Equal(777, GameState.moneyAm);

        Find<HoopShuttle.Engine.Interface.Button>(panel, "CancelResetButton").SimulateClick();
        Assert.False(game.Level.ResetConfirmShown);
        Assert.False(game.Scene.QuitRequested);

        Find<HoopShuttle.Engine.Interface.Button>(panel, "QuitButton").SimulateClick();
        Assert.True(game.Scene.QuitRequested);
        Assert.True(game.Lines.Contains("Quit requested"));
        Assert.Equal(777, GameState.moneyAm);
    }

    /// <summary>
    /// Looks through inactive children as well, so a button is found whether or not it is showing.
    /// Single throws when no component, or more than one, has that name, so a renamed or doubled
    /// button fails the test here.
    /// </summary>
    private static T Find<T>(HoopShuttle.Engine.Scene.GameObject root, string name) where T : HoopShuttle.Engine.Scene.Component =>
        root.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.GameObject.Name == name);

    [Fact]
    public void A_finish_bought_with_the_panel_open_leads_to_a_next_level_with_the_panel_closed_for_real()
    {
        using var game = Begun();
        var level = game.Level;
        var gear = level.settingsButton!.button!;
        InterfacePresses.Press(game.Runner, gear);
        game.RunSeconds(0.5);
        Assert.True(GameState.settingsOpen);

        var finish = level.upgrades[UpgradeIndex.NextLevel];
        // Exactly the price is enough. Unlike the ball and value upgrades, this one is accepted
        // while the panel is open, which is how a level can end underneath it.
        GameState.moneyAm = finish.cost;
        InterfacePresses.Press(game.Runner, finish.button!);
        Assert.True(GameState.hasFinished, "the finish is bought with the panel open");
        var next = level.interPanel!.nextBu!;
        // Waits until the next button is both active and interactable, giving up at a limit of
        // 600; a result above zero means the wait succeeded.
        Assert.True(game.Runner.RunUntil(() => next.Interactable && next.GameObject.ActiveInHierarchy, 60 * 10) > 0);
        // The open panel covers the result panel's button; the automatic player presses it all the same.
        next.SimulateClick();
        game.RunSeconds(2);

        Assert.False(GameState.hasFinished);
        Assert.False(level.settingsPanel!.GameObject.ActiveSelf, "no panel is left drawn on the new court");
        Assert.False(GameState.settingsOpen);
        Assert.True(gear.Interactable);
        // Compared without a tolerance: the new level must start with the dimming fully cleared,
        // not still fading out.
        Assert.Equal(0f, level.underChanger!.FadeAlpha);

        // One press of the gear opens the panel again, and a purchase under it is refused.
        InterfacePresses.Press(game.Runner, gear);
        Assert.True(GameState.settingsOpen);
        Assert.True(level.settingsPanel.GameObject.ActiveSelf);
        var value = level.upgrades[UpgradeIndex.AddValue];
        // The money covers the price exactly, so an unchanged balance can only mean that the open
        // panel refused the press.
        GameState.moneyAm = value.cost;
        level.AddValuePress();
        Assert.Equal(value.cost, GameState.moneyAm);
    }

    [Fact]
    public void A_press_on_the_court_during_a_speed_boost_leaves_the_open_panel_open_and_working()
    {
        // A video has to be ready for the boost to be granted as a reward.
        using var game = Economy.EconomyRig.QuietCourt(videos: new Economy.ScriptedVideos { Ready = true });
        var level = game.Level;
        Economy.BoostRig.Grant(game, RewardTypes.SuperSpeed);
        game.RunSeconds(1);
        Assert.False(GameState.allowShot, "the boost sets the pace: no shots from the court");
        InterfacePresses.Press(game.Runner, level.settingsButton!.button!);
        Assert.True(GameState.settingsOpen);

        // Beside the panel, on the court: the press is not taken, and the panel stays as it is.
        var court = new System.Numerics.Vector2(25f, 450f);
        // Without a boost this press would close the panel. Here allowShot is false, and that is
        // weighed before the open panel, so the press does nothing at all.
        game.Scene.Interface.PointerDown(court);
        game.Scene.Interface.PointerUp(court);
        game.RunFrames(1);
        Assert.True(GameState.settingsOpen);
        Assert.True(level.settingsPanel!.GameObject.ActiveSelf);

        game.Scene.Interface.PressBack();
        // The 0.7 s cover both the hide and the later moment when the gear button is given back.
        // The back key has to work even though court presses are ignored.
        game.RunSeconds(0.7);
        Assert.False(GameState.settingsOpen);
        Assert.False(level.settingsPanel.GameObject.ActiveSelf);
        Assert.True(level.settingsButton.button!.Interactable);
    }
}
