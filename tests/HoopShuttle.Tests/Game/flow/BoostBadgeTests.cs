/*
 * Checks the boost badge twice over: its text alone, from a boost kind and the seconds left, and
 * then the panel and label in a running scene. The scene tests start a boost through the level and
 * let time pass before they look at the badge.
 */
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>A running boost can be seen: a badge with its name and the seconds it has left.</summary>
public sealed class BoostBadgeTests
{
    /// <summary>
    /// Part seconds round up, so 12.2 shows 13 and 0.01 shows 1, yet 30.1 shows 30 and not 31.
    /// Negative and NaN times show 0, and an unknown or empty kind gives no text.
    /// </summary>
    [Theory]
    [InlineData(RewardTypes.SuperSpeed, 30.1, "3X SPEED 30s")]
    [InlineData(RewardTypes.AutoTap, 12.2, "AUTO TAP 13s")]
    [InlineData(RewardTypes.TripleIncome, 27.0, "3X CASH 27s")]
    [InlineData(RewardTypes.TripleIncome, 0.01, "3X CASH 1s")]
    [InlineData(RewardTypes.TripleIncome, -3.0, "3X CASH 0s")]
    [InlineData(RewardTypes.TripleIncome, double.NaN, "3X CASH 0s")]
    [InlineData("", 20.0, "")]
    [InlineData("x9speed", 20.0, "")]
    public void The_badge_names_the_boost_and_its_whole_seconds_left(string kind, double secondsLeft, string text)
    {
        Assert.Equal(text, BoostBadgeText.For(kind, secondsLeft));
    }

    [Theory]
    [InlineData(0, "3X SPEED")]
    [InlineData(1, "AUTO TAP")]
    [InlineData(2, "3X CASH")]
    public void On_screen_the_badge_counts_the_boost_down_and_goes_when_it_ends(int boost, string name)
    {
        using var game = Begun();
        var badge = game.Scene.FindBehaviour<BoostBadge>()!;
        game.RunFrames(1);
        Assert.False(badge.panel.ActiveInHierarchy);

        game.Level.SuperPressGo(boost);
        game.RunSeconds(10);
        Assert.True(badge.panel.ActiveInHierarchy);
        // A label of 21s after ten seconds means that a little over 20 seconds remain, since part
        // seconds round up.
        Assert.Equal(name + " 21s", badge.label.Text);

        game.RunSeconds(21);
        Assert.False(badge.panel.ActiveInHierarchy);
        Assert.Equal(string.Empty, game.Level.runningBoost);
    }

    [Fact]
    public void A_boost_ended_early_takes_its_badge_with_it()
    {
        using var game = Begun();
        var badge = game.Scene.FindBehaviour<BoostBadge>()!;
        game.Level.SuperPressGo(2);
        game.RunSeconds(3);
        Assert.True(badge.panel.ActiveInHierarchy);

        // One frame after the early end must be enough for the panel to go.
        game.Level.EndSuperRoutine();
        game.RunFrames(1);
        Assert.False(badge.panel.ActiveInHierarchy);
    }
}
