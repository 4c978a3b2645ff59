/*
 * Runs merges on a quiet court and checks them through the shared GameState: its money, its ball
 * lists and its count of balls out. The usual path is QuietCourt, then HeldBalls for the balls,
 * then money set by hand, then AddMergePress, which needs all of these in place beforehand. The
 * lists and counts change within the press itself, while flight, flash, swap and release follow
 * only as the runner advances time. The button's visibility is judged on a scored pass, so those
 * tests call HoopScored before looking at it.
 */
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Economy;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Game.Economy.EconomyRig;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>
/// Merging three balls into one of the next level: the timeline from the purchase, the multipliers and
/// lists, the merge button's coming and going, and that a merged ball goes on scoring on every court.
/// </summary>
public sealed class MergeTests
{
    /// <summary>
    /// Frame length in seconds for the timeline checks. At 5 ms a step of 0.04 s is eight frames,
    /// fine enough to bracket an event between two neighbouring checks.
    /// </summary>
    private const float Fine = 0.005f;

    [Fact]
    public void A_merge_gathers_flashes_swaps_and_releases_on_its_timeline()
    {
        using var game = QuietCourt();
        var balls = HeldBalls(game, 3);
        var (primary, partners) = (balls[0], balls.Skip(1).ToList());
        var point = game.Court.mergePosition!.Transform.Position;
        var flash = game.Court.mpc!.magicPs!;
        GameState.moneyAm = game.Level.upgrades[UpgradeIndex.Merge].cost;

        game.Level.AddMergePress();
        Assert.All(balls, b => Assert.True(b.isMerging && b.rb!.IsKinematic));

        // The runs add up to 0.28, 0.32, 0.38, 0.42, 0.58 and 0.62 s after the press. Each pair
        // brackets one event: the flash near 0.3 s, the swap near 0.4 s and the release near 0.6
        // s. Changing one step shifts every later check.
        game.Runner.RunSeconds(0.28, Fine);
        Assert.Empty(flash.Particles);
        Assert.All(balls, b => Assert.True(System.Numerics.Vector3.Distance(b.Transform.Position, point) > 0.01f, "still on the way"));

        game.Runner.RunSeconds(0.04, Fine);
        Assert.NotEmpty(flash.Particles);

        game.Runner.RunSeconds(0.06, Fine);
        Assert.All(partners, p => Assert.True(p.IsAlive, "partners vanish at 0.4 s, not before"));
        Assert.Equal(0f, primary.multiplierText!.FadeAlpha);

        game.Runner.RunSeconds(0.04, Fine);
        Assert.All(partners, p => Assert.False(p.IsAlive));
        Assert.True(System.Numerics.Vector3.Distance(primary.Transform.Position, point) < 0.01f);
        Assert.True(primary.coloredBallsMrs[1].GameObject.ActiveSelf, $"the primary wears level 1's look (level {primary.ballLevel}, shown {string.Join(",", primary.coloredBallsMrs.Select(m => m.GameObject.ActiveSelf))})");
        Assert.False(primary.coloredBallsMrs[0].GameObject.ActiveSelf);
        // At 0.42 s the new multiplier text has begun to fade in but is at most half visible; it
        // must be full by the release.
        Assert.InRange(primary.multiplierText.FadeAlpha, 0.01f, 0.5f);
        Assert.True(primary.rb!.IsKinematic && primary.isMerging, "held at the merge point until 0.6 s");

        game.Runner.RunSeconds(0.16, Fine);
        Assert.True(primary.rb.IsKinematic);
        game.Runner.RunSeconds(0.04, Fine);
        Assert.False(primary.rb.IsKinematic || primary.isMerging);
        Assert.True(primary.readyNext);
        Assert.Equal(1f, primary.multiplierText.FadeAlpha);
    }

    [Theory]
    [InlineData(0, 1, 3)]
    [InlineData(1, 2, 9)]
    [InlineData(2, 3, 27)]
    public void Three_balls_of_a_level_become_one_of_the_next_worth_three_times_as_much(int level, int merged, int multiplier)
    {
        using var game = QuietCourt();
        var balls = HeldBalls(game, 3, level);
        // Set by hand to match the three held balls, so that the count of 1 below proves the merge
        // took off exactly two.
        GameState.ballsOutNum = 3;
        var lists = new[] { GameState.mergeBalls1, GameState.mergeBalls2, GameState.mergeBalls3, GameState.mergeBalls4 };
        GameState.moneyAm = game.Level.upgrades[UpgradeIndex.Merge].cost;

        game.Level.AddMergePress();

        // No time has run since the press, so these checks hold the bookkeeping to be immediate.
        // Index 0 of the lists is level 0: three balls of level 1, for example, empty lists[1] and
        // leave one ball worth 9 in lists[2].
        var primary = balls[0];
        Assert.Equal((merged, multiplier, "x3"), (primary.ballLevel, primary.multiplerAm, primary.multiplierText!.Text));
        Assert.Equal([primary], lists[merged]);
        Assert.Empty(lists[level]);
        Assert.Equal([primary], GameState.allBalls);
        Assert.Equal(1, GameState.ballsOutNum);
        Assert.Equal("BallsOut: 1", game.Level.ballsOutTxt!.Text);
        Assert.Equal(0, GameState.moneyAm);
        game.RunSeconds(0.7);
        // Flattening all four lists after the release also catches a primary that was listed a
        // second time, or in two levels at once.
        Assert.Equal([primary], lists.SelectMany(l => l));
    }

    [Fact]
    public void The_merge_button_shows_when_a_merge_is_possible_and_hides_soon_after_one()
    {
        using var game = QuietCourt();
        var merge = game.Level.upgrades[UpgradeIndex.Merge];
        HeldBalls(game, 3);
        GameState.moneyAm = merge.cost;
        Assert.False(merge.GameObject.ActiveSelf);

        // Three balls and enough money do not bring the button out by themselves; it appears once
        // a pass is scored.
        game.Level.HoopScored(false, 0);
        Assert.True(merge.GameObject.ActiveSelf);
        game.Level.AddMergePress();
        // The checks fall 0.78 and 0.82 s after the press, so the button outlasts the release at
        // 0.6 s and hides at about 0.8 s.
        game.Runner.RunSeconds(0.78, Fine);
        Assert.True(merge.GameObject.ActiveSelf);
        game.Runner.RunSeconds(0.04, Fine);
        Assert.False(merge.GameObject.ActiveSelf);

        HeldBalls(game, 2);
        // Ten times the price rules money out as the reason the button stays hidden. The three
        // balls on the court are split two and one between levels until one more level 0 ball is
        // made.
        GameState.moneyAm = merge.cost * 10;
        game.Level.HoopScored(false, 0);
        Assert.False(merge.GameObject.ActiveSelf, "one merged ball and two new ones are not three of a level");
        HeldBalls(game, 1);
        game.Level.HoopScored(false, 0);
        Assert.True(merge.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_merge_while_the_first_still_flies_is_refused_before_payment_and_never_takes_the_merging_ball()
    {
        using var game = QuietCourt();
        var merge = game.Level.upgrades[UpgradeIndex.Merge];
        var first = HeldBalls(game, 3);
        // Two level 1 balls wait for a third. The first merge lists its primary with them at once,
        // so the group counts three while one of them is still in flight.
        var levelOnes = HeldBalls(game, 2, level: 1);
        GameState.moneyAm = merge.cost;
        game.Level.AddMergePress();
        var merged = first[0];
        Assert.Equal(3, GameState.mergeBalls2.Count);
        Assert.True(merged.isMerging);

        // At 0.3 s the first merge is halfway to its release, so the second press meets a full
        // list with a ball that is not free. The untouched million shows that the refusal comes
        // before payment.
        game.Runner.RunSeconds(0.3, Fine);
        GameState.moneyAm = 1_000_000;
        game.Level.AddMergePress();

        Assert.Equal(1_000_000, GameState.moneyAm);
        Assert.All(levelOnes, b => Assert.False(b.isMerging));
        game.Runner.RunSeconds(0.4, Fine);
        Assert.True(merged.IsAlive, "the merged ball is not taken as a partner");
        Assert.Equal(1, merged.ballLevel);
        Assert.False(merged.isMerging);

        // Released, it counts as a ball of its level like any other.
        game.Level.AddMergePress();
        Assert.Equal(1_000_000 - merge.cost, GameState.moneyAm);
        // The waiting ball listed first becomes the primary and rises to level 2, and the earlier
        // merged ball is now used up as a partner.
        Assert.Equal(2, levelOnes[0].ballLevel);
        Assert.Empty(GameState.mergeBalls2);
    }

    public static TheoryData<string> CourtChanges => new() { "reset", "finish" };

    [Theory]
    [MemberData(nameof(CourtChanges))]
    public void The_merge_key_leaves_the_row_with_the_court_and_stays_out_while_no_merge_is_possible(string change)
    {
        using var game = QuietCourt();
        var level = game.Level;
        var merge = level.upgrades[UpgradeIndex.Merge];
        HeldBalls(game, 3);
        GameState.moneyAm = merge.cost;
        level.HoopScored(false, 0);
        Assert.True(merge.GameObject.ActiveSelf);

        if (change == "reset")
        {
            level.ResetGame();
        }
        else
        {
            // Replaces the merge money with the exact price of the finish, which the press needs
            // to end the level.
            GameState.moneyAm = level.upgrades[UpgradeIndex.NextLevel].cost;
            level.NextLevelPress();
            var next = level.interPanel!.nextBu!;
            // Waits up to 600 frames, because the panel's button must be both interactable and
            // visible before it can be pressed.
            Assert.True(game.Runner.RunUntil(() => next.Interactable && next.GameObject.ActiveInHierarchy, 60 * 10) > 0);
            InterfacePresses.Press(game.Runner, next);
        }

        game.RunSeconds(2);
        Assert.False(GameState.hasFinished);
        Assert.False(merge.GameObject.ActiveSelf);
        // With money plentiful and a pass scored, the lack of balls is the only thing left to keep
        // the button hidden.
        GameState.moneyAm = merge.cost * 10;
        level.HoopScored(false, 0);
        Assert.False(merge.GameObject.ActiveSelf, "one ball on the court is nothing to merge");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_merged_ball_goes_on_scoring_along_its_own_lane(int court)
    {
        using var game = QuietCourt(court);
        var balls = HeldBalls(game, 3);
        var primary = balls[0];
        var lane = primary.playerController!.ballDirId;
        var lanes = new List<int>();
        // Notes the lane of each hoop the ball passes, to be compared with the lane it had before
        // the merge.
        primary.Passed += (_, hoop) => lanes.Add(hoop.hoopManager!.playerController!.ballDirId);
        GameState.moneyAm = game.Level.upgrades[UpgradeIndex.Merge].cost;

        game.Level.AddMergePress();
        game.RunSeconds(25);

        var passes = lanes.Count;
        Assert.Equal(lane, primary.dirIsIsIs);
        Assert.True(passes >= 5, $"the merged ball passed {passes} hoops in 25 s");
        Assert.All(lanes, l => Assert.Equal(lane, l));
        // The merge spent the money down to 0, so all of it comes from the merged ball: 9 a pass,
        // or 45 after five passes.
        Assert.Equal(passes * 3 * 3, GameState.moneyAm);
        Assert.Equal(0, game.Ledger.StuckBalls);
        Assert.Equal(0, game.Ledger.LostBalls);
    }
}
