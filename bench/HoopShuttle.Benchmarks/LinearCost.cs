using System.Globalization;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Physics;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// How a frame's cost grows with the court's load. For every court (<c>--level 0,1,2</c>) it measures the
/// court benchmark's steady frame over a sweep of ball counts at one hoop count (<c>--balls 1..12</c> at
/// <c>--at-hoops 4</c>) and over a sweep of hoop counts at one ball count (<c>--hoops 1..4</c> at
/// <c>--at-balls 12</c>), fits cost = a + b·n to each sweep by least squares, and prints every point with its
/// fitted value and residual (measured − fitted, as a share of fitted), the largest residual of each fit, and each
/// point's frame by part (world step, nets, narrow phase, late updates, the rest).
/// The cost is the scene thread's CPU time a frame (steadier than wall time on a shared machine; the wall
/// time is printed beside it), the median over <c>--rounds</c> rounds; each round visits the cases in the
/// opposite order to the one before, so a drift in the machine's load does not tilt a line. The ball count
/// fitted is the number of balls in play at the end of the measured window, not the one asked for.
/// </summary>
public static class LinearCost
{
    public static void Run(string[] args)
    {
        var levels = Ints(args, "--level", [0, 1, 2]);
        var ballSweep = Ints(args, "--balls", [.. Enumerable.Range(1, 12)]);
        var hoopSweep = Ints(args, "--hoops", [1, 2, 3, 4]);
        var atHoops = Ints(args, "--at-hoops", [4])[0];
        var atBalls = Ints(args, "--at-balls", [12])[0];
        var settle = Ints(args, "--settle", [20])[0];
        var seconds = Ints(args, "--seconds", [60])[0];
        var rounds = Math.Max(1, Ints(args, "--rounds", [3])[0]);

        var cases = new List<Case>();
        foreach (var level in levels)
        {
            cases.AddRange(ballSweep.Select(b => new Case(level, atHoops, b)));
            cases.AddRange(hoopSweep.Where(h => h != atHoops || !ballSweep.Contains(atBalls)).Select(h => new Case(level, h, atBalls)));
        }

        cases = [.. cases.Distinct()];
        Console.WriteLine(
            $"cost over balls {string.Join(',', ballSweep)} at {atHoops} hoops and over hoops {string.Join(',', hoopSweep)} at {atBalls} balls, " +
            $"courts {string.Join(',', levels)}; each case {seconds} s measured after 40 s of filling and {settle} s of play; {rounds} round(s)");

        // The first court a process plays also pays for compiling the game: one unmeasured court first.
        CourtBenchmark.Measure(levels[0], atHoops, atBalls, 40, 20, 1, false);

        var measured = cases.ToDictionary(c => c, _ => new List<CourtBenchmark.Result>());
        for (var round = 0; round < rounds; round++)
        {
            var order = round % 2 == 0 ? cases : Enumerable.Reverse(cases).ToList();
            foreach (var c in order)
            {
                measured[c].Add(CourtBenchmark.Measure(c.Level, c.Hoops, c.Balls, 40 + settle, seconds, 1, false));
            }

            Console.WriteLine($"  round {round + 1} of {rounds} done");
        }

        var points = cases.ToDictionary(c => c, c => Point.Of(measured[c]));
        foreach (var level in levels)
        {
            PrintFit($"court {level}, over balls at {atHoops} hoops", "balls", ballSweep.Select(b => points[new Case(level, atHoops, b)]).ToList(), p => p.Balls);
            PrintFit($"court {level}, over hoops at {atBalls} balls", "hoops", hoopSweep.Select(h => points[new Case(level, h, atBalls)]).ToList(), p => p.Hoops);
        }
    }

    /// <summary>Least squares line through (x, y): the intercept and the slope.</summary>
    internal static (double A, double B) FitLine(IReadOnlyList<double> x, IReadOnlyList<double> y)
    {
        var n = x.Count;
        var meanX = x.Average();
        var meanY = y.Average();
        var sxx = 0.0;
        var sxy = 0.0;
        for (var i = 0; i < n; i++)
        {
            sxx += (x[i] - meanX) * (x[i] - meanX);
            sxy += (x[i] - meanX) * (y[i] - meanY);
        }

        var slope = sxx == 0 ? 0 : sxy / sxx;
        return (meanY - (slope * meanX), slope);
    }

    private static void PrintFit(string title, string what, List<Point> points, Func<Point, double> x)
    {
        var xs = points.Select(x).ToList();
        var cpu = FitLine(xs, [.. points.Select(p => p.Cpu)]);
        var wall = FitLine(xs, [.. points.Select(p => p.Wall)]);
        Console.WriteLine();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title}: CPU us/frame = {cpu.A:F1} + {cpu.B:F2} x {what}; wall us/frame = {wall.A:F1} + {wall.B:F2} x {what}"));
        Console.WriteLine($"  {what,5} {"balls in play",13} {"CPU us",8} {"fitted",8} {"residual",9} {"wall us",8} {"fitted",8} {"residual",9} {"bodies",6} {"shots",6}");
        var worstCpu = 0.0;
        var worstWall = 0.0;
        foreach (var p in points)
        {
            var fitCpu = cpu.A + (cpu.B * x(p));
            var fitWall = wall.A + (wall.B * x(p));
            var resCpu = (p.Cpu - fitCpu) / fitCpu;
            var resWall = (p.Wall - fitWall) / fitWall;
            worstCpu = Math.Max(worstCpu, Math.Abs(resCpu));
            worstWall = Math.Max(worstWall, Math.Abs(resWall));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {(what == "balls" ? p.AskedBalls : p.Hoops),5} {p.Balls,13:F0} {p.Cpu,8:F1} {fitCpu,8:F1} {resCpu * 100,8:F1}% {p.Wall,8:F1} {fitWall,8:F1} {resWall * 100,8:F1}% {p.Bodies,6} {p.Shots,6}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  largest residual: {worstCpu * 100:F1} % of the fitted CPU cost, {worstWall * 100:F1} % of the fitted wall cost"));

        // What each point's frame went on, so that a bend in the line can be put down to its part: the nets
        // (which saturate once every net is awake all the time), the narrow phase (contacts), the late updates
        // (the hint placer's search), and the rest of the frame outside the world's step. Microseconds a frame of
        // the scene's own timings, the world's stages scaled from a step to a frame.
        Console.WriteLine("  by part (us a frame; awake nets: lattices stepped a step):");
        Console.WriteLine($"                       {what,5} {"world step",10} {"nets",6} {"awake nets",10} {"narrow",7} {"late upd.",9} {"rest",6}");
        foreach (var p in points)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"                       {(what == "balls" ? p.AskedBalls : p.Hoops),5} {p.Parts.WorldStep,10:F1} {p.Parts.Lattices,6:F1} {p.Parts.AwakeNets,10:F1} {p.Parts.NarrowPhase,7:F1} {p.Parts.LateUpdates,9:F1} {p.Parts.Rest,6:F1}"));
        }
    }

    private static int[] Ints(string[] args, string name, int[] fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? [.. args[i + 1].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture))] : fallback;
    }

    private sealed record Case(int Level, int Hoops, int Balls);

    /// <summary>A point's frame by part, microseconds a frame (the world's stages scaled from a step to a frame), medians of the rounds.</summary>
    private sealed record FrameParts(double WorldStep, double Lattices, double AwakeNets, double NarrowPhase, double LateUpdates, double Rest)
    {
        public static FrameParts Of(List<CourtBenchmark.Result> results)
        {
            double StepsPerFrame(CourtBenchmark.Result r) => r.Stages.Steps / (double)Math.Max(1, r.Frames);
            double Stage(CourtBenchmark.Result r, PhysicsStage stage) => r.Stages.Microseconds[(int)stage] * StepsPerFrame(r);
            return new FrameParts(
                Median(results.Select(r => r.WorldStepMean)),
                Median(results.Select(r => Stage(r, PhysicsStage.Lattices))),
                Median(results.Select(r => r.Stages.SteppedLattices)),
                Median(results.Select(r => Stage(r, PhysicsStage.NarrowPhase))),
                Median(results.Select(r => r.Phase(FramePhase.LateUpdates).Microseconds)),
                Median(results.Select(r => r.FrameMean - r.WorldStepMean - r.Phase(FramePhase.LateUpdates).Microseconds)));
        }
    }

    private sealed record Point(int Hoops, int AskedBalls, double Balls, double Cpu, double Wall, int Bodies, int Shots, FrameParts Parts)
    {
        public static Point Of(List<CourtBenchmark.Result> results) => new(
            results[0].Hoops,
            results[0].AskedBalls,
            Median(results.Select(r => (double)r.BallsInPlay)),
            Median(results.Select(r => r.CpuMicrosecondsPerFrame)),
            Median(results.Select(r => r.WallMicrosecondsPerFrame)),
            results[0].Bodies,
            (int)Median(results.Select(r => (double)r.Shots)),
            FrameParts.Of(results));
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
