/*
 * Scores a hoop by calling Scored directly in a running game scene, then checks the money paid and
 * the pop that appears among the hoop's children. Each test starts a scene, takes the balls out so
 * that no stray basket pays, scores, lets time run and reads the outcome through two helpers: Pops
 * finds the visible pops and Amount the label inside one. Prices are read from GameState, so a
 * test that needs its own figures sets them before the pass. The waits are placed just before or
 * after the 1.3 s a pop lasts.
 */
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Hoops;

/// <summary>A scored hoop pays through its stack and shows a money pop that rises, sounds and goes, in real time.</summary>
public sealed class MoneyPopTests
{
    /// <summary>
    /// The text and the payment are checked apart because they can differ: with basketAm 5 and
    /// multiplier 3 the pop shows 5 x 1 x 3 x 1 = 15 while 9 is paid, which is 3 x 1 x 3. In the
    /// last two rows the product leaves the int range (3 x 100,000,000 x 27 is 8.1 billion), so
    /// both must stop at 2147483647 instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, 1, "3", 3)]
    [InlineData(3, 2, 9, 3, "162", 162)]
    [InlineData(5, 1, 3, 1, "15", 9)]
    [InlineData(3, 4, 27, 1, "324", 324)]
    [InlineData(3, 100_000_000, 27, 1, "2147483647", int.MaxValue)]
    [InlineData(3, int.MaxValue, int.MaxValue, int.MaxValue, "2147483647", int.MaxValue)]
    public void A_scored_hoop_pays_through_its_stack_and_pops_the_amount_held_to_the_money_range(int basketAm, int ballWorth, int multiplier, int income, string shown, int paid)
    {
        using var game = Begun();
        game.RemoveBalls();
        var hoop = FirstHoop(game);
        GameState.basketAm = basketAm;
        GameState.ballWorth = ballWorth;
        GameState.extraVideoIncome = income;
        // Starting from zero makes moneyAm afterwards equal to what this one pass paid.
        GameState.moneyAm = 0;

        hoop.Scored(multiplier);
        game.RunFrames(2);

        Assert.Equal(paid, GameState.moneyAm);
        var pop = Assert.Single(Pops(hoop));
        Assert.Equal(shown, Amount(pop).Text);
        Assert.Equal("$", pop.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// The waits add up to 0.35, 0.45, 1.2 and 1.35 s: the sound must fall between the first two
    /// and the pop must leave between the last two. Were the pop run on scaled time, it would be
    /// gone after about 0.43 s at scale 3 and still showing at 1.35 s at scale 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3f)]
    public void The_pop_keeps_its_real_time_length_whatever_the_time_scale(float timeScale)
    {
        using var game = Begun();
        game.RemoveBalls();
        var hoop = FirstHoop(game);
        // Counted before the pass, since only the increase belongs to this pop.
        var plays = PlaysOf(SoundNames.MoneyAdd);
        game.Runner.TimeScale = timeScale;

        hoop.Scored(1);
        var pop = Assert.Single(Pops(hoop));
        game.RunSeconds(0.35);
        Assert.Equal(plays, PlaysOf(SoundNames.MoneyAdd));
        game.RunSeconds(0.1);
        Assert.Equal(plays + 1, PlaysOf(SoundNames.MoneyAdd));
        game.RunSeconds(0.75);
        Assert.True(pop.ActiveInHierarchy, "the pop went before its 1.3 s of real time");
        game.RunSeconds(0.15);

        Assert.False(pop.ActiveInHierarchy, "the pop should leave the screen 1.3 s of real time after the pass");
        Assert.Empty(Pops(hoop));
    }

    [Fact]
    public void A_pass_after_a_pop_has_gone_shows_that_pop_again_as_if_new()
    {
        using var game = Begun();
        game.RemoveBalls();
        var hoop = FirstHoop(game);
        hoop.Scored(1);
        var first = Assert.Single(Pops(hoop));
        var label = Amount(first);
        // Read before a frame has run, so this is the pose at the moment of the pass, which the
        // second showing must match exactly.
        var start = (label.Transform.LocalPosition, label.Transform.LocalScale);
        game.RunSeconds(0.7);
        Assert.NotEqual(start, (label.Transform.LocalPosition, label.Transform.LocalScale));
        game.RunSeconds(0.7);
        Assert.Empty(Pops(hoop));

        // A hoop pays on every pass: the finished pop is shown again rather than made anew, and nothing of
        // its last showing (the rise, the pulse, the fade, the amount) may carry over.
        hoop.Scored(3);
        Assert.Same(first, Assert.Single(Pops(hoop)));
        Assert.Equal("9", label.Text);
        Assert.Equal(start, (label.Transform.LocalPosition, label.Transform.LocalScale));
        Assert.Equal(0f, label.FadeAlpha);
        game.RunSeconds(0.3);
        Assert.Equal(1f, label.FadeAlpha);
        Assert.True(label.Transform.LocalPosition.Y > start.LocalPosition.Y);
        // Tweens left over from the first showing would push this count above two and fight over
        // the same label.
        Assert.Equal(2, game.Scene.Tweens.CountOn(label.GameObject));
        game.RunSeconds(1.1);
        Assert.Empty(Pops(hoop));
        Assert.Equal(0, game.Scene.Tweens.CountOn(label.GameObject));
        // Pops sees only visible ones, so the children are counted by name to include the hidden
        // pop.
        Assert.Single(hoop.Transform.Children, c => c.GameObject.Name == "MoneyPop");
    }

    [Fact]
    public void More_passes_at_once_than_a_hoop_keeps_pops_for_start_its_oldest_pop_again_and_make_none()
    {
        using var game = Begun();
        game.RemoveBalls();
        var hoop = FirstHoop(game);
        // With all three prices at 1, a pop's text equals the multiplier of its pass and so tells
        // which pass it shows.
        GameState.basketAm = 1;
        GameState.ballWorth = 1;
        GameState.extraVideoIncome = 1;
        var shown = new List<GameObject>();
        for (var pass = 1; pass <= MoneyPop.KeptPerHoop; pass++)
        {
            hoop.Scored(pass);
            game.RunFrames(2);
            // Single fails unless the pass made exactly one pop not seen before, so the list ends
            // up ordered from oldest to newest.
            shown.Add(Pops(hoop).Single(p => !shown.Contains(p)));
        }

        var oldest = Amount(shown[0]);
        Assert.Equal("1", oldest.Text);
        game.RunSeconds(0.5);
        Assert.True(oldest.Transform.LocalPosition.Y > Amount(shown[^1]).Transform.LocalPosition.Y, "the oldest pop should have risen above the newest");

        hoop.Scored(9);
        game.RunFrames(2);

        // The oldest pop shows the new pass from the start, where a new one would; the others go on.
        Assert.Equal(MoneyPop.KeptPerHoop, Pops(hoop).Count);
        Assert.Equal(MoneyPop.KeptPerHoop, hoop.Transform.Children.Count(c => c.GameObject.Name == "MoneyPop"));
        Assert.Equal("9", oldest.Text);
        Assert.True(oldest.Transform.LocalPosition.Y < Amount(shown[^1]).Transform.LocalPosition.Y, "the taken-back pop should start again at the bottom");
        Assert.Equal(["2", "3", "4", "5", "6"], shown.Skip(1).Select(p => Amount(p).Text));

        // The taken-back pop runs its whole show again and leaves last.
        game.RunSeconds(1.0);
        // The untouched pops are now a little over 1.5 s old and gone, while the one started again
        // is only about 1 s into its show.
        Assert.DoesNotContain(shown[1], Pops(hoop));
        Assert.Contains(shown[0], Pops(hoop));
        game.RunSeconds(0.5);
        Assert.Empty(Pops(hoop));
        Assert.Equal(0, game.Scene.Log.ErrorCount);
    }

    [Fact]
    public void Passes_a_tenth_of_a_second_apart_give_overlapping_pops_each_with_its_own_amount()
    {
        using var game = Begun();
        game.RemoveBalls();
        var hoop = FirstHoop(game);

        hoop.Scored(1);
        game.RunSeconds(0.1);
        hoop.Scored(3);
        game.RunSeconds(0.1);

        var pops = Pops(hoop);
        Assert.Equal(2, pops.Count);
        Assert.Equal(["3", "9"], pops.Select(p => Amount(p).Text));

        // The pops are now 0.2 and 0.1 s old; this wait takes them to 1.35 and 1.25 s, either side
        // of the 1.3 s limit.
        game.RunSeconds(1.15);
        var left = Assert.Single(Pops(hoop));
        Assert.Same(pops[1], left);
        Assert.Equal("9", Amount(left).Text);
        Assert.False(pops[0].ActiveInHierarchy);
    }

    [Fact]
    public void A_pop_goes_with_its_hoop_when_the_stack_is_reset()
    {
        using var game = Begun();
        game.RemoveBalls();
        var stack = game.Court.hoopMList[0];
        var hoop = stack.currentHoops[0];

        hoop.Scored(1);
        var pop = Assert.Single(Pops(hoop));
        stack.Reset();
        // Runs beyond the pop's normal life, so anything still animating the destroyed pop would
        // have had time to log an error.
        game.RunSeconds(1.5);

        Assert.True(pop.IsDestroyed);
        Assert.Equal(0, game.Scene.Log.ErrorCount);
    }

    private static HoopController FirstHoop(GameSceneFixture game) => game.Court.hoopMList[0].currentHoops[0];

    /// <summary>The hoop's pops on the screen now (finished ones are kept hidden for later passes).</summary>
    private static List<GameObject> Pops(HoopController hoop) =>
        [.. hoop.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == "MoneyPop" && g.ActiveInHierarchy)];

    /// <summary>
    /// The amount label is the pop's first child, and the label with the dollar sign is in turn the
    /// first child of that.
    /// </summary>
    private static TextLabel Amount(GameObject pop) => pop.Transform.GetChild(0).GameObject.GetComponent<TextLabel>()!;
}
