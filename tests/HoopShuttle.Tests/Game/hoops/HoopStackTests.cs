/*
 * Covers the life of a hoop stack: what a new level starts with, growth to the limit of four,
 * teardown, and the delay before a new hoop joins play. The layout and limit tests use a begun
 * game, where each stack already has one hoop. The teardown and layer tests use HoopRig, whose
 * lone stack starts with a pole and no hoops, so everything found under it is accounted for.
 */
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Hoops;

/// <summary>Hoop stacks: the fresh layout, hoops added on top up to four, and tearing a stack down.</summary>
public sealed class HoopStackTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_fresh_level_gives_every_stack_one_hoop_at_the_first_hoop_height(int court)
    {
        using var game = Begun(StoreWith(("currentLevel", court)));

        Assert.Equal(Courts.All[court].Stacks.Count, game.Court.hoopMList.Count);
        Assert.All(game.Court.hoopMList, stack =>
        {
            Assert.Equal(1, stack.hoopsOut);
            var hoop = Assert.Single(stack.currentHoops);
            Assert.True(hoop.IsAlive);
            Assert.Same(stack.Transform, hoop.Transform.Parent);
            Assert.Equal(ShotDesign.FirstHoopHeight, hoop.Transform.LocalPosition.Y, 4);
        });
        // The same list object is required, not an equal copy, so stacks reached through GameState
        // are the court's own.
        Assert.Same(game.Court.hoopMList, GameState.hoopMList);
    }

    [Fact]
    public void Three_adds_stack_hoops_three_units_apart_up_to_four()
    {
        using var game = Begun();
        // The second stack is used so that the last check can show its neighbour gained nothing.
        var stack = game.Court.hoopMList[1];

        stack.AddHoopTop();
        stack.AddHoopTop();
        stack.AddHoopTop();

        Assert.Equal(4, stack.hoopsOut);
        var heights = stack.currentHoops.Select(h => h.Transform.LocalPosition.Y).ToList();
        Assert.Equal(4, heights.Count);
        for (var i = 0; i < 4; i++)
        {
            // The lowest hoop has index 0, so the fourth sits 3 x 3 = 9 units above the first hoop
            // height.
            Assert.Equal(ShotDesign.FirstHoopHeight + (3f * i), heights[i], 4);
        }

        Assert.Equal(1, game.Court.hoopMList[0].hoopsOut);
    }

    [Fact]
    public void A_fifth_hoop_is_refused_with_a_warning()
    {
        using var game = Begun();
        var stack = game.Court.hoopMList[0];
        // Three adds on top of the starting hoop fill the stack to four, so the next call is the
        // one refused.
        for (var i = 0; i < 3; i++)
        {
            stack.AddHoopTop();
        }

        stack.AddHoopTop();
        game.RunFrames(2);

        Assert.Equal(4, stack.hoopsOut);
        Assert.Equal(4, stack.currentHoops.Count);
        // Counting the child objects as well catches a refused hoop that was created but left out
        // of the list.
        Assert.Equal(4, stack.Transform.Children.Count(c => c.GameObject.Name == "Hoop"));
        Assert.Contains(game.Lines.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains("no hoop added", StringComparison.Ordinal));
    }

    [Fact]
    public void Reset_on_a_stack_without_hoops_does_nothing()
    {
        using var rig = new HoopRig();
        // Copied with ToList so the comparison is against the children as they stood before Reset.
        var children = rig.Stack.Transform.Children.ToList();

        rig.Stack.Reset();
        rig.RunSeconds(0.1);

        Assert.Equal(children, rig.Stack.Transform.Children);
        Assert.Equal(0, rig.Stack.hoopsOut);
        Assert.Equal(0, rig.Scene.Scene.Log.ErrorCount);
    }

    [Fact]
    public void Reset_destroys_the_stacks_hoops_and_nothing_else()
    {
        using var rig = new HoopRig();
        var hoops = new[] { rig.AddHoop(), rig.AddHoop() };
        rig.RunSeconds(0.5);

        rig.Stack.Reset();
        rig.RunSeconds(0.1);

        Assert.All(hoops, h => Assert.False(h.IsAlive));
        // The pole is a child of the stack just as the hoops are, so a Reset that cleared all
        // children would fail here.
        Assert.Equal(["Pole"], rig.Stack.Transform.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void A_hoops_parts_stay_out_of_play_until_a_tenth_of_a_second_after_placing_then_join_the_hoop_layer()
    {
        using var rig = new HoopRig();
        var hoop = rig.AddHoop();

        // The two runs bracket the tenth of a second: 0.07 falls short of it, and 0.07 + 0.05 =
        // 0.12 is past it.
        rig.RunSeconds(0.07);
        Assert.Equal(GameLayers.HoopIdle, hoop.GameObject.Layer);
        Assert.All(hoop.Transform.Children, c => Assert.Equal(GameLayers.HoopIdle, c.GameObject.Layer));

        rig.RunSeconds(0.05);
        // The hoop and its direct children must change layer together, and the net must be active
        // by then.
        Assert.Equal(14, hoop.GameObject.Layer);
        Assert.All(hoop.Transform.Children, c => Assert.Equal(14, c.GameObject.Layer));
        Assert.True(hoop.net!.ActiveSelf);
    }
}
