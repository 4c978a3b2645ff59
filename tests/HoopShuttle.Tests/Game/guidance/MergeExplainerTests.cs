/*
 * Follows the note explaining MERGE from its first showing to its dismissal, and the stored mark
 * that keeps it away afterwards. MergeKeyOut brings the key out on a quiet court, and the tests
 * then look at the note, the store or both. The mark counts as set only at the value 1, and a game
 * reset removes it.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Guidance;

/// <summary>The line that says what MERGE does: shown with the key until a merge was bought, and remembered.</summary>
public sealed class MergeExplainerTests
{
    private static MergeExplainer Explainer(GameSceneFixture game) => game.Scene.FindBehaviour<MergeExplainer>()!;

    /// <summary>Three held balls and the money for a merge, paid out by a pass, so the MERGE key comes out.</summary>
    private static void MergeKeyOut(GameSceneFixture game)
    {
        HeldBalls(game, 3);
        // The cost is read on each call, so a second use after a purchase supplies whatever the
        // next merge costs.
        GameState.moneyAm = game.Level.upgrades[UpgradeIndex.Merge].cost;
        game.Level.HoopScored(false, 1);
        game.RunFrames(1);
    }

    [Fact]
    public void The_line_shows_with_the_first_MERGE_key_and_never_again_once_a_merge_was_bought()
    {
        using var game = QuietCourt();
        var note = Explainer(game).note;
        game.RunFrames(1);
        Assert.False(note.ActiveInHierarchy);

        MergeKeyOut(game);
        Assert.True(game.Level.upgrades[UpgradeIndex.Merge].GameObject.ActiveInHierarchy);
        Assert.True(note.ActiveInHierarchy);

        game.Level.AddMergePress();
        game.RunFrames(1);
        Assert.False(note.ActiveInHierarchy);
        Assert.Equal(1, game.Scene.Store.GetInt(StoreKeys.MergeExplained));

        game.RunSeconds(2);
        MergeKeyOut(game);
        // The key is out again, so the note is hidden because of the purchase and not because its
        // key is missing.
        Assert.True(game.Level.upgrades[UpgradeIndex.Merge].GameObject.ActiveInHierarchy);
        Assert.False(note.ActiveInHierarchy);
    }

    /// <summary>
    /// A missing entry, 0 and 7 all leave the note showing, so the test is for exactly 1 and not
    /// for a key that exists or is non-zero.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(1, false)]
    public void A_restart_keeps_the_line_away_only_when_the_store_says_a_merge_was_bought(int? stored, bool shows)
    {
        using var game = QuietCourtWith(stored);
        MergeKeyOut(game);

        Assert.Equal(shows, Explainer(game).note.ActiveInHierarchy);
    }

    [Fact]
    public void The_game_reset_forgets_the_bought_merge()
    {
        using var game = QuietCourtWith(1);
        var level = game.Level;
        level.OpenSettings();
        level.AskResetGame();
        level.ConfirmResetGame();
        game.RunSeconds(2);

        // The entry itself must be gone, which is stricter than its reading as 0.
        Assert.False(game.Scene.Store.HasKey(StoreKeys.MergeExplained));
    }

    private static GameSceneFixture QuietCourtWith(int? stored)
    {
        var game = QuietCourt();
        if (stored is { } value)
        {
            // Written once the court exists but before the key comes out, so the tests depend on
            // the store being read after this point. With null nothing is written and the entry
            // stays absent.
            game.Scene.Store.SetInt(StoreKeys.MergeExplained, value);
        }

        return game;
    }
}
