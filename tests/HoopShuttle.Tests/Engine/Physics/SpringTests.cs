/*
 * Checks damped springs between two bodies by letting a world run until they settle, then
 * comparing lengths and positions with values worked out by hand. Small spheres made by Dot serve
 * as the masses, and kinematic bodies without colliders serve as fixed hooks. The settling tests
 * turn sleeping off so that a slow approach is not cut short. The last test covers ownership: a
 * spring goes when it is removed or when a body at its end is.
 */
using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

public class SpringTests
{
    [Fact]
    public void A_stretched_spring_pulls_two_bodies_together_towards_its_rest_length()
    {
        using var world = Sim.World(gravity: Vector3.Zero, allowSleeping: false);
        PhysicsBody a = Dot(world, new Vector3(-1f, 0f, 0f), 0.2f);
        PhysicsBody b = Dot(world, new Vector3(1f, 0f, 0f), 0.2f);
        // The rest length of 0.5 exceeds the 0.2 at which the two spheres would touch, so the
        // spring alone decides where they stop.
        PhysicsSpring spring = world.AddSpring(a, b, Vector3.Zero, Vector3.Zero, spring: 10f, damper: 1f, restLength: 0.5f);
        Sim.Near(2f, spring.Length, 1e-4f, "length at creation");

        float previous = spring.Length;
        Sim.Run(world, 0.1f);
        Assert.True(spring.Length < previous, "the spring should start pulling at once");

        Sim.AssertAfter(world, 4f, () => spring.Length, 0.5f, 0.02f, "length once settled");
        // The spring pulls both ends equally and there is no gravity, so equal masses must meet
        // around their starting midpoint.
        Sim.Near(Vector3.Zero, (a.Position + b.Position) / 2f, 1e-3f, "the midpoint of equal masses stays put");
    }

    /// <summary>Stiffness, hanging mass: the spring stretches by m·g / k, so stiffness means N per metre.</summary>
    [Theory]
    [InlineData(10f, 0.1f)]
    [InlineData(10f, 0.5f)]
    [InlineData(50f, 1f)]
    [InlineData(200f, 2f)]
    public void A_hanging_mass_stretches_the_spring_by_weight_over_stiffness(float stiffness, float mass)
    {
        using var world = Sim.World(allowSleeping: false);
        PhysicsBody hook = world.CreateBody();
        hook.IsKinematic = true;
        hook.Position = new Vector3(0f, 5f, 0f);
        PhysicsBody weight = Dot(world, new Vector3(0f, 4f, 0f), mass);
        // This is critical damping, 2√(k·m), so the weight settles without swinging: 10 N/m and
        // 0.1 kg give 2. With no rest length given, the spring keeps its first metre.
        world.AddSpring(hook, weight, Vector3.Zero, Vector3.Zero, stiffness, damper: 2f * MathF.Sqrt(stiffness * mass));

        // For 10 N/m and 0.1 kg this is 0.1 * 9.81 / 10 = 0.0981 m.
        float stretch = mass * 9.81f / stiffness;
        Sim.AssertAfter(world, 6f, () => 4f - weight.Position.Y, stretch, stretch * 0.02f + 1e-3f, "stretch");
    }

    [Fact]
    public void A_spring_made_without_rest_length_keeps_its_first_length()
    {
        using var world = Sim.World(gravity: Vector3.Zero, allowSleeping: false);
        PhysicsBody a = Dot(world, Vector3.Zero, 1f);
        PhysicsBody b = Dot(world, new Vector3(0f, 0f, 1.5f), 1f);
        PhysicsSpring spring = world.AddSpring(a, b, Vector3.Zero, Vector3.Zero, spring: 10f, damper: 3f);
        // The push comes after the spring is made, so it cannot affect the rest length. The pair
        // drifts on at 0.5 m/s, which is why only the length is checked.
        b.LinearVelocity = new Vector3(0f, 0f, 1f);

        Sim.AssertAfter(world, 5f, () => spring.Length, 1.5f, 0.02f, "length once settled");
    }

    [Fact]
    public void Removing_a_spring_or_one_of_its_bodies_lets_the_other_fall()
    {
        using var world = Sim.World(allowSleeping: false);
        PhysicsBody hook = world.CreateBody();
        hook.IsKinematic = true;
        hook.Position = new Vector3(0f, 5f, 0f);
        PhysicsBody first = Dot(world, new Vector3(0f, 4f, 0f), 0.1f);
        PhysicsBody second = Dot(world, new Vector3(2f, 4f, 0f), 0.1f);
        PhysicsBody secondHook = world.CreateBody();
        secondHook.IsKinematic = true;
        secondHook.Position = new Vector3(2f, 5f, 0f);
        PhysicsSpring spring = world.AddSpring(hook, first, Vector3.Zero, Vector3.Zero, 10f, 0.5f);
        PhysicsSpring secondSpring = world.AddSpring(secondHook, second, Vector3.Zero, Vector3.Zero, 10f, 0.5f);
        Sim.Run(world, 2f);

        spring.Remove();
        // Removing the hook must take its spring along, or the second dot would stay tied to a
        // body that is gone.
        secondHook.Remove();
        Sim.Run(world, 1f);

        Assert.True(spring.IsRemoved && secondSpring.IsRemoved);
        Assert.Empty(world.Springs);
        Assert.Empty(second.Springs);
        // Both dots hang near 3.9 and fall about 4.9 in a second, ending near -1, so a height
        // below zero means free fall.
        Assert.True(first.Position.Y < 0f, $"the first dot should fall, y = {first.Position.Y}");
        Assert.True(second.Position.Y < 0f, $"the second dot should fall, y = {second.Position.Y}");
    }

    private static PhysicsBody Dot(PhysicsWorld world, Vector3 position, float mass)
    {
        PhysicsBody dot = world.CreateBody();
        dot.Position = position;
        dot.AddSphere(0.1f);
        dot.Mass = mass;
        return dot;
    }
}
