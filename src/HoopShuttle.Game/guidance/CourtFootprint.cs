using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Game.Guidance;

/// <summary>
/// What a court's play puts on the screen besides the interface, as the designers laid it out: where the
/// money pop stands and rises from its point over a hoop, where a merged ball's "x3" rides above the ball,
/// and the shots themselves. Sizes in reference pixels, lengths in world units.
/// </summary>
/// <param name="PopLeft">Reference pixels the pop reaches left of its point (the dollar sign included).</param>
/// <param name="PopRight">Reference pixels it reaches right of its point.</param>
/// <param name="PopHalfHeight">Half the pop's height, about its point.</param>
/// <param name="PopRise">Reference pixels the pop climbs while it shows.</param>
/// <param name="LabelLift">World units the "x3" stands above its ball's centre.</param>
/// <param name="LabelSize">The "x3" label's box.</param>
/// <param name="Shots">Each shot's velocity as it leaves the floor, in its stack's frame (up, and along +z toward the stack), by the stack's hoop count (index n − 1); a new ball's first hop is in every row.</param>
/// <param name="MergeExits">A merged ball's velocities as it leaves the merge point, given along the X lane (the "x3" shows from there on).</param>
public sealed record PlayMarks(float PopLeft, float PopRight, float PopHalfHeight, float PopRise, float LabelLift, Vector2 LabelSize, IReadOnlyList<IReadOnlyList<Vector3>> Shots, IReadOnlyList<Vector3> MergeExits)
{
    /// <summary>The shots of the launch design, turned into their stacks' frames, row by row.</summary>
    public static IReadOnlyList<IReadOnlyList<Vector3>> ShotsOf(LaunchDesign launch)
    {
        var columns = new[] { launch.Impulses.ForwardX, launch.Impulses.BackX, launch.Impulses.ForwardZ, launch.Impulses.BackZ };
        var rows = new List<IReadOnlyList<Vector3>>();
        for (var row = 0; row < HoopManager.MaxHoops; row++)
        {
            var shots = columns.Where(c => row < c.Count).Select(c => c[row]).Concat(launch.FirstHops)
                .Select(impulse => Local(impulse / ShotDesign.BallMass)).Distinct().ToList();
            rows.Add(shots);
        }

        return rows;
    }

    private static Vector3 Local(Vector3 velocity) => new(0f, velocity.Y, MathF.Sqrt((velocity.X * velocity.X) + (velocity.Z * velocity.Z)));
}

/// <summary>
/// The boxes on the screen that a court's play covers, seen by one camera: each hoop with its board and its
/// net at full length, each hoop's money pop over its whole rise, every shot's flight at each stack from the
/// shooting position up over the top hoop and down through the stack, and a merged ball's way from the
/// merge point, each flight with the "x3" a merged ball carries above it. Worked out from the stacks' places
/// and the design, not from where the balls happen to be, so a hint placed clear of them stays clear while
/// the balls fly.
/// </summary>
public static class CourtFootprint
{
    // A hoop's extent in its own frame: the board's frame and the rim's front, the arm behind the board.
    private const float HalfWidth = (ShotDesign.BoardWidth / 2f) + 0.08f;
    private const float Front = -(ShotDesign.RimRadius + ShotDesign.RimTube);
    private const float Back = ShotDesign.BoardFace + ShotDesign.BoardThickness + 0.7f;
    private const float Top = ShotDesign.BoardBottom + ShotDesign.BoardHeight + 0.08f;

    // Room about a flight's line for the ball itself and a rattle on a rim or a board.
    private const float FlightSpread = ShotDesign.BallRadius + 0.3f;

    // Seconds between the points a flight is followed by: short enough that the boxes between them overlap.
    private const float FlightStep = 0.04f;

    /// <summary>
    /// Adds the boxes (window pixels) of every hoop, pop and flight of <paramref name="stacks"/> to
    /// <paramref name="into"/>. Without <paramref name="merged"/> balls on the court no ball carries an
    /// "x3": the flights are the balls alone, and nothing leaves the merge point.
    /// </summary>
    public static void Collect(Camera camera, float canvasScale, IReadOnlyList<HoopManager> stacks, bool merged, Vector3 mergePoint, PlayMarks marks, NetDesign net, float floorTop, List<ScreenRect> into)
    {
        var corners = new Vector3[8];
        var bottom = -(net.Length + net.DotRadius);
        var lanes = new HashSet<int>();
        var labelHalf = merged ? marks.LabelSize * canvasScale / 2f : Vector2.Zero;
        var lift = merged ? marks.LabelLift : 0f;
        foreach (var stack in stacks)
        {
            var forward = stack.Transform.Forward;
            lanes.Add(MathF.Abs(forward.X) >= MathF.Abs(forward.Z) ? 0 : 1);
            var hoops = stack.currentHoops.Where(h => h.IsAlive).ToList();
            foreach (var hoop in hoops)
            {
                Box(hoop.Transform.LocalToWorld, new Vector3(-HalfWidth, bottom, Front), new Vector3(HalfWidth, Top, Back), corners);
                into.Add(Project(camera, corners));
                into.Add(PopBox(camera, canvasScale, hoop, marks));
            }

            if (hoops.Count > 0 && marks.Shots.Count > 0)
            {
                var toWorld = stack.Transform.LocalToWorld;
                var start = Vector3.Transform(new Vector3(0f, 0f, -ShotDesign.StackDistance), toWorld);
                foreach (var shot in marks.Shots[Math.Clamp(hoops.Count, 1, marks.Shots.Count) - 1])
                {
                    var path = ShotPath.Flight(Vector3.TransformNormal(shot, toWorld), 0f, FlightStep);
                    AddFlight(camera, start, path, lift, labelHalf, corners, into);
                }
            }
        }

        foreach (var lane in merged ? lanes : [])
        {
            foreach (var exit in marks.MergeExits)
            {
                var path = ShotPath.Flight(BallController.AlongLane(exit, lane), mergePoint.Y - floorTop, FlightStep);
                AddFlight(camera, mergePoint, path, lift, labelHalf, corners, into);
            }
        }
    }

    /// <summary>One box per stretch of a flight: the ball with room about it, and its "x3" above, from one point to the next.</summary>
    private static void AddFlight(Camera camera, Vector3 start, List<Vector3> path, float lift, Vector2 labelHalf, Vector3[] corners, List<ScreenRect> into)
    {
        for (var i = 1; i < path.Count; i++)
        {
            var a = start + path[i - 1];
            var b = start + path[i];
            var low = Vector3.Min(a, b) - new Vector3(FlightSpread);
            var high = Vector3.Max(a, b) + new Vector3(FlightSpread, FlightSpread + lift, FlightSpread);
            Box(Matrix4x4.Identity, low, high, corners);
            var box = Project(camera, corners);
            into.Add(new ScreenRect(box.X - labelHalf.X, box.Y - labelHalf.Y, box.Width + (2f * labelHalf.X), box.Height + (2f * labelHalf.Y)));
        }
    }

    private static ScreenRect PopBox(Camera camera, float canvasScale, HoopController hoop, PlayMarks marks)
    {
        var at = camera.WorldToScreenPoint(hoop.subPointRef.Transform.Position);
        var top = at.Y - ((marks.PopHalfHeight + marks.PopRise) * canvasScale);
        var left = at.X - (marks.PopLeft * canvasScale);
        return new ScreenRect(left, top, (marks.PopLeft + marks.PopRight) * canvasScale, ((2f * marks.PopHalfHeight) + marks.PopRise) * canvasScale);
    }

    private static void Box(Matrix4x4 toWorld, Vector3 low, Vector3 high, Vector3[] corners)
    {
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? low.X : high.X, (i & 2) == 0 ? low.Y : high.Y, (i & 4) == 0 ? low.Z : high.Z);
            corners[i] = Vector3.Transform(local, toWorld);
        }
    }

    private static ScreenRect Project(Camera camera, IReadOnlyList<Vector3> corners)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }

        return new ScreenRect(minX, minY, maxX - minX, maxY - minY);
    }
}
