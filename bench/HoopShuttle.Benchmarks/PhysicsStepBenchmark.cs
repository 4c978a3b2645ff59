using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// Cost of one 0.02 s physics step in a scene the size of a full game: 16 of the game's nets (72 dots, 120 springs
/// each, from the net design), 12 of the game's balls on a static floor, and 32 hoop triggers, under the court's
/// physics settings and layers. Measured busy (a ball dropped through a hoop every
/// half second, so nets and balls stay awake) and calm (nothing thrown: what sleeps, sleeps).
/// </summary>
/// <remarks>
/// Options: <c>--threads 1,4</c> (thread counts to measure, in turn), <c>--steps 3000</c> (measured steps),
/// <c>--substeps</c>, <c>--solver</c>, <c>--relax</c> (override <see cref="PhysicsSettings"/>),
/// <c>--warmup 5000</c> (steps before measuring: nets settle, lists reach their size, and most dots have been touched,
/// since the physics library allocates about 200 bytes the first time a body gets a contact).
/// Prints median, 95th percentile and slowest step in milliseconds, and managed bytes allocated per measured step.
/// Then shoves one net's bottom ring down as a falling ball does and follows it for 30 s without sleeping: how deep
/// it sags and how soon it settles.
/// </remarks>
public static class PhysicsStepBenchmark
{
    private const float Dt = 0.02f;
    private const int NetCount = 16;
    private const int BallCount = 12;
    private const int FloorLayer = GameLayers.Default;
    private const int BallLayer = GameLayers.Balls;
    private const int TriggerLayer = GameLayers.Hoop;
    private const float RimHeight = 5f;
    private const float NetSpacing = 3f;

    public static void Run(string[] args)
    {
        int[] threadCounts = [1, 4];
        int steps = 3000;
        int warmup = 5000;
        var settings = CourtPhysics.Settings();
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--threads":
                    threadCounts = args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                    break;
                case "--steps":
                    steps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--warmup":
                    warmup = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--substeps":
                    settings = settings with { Substeps = int.Parse(args[i + 1], CultureInfo.InvariantCulture) };
                    break;
                case "--solver":
                    settings = settings with { SolverIterations = int.Parse(args[i + 1], CultureInfo.InvariantCulture) };
                    break;
                case "--relax":
                    settings = settings with { RelaxationIterations = int.Parse(args[i + 1], CultureInfo.InvariantCulture) };
                    break;
                default:
                    throw new ArgumentException($"unknown option {args[i]}");
            }
        }

        Console.WriteLine($"physics step: {NetCount} nets x (72 dots, 120 springs), {BallCount} balls, {2 * NetCount} triggers; dt {Dt} s, {steps} steps after {warmup} warm-up");
        Console.WriteLine($"  substeps {settings.Substeps}, solver iterations {settings.SolverIterations}, relaxation iterations {settings.RelaxationIterations}");
        foreach (bool shooting in new[] { true, false })
        {
            Console.WriteLine(shooting ? "busy: a ball dropped through a hoop every 0.5 s" : "calm: no shots, balls and nets come to rest");
            foreach (int threads in threadCounts)
            {
                MeasureScene(settings with { ThreadCount = threads }, steps, warmup, shooting);
            }
        }

        MeasureNetSettling(settings);
    }

    private static void MeasureScene(PhysicsSettings settings, int steps, int warmup, bool shooting)
    {
        using var world = new PhysicsWorld(settings);
        var events = new CountingEvents();
        world.Events = events;
        Scene scene = BuildScene(world);
        var random = new Random(1234);
        var times = new double[steps];

        for (int i = 0; i < warmup; i++)
        {
            if (shooting)
            {
                scene.Shoot(i, random);
            }

            world.Step(Dt);
        }

        events.Reset();
        long allocatedBefore = GC.GetTotalAllocatedBytes(true);
        for (int i = 0; i < steps; i++)
        {
            if (shooting)
            {
                scene.Shoot(warmup + i, random);
            }

            long start = Stopwatch.GetTimestamp();
            world.Step(Dt);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        long allocated = GC.GetTotalAllocatedBytes(true) - allocatedBefore;
        Array.Sort(times);
        int sleeping = world.Bodies.Count(b => b.IsSleeping);
        int netsAsleep = world.Lattices.Count(l => l.IsSleeping);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  threads {settings.ThreadCount}: median {times[steps / 2]:F3} ms, p95 {times[(int)(steps * 0.95)]:F3} ms, max {times[^1]:F3} ms, {(double)allocated / steps:F1} bytes/step allocated"));
        Console.WriteLine(
            $"    {world.Bodies.Count} bodies ({sleeping} asleep at the end), {world.Lattices.Count} nets ({netsAsleep} asleep); per step: {events.Contacts / (double)steps:F2} contact and {events.Triggers / (double)steps:F2} trigger events");
    }

    /// <summary>
    /// One net, its bottom ring shoved down at 6 m/s (a ball dropping out of the hoop above), followed for 30 s with
    /// sleeping off: the deepest sag below its rest as a share of its length, and the fastest dot after 1, 3 and 30 s.
    /// </summary>
    private static void MeasureNetSettling(PhysicsSettings settings)
    {
        var design = NetDesign.Standard;
        using var world = new PhysicsWorld(settings with { ThreadCount = 1, AllowSleeping = false });
        CourtPhysics.ConfigureLayers(world.Layers);
        SpringLattice net = BuildNet(world, new Vector3(0f, RimHeight, 0f));
        float rest = RimHeight - design.Length;
        for (int i = net.Count - design.DotsPerRing; i < net.Count; i++)
        {
            net.SetVelocity(i, new Vector3(0f, -6f, 0f));
        }

        var hanging = Enumerable.Range(design.DotsPerRing, net.Count - design.DotsPerRing).ToArray();

        float worstSag = 0f;
        var fastestAt = new List<string>();
        for (int i = 1; i <= 1500; i++)
        {
            world.Step(Dt);
            worstSag = MathF.Max(worstSag, (rest - hanging.Min(d => net.Position(d).Y)) / design.Length);
            if (i is 50 or 150 or 1500)
            {
                fastestAt.Add(string.Create(CultureInfo.InvariantCulture, $"{i * Dt:0} s {hanging.Max(d => net.Velocity(d).Length()):F4} m/s"));
            }
        }

        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"  one net shoved down at 6 m/s (dot mass {design.DotMass}, drag {design.DotDrag}): deepest sag {worstSag:F3} of its length; fastest dot after {string.Join(", ", fastestAt)}"));
    }

    private static Scene BuildScene(PhysicsWorld world)
    {
        CourtPhysics.ConfigureLayers(world.Layers);

        PhysicsBody floor = world.CreateBody("floor");
        floor.IsStatic = true;
        floor.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddBox(new Vector3(40f, 1f, 40f)).Material = new PhysicsMaterial(ShotDesign.FloorBounciness, ShotDesign.FloorFriction);

        var rims = new Vector3[NetCount];
        for (int n = 0; n < NetCount; n++)
        {
            var top = new Vector3((n % 4 - 1.5f) * NetSpacing, RimHeight, (n / 4 - 1.5f) * NetSpacing);
            rims[n] = top;
            BuildNet(world, top);

            // Each hoop has a scoring trigger in the rim and a second one below it.
            PhysicsBody hoop = world.CreateBody("hoop");
            hoop.IsStatic = true;
            hoop.Position = top;
            PhysicsCollider upper = hoop.AddBox(new Vector3(0.6f, 0.2f, 0.6f));
            PhysicsCollider lower = hoop.AddBox(new Vector3(0.4f, 0.2f, 0.4f), new Vector3(0f, -0.6f, 0f));
            foreach (PhysicsCollider trigger in (PhysicsCollider[])[upper, lower])
            {
                trigger.IsTrigger = true;
                trigger.Layer = TriggerLayer;
            }
        }

        var balls = new PhysicsBody[BallCount];
        var ballMaterial = new PhysicsMaterial(ShotDesign.BallBounciness, ShotDesign.BallFriction);
        for (int b = 0; b < BallCount; b++)
        {
            PhysicsBody ball = world.CreateBody("ball");
            ball.Position = new Vector3((b % 4 - 1.5f) * 2.5f, 1f + b * 0.3f, (b / 4 - 1f) * 2.5f);
            PhysicsCollider collider = ball.AddSphere(ShotDesign.BallRadius);
            collider.Layer = BallLayer;
            collider.Material = ballMaterial;
            ball.Mass = ShotDesign.BallMass;
            ball.LinearDrag = ShotDesign.BallDrag;
            ball.LinearVelocity = new Vector3(b % 3 - 1f, 0f, b % 2 - 0.5f);
            balls[b] = ball;
        }

        return new Scene(balls, rims);
    }

    /// <summary>The game's own net, from the net design.</summary>
    private static SpringLattice BuildNet(PhysicsWorld world, Vector3 top) => NetBodies.Build(world, top, NetDesign.Standard);

    /// <summary>The balls and where the rims are: every half second one ball is placed over a rim and dropped through.</summary>
    private sealed class Scene(PhysicsBody[] balls, Vector3[] rims)
    {
        public void Shoot(int step, Random random)
        {
            if (step % 25 != 0)
            {
                return;
            }

            PhysicsBody ball = balls[step / 25 % balls.Length];
            Vector3 rim = rims[random.Next(rims.Length)];
            ball.Position = rim + new Vector3((float)random.NextDouble() * 0.2f - 0.1f, 1f, (float)random.NextDouble() * 0.2f - 0.1f);
            ball.LinearVelocity = new Vector3(0f, -2f, 0f);
        }
    }

    /// <summary>Counts events without keeping them, so the sink itself allocates nothing.</summary>
    private sealed class CountingEvents : IPhysicsEvents
    {
        public long Contacts { get; private set; }

        public long Triggers { get; private set; }

        public void Reset()
        {
            Contacts = 0;
            Triggers = 0;
        }

        public void ContactBegin(PhysicsCollider self, PhysicsCollider other) => Contacts++;

        public void ContactEnd(PhysicsCollider self, PhysicsCollider other) => Contacts++;

        public void TriggerEnter(PhysicsCollider trigger, PhysicsCollider other) => Triggers++;

        public void TriggerExit(PhysicsCollider trigger, PhysicsCollider other) => Triggers++;
    }
}
