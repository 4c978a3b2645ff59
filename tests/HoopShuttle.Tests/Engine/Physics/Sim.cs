using System.Numerics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Tests.Engine.Physics;

/// <summary>Small worlds and a clock for the physics tests: the game's 0.02 s step, on the test's own thread.</summary>
internal static class Sim
{
    public const float Dt = 0.02f;

    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>A single-threaded world, so tests running side by side don't share the worker pool.</summary>
    public static PhysicsWorld World(Vector3? gravity = null, bool allowSleeping = true) =>
        new(new PhysicsSettings { Gravity = gravity ?? Gravity, ThreadCount = 1, AllowSleeping = allowSleeping });

    /// <summary>Steps <paramref name="world"/> for <paramref name="seconds"/>, calling <paramref name="afterStep"/> after each step.</summary>
    public static void Run(PhysicsWorld world, float seconds, Action? afterStep = null)
    {
        int steps = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < steps; i++)
        {
            world.Step(Dt);
            afterStep?.Invoke();
        }
    }

    /// <summary>Simulates <paramref name="seconds"/>, then asserts that <paramref name="measure"/> is within <paramref name="tolerance"/> of <paramref name="expected"/>.</summary>
    public static void AssertAfter(PhysicsWorld world, float seconds, Func<float> measure, float expected, float tolerance, string what)
    {
        Run(world, seconds);
        float actual = measure();
        Assert.True(
            MathF.Abs(actual - expected) <= tolerance,
            $"{what}: expected {expected} ± {tolerance} after {seconds} s, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance, string what) =>
        Assert.True(MathF.Abs(actual - expected) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    public static void Near(Vector2 expected, Vector2 actual, float tolerance, string what) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"{what}: expected {expected} ± {tolerance}, got {actual}");

    /// <summary>A static 20 × 1 × 20 box whose top face is at y = 0.</summary>
    public static PhysicsBody Floor(PhysicsWorld world, int layer = 0, PhysicsMaterial? material = null)
    {
        PhysicsBody floor = world.CreateBody("floor");
        floor.IsStatic = true;
        floor.Position = new Vector3(0f, -0.5f, 0f);
        PhysicsCollider collider = floor.AddBox(new Vector3(20f, 1f, 20f));
        collider.Layer = layer;
        collider.Material = material ?? PhysicsMaterial.Default;
        return floor;
    }

    /// <summary>A dynamic ball of radius 0.3 and mass 1, about the size of the game's ball.</summary>
    public static PhysicsBody Ball(PhysicsWorld world, Vector3 position, int layer = 0, PhysicsMaterial? material = null)
    {
        PhysicsBody ball = world.CreateBody("ball");
        ball.Position = position;
        PhysicsCollider collider = ball.AddSphere(0.3f);
        collider.Layer = layer;
        collider.Material = material ?? PhysicsMaterial.Default;
        return ball;
    }
}
