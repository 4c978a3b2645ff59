using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>The step profile counts a step's work as the benchmarks report it: pairs kept, tested and touching, and awake bodies.</summary>
public class StepProfileTests
{
    [Fact]
    public void A_ball_resting_on_a_floor_beside_a_sleeping_one_is_one_touching_pair_and_one_awake_body_a_step()
    {
        using var world = Sim.World();
        Sim.Floor(world);
        var sleeper = Sim.Ball(world, new Vector3(2f, 0.3f, 0f));
        Sim.Run(world, 3f);
        Assert.True(sleeper.IsSleeping, "the first ball falls asleep on the floor");
        var awake = Sim.Ball(world, new Vector3(-2f, 0.3f, 0f));
        awake.SleepDelay = 1000f;

        Sim.Run(world, 1f);
        world.Profile.Enabled = true;
        Sim.Run(world, 0.2f);
        world.Profile.Enabled = false;
        Sim.Run(world, 0.2f);

        var profile = world.Profile;
        Assert.Equal(10, profile.Steps);
        Assert.Equal(10, profile.TouchingPairs);
        Assert.Equal(10, profile.AwakeBodies);
        // The broad phase lets go of a pair whose bodies all rest (the sleeping ball and the floor) within a few seconds.
        Assert.Equal(10, profile.OverlappingPairs);
        Assert.Equal(10, profile.KeptPairs);
        Assert.True(profile.KeptPairs >= profile.OverlappingPairs, $"{profile.KeptPairs} pairs kept");
        Assert.True(profile.PairSlots >= profile.KeptPairs, $"{profile.PairSlots} slots");
        Assert.True(profile.Milliseconds(PhysicsStage.Solve) > 0, "the solver's time is summed");
        Assert.All(Enum.GetValues<PhysicsStage>(), stage => Assert.True(profile.Milliseconds(stage) >= 0, $"{stage}"));

        profile.Clear();
        Assert.Equal(0, profile.Steps);
        Assert.Equal(0, profile.TouchingPairs);
        Assert.Equal(0, profile.OverlappingPairs);
        Assert.Equal(0, profile.Milliseconds(PhysicsStage.Solve));
    }
}
