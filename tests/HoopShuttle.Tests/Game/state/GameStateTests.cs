/*
 * Checks how the game state takes its values from the key-value store. Most tests build a store
 * with StoreWith, hand it to Start, run a frame or two, and compare the fields of the GameState
 * with what was stored. Start alone is enough for the defaults to be written, while the counters
 * are checked only after a frame has run. Rejected values are looked for in the log as well as in
 * the fields, so a silent correction fails too. One test starts a second scene beside the first to
 * show that the running instance keeps its place.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.State;

/// <summary>The shared game state: one instance, the store's defaults, and the level counters it loads.</summary>
public sealed class GameStateTests
{
    /// <summary>
    /// The two scenes hold different counters (4, 1, 2 against 9, 2, 7), so a takeover by the later
    /// one would show in the final tuple. The last member of that tuple also proves that the first
    /// instance still gets paid: 1234 plus 3 for the pass gives 1237.
    /// </summary>
    [Fact]
    public void A_second_game_state_in_a_later_scene_destroys_itself_and_leaves_the_first_one_in_charge()
    {
        using var game = Begun(StoreWith(("realLevel", 4), ("currentLevel", 1), ("targetIter", 2)));
        game.RemoveBalls();
        var first = GameState;
        first.moneyAm = 1234;

        // A later scene whose store holds other counters: a second game state there must not take over.
        var laterStore = StoreWith(("realLevel", 9), ("currentLevel", 2), ("targetIter", 7));
        using var later = new SceneRunner(new SceneOptions { Store = laterStore, PhysicsThreads = 1 });
        Manager second = null!;
        later.Scene.Build(() => second = later.Scene.CreateObject("Manager").AddComponent<Manager>());
        later.RunFrames(3);
        // Scored in the first scene after the second game state has woken, so the pay lands on
        // whichever instance is then in charge.
        game.Level.HoopScored(false, 1);

        Assert.Same(first, Manager.instance);
        Assert.False(second.IsAlive, "the second game state should have destroyed itself");
        Assert.Equal((4, 1, 2, 1237), (first.realLevel, first.level, first.targetIter, first.moneyAm));
        Assert.False(laterStore.HasKey(StoreKeys.Sfx), "the second game state must not write the store's defaults");
        Assert.False(later.Lines.Contains("MANAGER AWAKE"));
    }

    /// <summary>
    /// No frame is run between Start and the asserts, so a default written only in the first frame
    /// would fail here. HasKey is checked first because a missing key and a stored 0 may look the
    /// same through GetInt.
    /// </summary>
    [Theory]
    [InlineData("sfx", 1)]
    [InlineData("vibe", 1)]
    [InlineData("ballWorth", 1)]
    [InlineData("hasSave", 0)]
    [InlineData("currentLevel", 0)]
    [InlineData("realLevel", 0)]
    [InlineData("targetIter", 0)]
    [InlineData("interLevel", 0)]
    [InlineData("rollingMoney", 0)]
    [InlineData("totalMoney", 0)]
    public void The_first_start_writes_the_stores_defaults_as_soon_as_the_game_state_wakes(string key, int expected)
    {
        using var game = Start();

        Assert.True(game.Store.HasKey(key), $"\"{key}\" should have been written before the first frame");
        Assert.Equal(expected, game.Store.GetInt(key));
    }

    [Theory]
    [InlineData("sfx", 0)]
    [InlineData("vibe", 0)]
    [InlineData("ballWorth", 7)]
    [InlineData("hasSave", 1)]
    public void A_key_already_in_the_store_keeps_its_value(string key, int stored)
    {
        using var game = Start(StoreWith((key, stored)));
        game.RunFrames(2);

        Assert.Equal(stored, game.Store.GetInt(key));
    }

    /// <summary>
    /// A null stands for a key that the store does not hold, and each such counter must load as 0.
    /// The other rows use different numbers per counter, so a mix-up between two keys shows.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, null, 0, 0, 0, 0)]
    [InlineData(2, 5, 9, 3, 2, 5, 9, 3)]
    [InlineData(1, 123, 4, 0, 1, 123, 4, 0)]
    public void The_first_frame_loads_the_level_counters_from_the_store(
        int? currentLevel, int? realLevel, int? targetIter, int? interLevel,
        int level, int expectedRealLevel, int expectedTargetIter, int expectedInterLevel)
    {
        var entries = new List<(string, int)>();
        // Adds nothing for null, which leaves the key absent instead of storing a zero under it.
        void Put(string key, int? value)
        {
            if (value is { } v)
            {
                entries.Add((key, v));
            }
        }

        Put("currentLevel", currentLevel);
        Put("realLevel", realLevel);
        Put("targetIter", targetIter);
        Put("interLevel", interLevel);
        using var game = Start(StoreWith([.. entries]));
        game.RunFrames(1);

        Assert.Equal((level, expectedRealLevel, expectedTargetIter, expectedInterLevel), (GameState.level, GameState.realLevel, GameState.targetIter, GameState.interLevel));
        Assert.True(game.Lines.Contains("Manager.instance.level " + level));
        Assert.True(game.Lines.Contains("Manager.instance.realLevel " + expectedRealLevel));
    }

    /// <summary>
    /// The target changes between level 2 (250000) and level 3 (500000). Level 250 shows that a
    /// level far beyond the table still gets a target and does not index past its end.
    /// </summary>
    [Theory]
    [InlineData(0, 250000)]
    [InlineData(1, 250000)]
    [InlineData(2, 250000)]
    [InlineData(3, 500000)]
    [InlineData(4, 500000)]
    [InlineData(5, 500000)]
    [InlineData(6, 500000)]
    [InlineData(7, 500000)]
    [InlineData(250, 500000)]
    public void The_finish_target_follows_the_players_level_and_stays_at_the_last_entry_from_the_sixth_on(int realLevel, int target)
    {
        using var game = Start(StoreWith(("realLevel", realLevel)));
        game.RunFrames(1);

        Assert.Equal(target, GameState.FinishTarget);
    }

    /// <summary>
    /// Together with the next test this pins the ranges: currentLevel runs from 0 to 2 and
    /// targetIter from 0 to 9. A value outside goes to 0, not to the nearest end, so a stored 10
    /// gives 0 and not 9.
    /// </summary>
    [Theory]
    [InlineData("currentLevel", 3)]
    [InlineData("currentLevel", -1)]
    [InlineData("currentLevel", int.MaxValue)]
    [InlineData("targetIter", 10)]
    [InlineData("targetIter", -4)]
    public void A_stored_counter_out_of_range_falls_back_to_zero_with_an_error_line_and_the_level_still_builds(string key, int stored)
    {
        using var game = Start(StoreWith((key, stored)));
        game.RunFrames(2);

        Assert.Equal(0, key == "currentLevel" ? GameState.level : GameState.targetIter);
        // One and the same line must be an error and name both the key and the rejected number, so
        // that the log tells which stored value was dropped.
        Assert.Contains(game.Lines.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(key, StringComparison.Ordinal) && l.Line.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Holds for both keys: currentLevel has either fallen back to 0 or was never stored.
        Assert.StartsWith("Court0", game.Court.GameObject.Name, StringComparison.Ordinal);
        Assert.Equal(GameState.targetScores[GameState.targetIter], GameState.targetScore);
    }

    [Theory]
    [InlineData("currentLevel", 2)]
    [InlineData("targetIter", 9)]
    public void A_stored_counter_at_the_end_of_its_range_is_kept_without_complaint(string key, int stored)
    {
        using var game = Start(StoreWith((key, stored)));
        game.RunFrames(2);

        Assert.Equal(stored, key == "currentLevel" ? GameState.level : GameState.targetIter);
        Assert.Equal(0, game.Scene.Log.ErrorCount);
    }

    /// <summary>What the game holds for a stored key once the level has begun.</summary>
    private static int Loaded(string key) => key switch
    {
        "ballWorth" => GameState.ballWorth,
        "rollingMoney" => GameState.moneyAm,
        "totalMoney" => GameState.totalMoneys,
        "realLevel" => GameState.realLevel,
        _ => throw new ArgumentOutOfRangeException(nameof(key)),
    };

    /// <summary>
    /// Unlike currentLevel and targetIter, these values are moved to the nearest end of their
    /// range: a ballWorth of -5 becomes 1, money below zero becomes 0, and a realLevel above
    /// MaxRealLevel becomes MaxRealLevel.
    /// </summary>
    [Theory]
    [InlineData("ballWorth", -5, 1)]
    [InlineData("ballWorth", 0, 1)]
    [InlineData("ballWorth", int.MinValue, 1)]
    [InlineData("rollingMoney", -1, 0)]
    [InlineData("rollingMoney", int.MinValue, 0)]
    [InlineData("totalMoney", -250000, 0)]
    [InlineData("realLevel", -3, 0)]
    [InlineData("realLevel", int.MinValue, 0)]
    [InlineData("realLevel", int.MaxValue, StoredValues.MaxRealLevel)]
    [InlineData("realLevel", StoredValues.MaxRealLevel + 1, StoredValues.MaxRealLevel)]
    public void A_hostile_stored_value_is_held_to_its_range_with_one_error_line_and_the_level_plays(string key, int stored, int held)
    {
        using var game = Start(StoreWith((key, stored)));
        game.RunFrames(2);
        game.RemoveBalls();

        Assert.Equal(held, Loaded(key));
        var storedText = stored.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Single(game.Lines.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(key, StringComparison.Ordinal) && l.Line.Contains(storedText, StringComparison.Ordinal));

        // A pass pays, and the level meter counts up from the player's level.
        var before = GameState.moneyAm;
        game.Level.HoopScored(false, 1);
        // All rows end with a ball worth of at least 1, and a pass then pays at least 3. A
        // negative worth let through would lower the balance here.
        Assert.True(GameState.moneyAm >= before + 3, $"a pass paid {GameState.moneyAm - before}");
        var meter = game.Level.levelMeterCont!;
        // The meter shows the level counted from one and the level after it, so a realLevel held
        // at 0 reads 1 and 2.
        Assert.Equal(
            (GameState.realLevel + 1, GameState.realLevel + 2),
            (int.Parse(meter.levelTextInitial!.Text, System.Globalization.CultureInfo.InvariantCulture), int.Parse(meter.levelText!.Text, System.Globalization.CultureInfo.InvariantCulture)));
        // Guards the upper bound: with int.MaxValue let through, adding 2 would wrap to a negative
        // number.
        Assert.True(GameState.realLevel + 2 > 0);
    }

    /// <summary>
    /// The ends themselves belong to the range. The whole scene log must be free of errors, not
    /// just of lines about this key.
    /// </summary>
    [Theory]
    [InlineData("ballWorth", 1)]
    [InlineData("rollingMoney", 0)]
    [InlineData("rollingMoney", int.MaxValue)]
    [InlineData("totalMoney", int.MaxValue)]
    [InlineData("realLevel", StoredValues.MaxRealLevel)]
    public void A_stored_value_at_the_end_of_its_range_is_kept_without_complaint(string key, int stored)
    {
        using var game = Start(StoreWith((key, stored)));
        game.RunFrames(2);

        Assert.Equal(stored, Loaded(key));
        Assert.Equal(0, game.Scene.Log.ErrorCount);
    }

    /// <summary>
    /// Either cause alone, a safe-area inset or the testSafeDiff flag, widens the view from 60 to
    /// 72.3.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 60f)]
    [InlineData(0f, true, 72.3f)]
    [InlineData(44f, false, 72.3f)]
    public void A_screen_with_an_unsafe_band_gets_the_wider_field_of_view(float inset, bool forced, float fieldOfView)
    {
        using var game = Start();
        game.Scene.SafeAreaInset = inset;
        // Both inputs are set after Start and before the first frame, as the view is compared
        // right after that frame.
        GameState.testSafeDiff = forced;

        game.RunFrames(1);

        Assert.Equal(fieldOfView, game.Scene.MainCamera!.FieldOfView, 3);
    }
}
