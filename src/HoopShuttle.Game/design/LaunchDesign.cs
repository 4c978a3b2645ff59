using System.Numerics;

namespace HoopShuttle.Game.Design;

/// <summary>
/// The four fixed shooting positions, by lane and end: a ball that has passed a hoop is placed at one of
/// these at its next floor contact and shot toward the stack at that end. The stacks, the launchers and the
/// floor all stand where these put them (see <see cref="CourtGeometry"/>).
/// </summary>
public sealed record ShootingPositions(Vector3 XForward, Vector3 XBack, Vector3 ZForward, Vector3 ZBack)
{
    /// <summary>The position whose shots aim at the stack at this end of the lane.</summary>
    public Vector3 For(Lane lane, LaneEnd end) => (lane, end) switch
    {
        (Lane.X, LaneEnd.Forward) => XForward,
        (Lane.X, LaneEnd.Back) => XBack,
        (Lane.Z, LaneEnd.Forward) => ZForward,
        _ => ZBack,
    };

    /// <summary>All four, each with its lane and end.</summary>
    public IEnumerable<(Lane Lane, LaneEnd End, Vector3 Position)> All =>
    [
        (Lane.X, LaneEnd.Forward, XForward),
        (Lane.X, LaneEnd.Back, XBack),
        (Lane.Z, LaneEnd.Forward, ZForward),
        (Lane.Z, LaneEnd.Back, ZBack),
    ];
}

/// <summary>
/// The launcher's impulse table: one column per lane and direction, row n − 1 used when the target stack
/// holds n hoops. Higher stacks get steeper shots.
/// </summary>
public sealed record ImpulseTable(
    IReadOnlyList<Vector3> ForwardX,
    IReadOnlyList<Vector3> BackX,
    IReadOnlyList<Vector3> ForwardZ,
    IReadOnlyList<Vector3> BackZ)
{
    /// <summary>The column of shots toward the stack at this end of the lane.</summary>
    public IReadOnlyList<Vector3> Column(Lane lane, LaneEnd end) => (lane, end) switch
    {
        (Lane.X, LaneEnd.Forward) => ForwardX,
        (Lane.X, LaneEnd.Back) => BackX,
        (Lane.Z, LaneEnd.Forward) => ForwardZ,
        _ => BackZ,
    };
}

/// <summary>
/// Everything about how a ball leaves the floor: where it is shot from, with what impulse, the first hop
/// of a new ball, and the drags that shape a flight.
/// </summary>
public sealed record LaunchDesign
{
    public required ShootingPositions Positions { get; init; }

    public required ImpulseTable Impulses { get; init; }

    /// <summary>A new ball's first hop off the floor, by lane: a low lob into its forward stack's first hoop.</summary>
    public required IReadOnlyList<Vector3> FirstHops { get; init; }

    /// <summary>The first forward impulse a "direction" launcher hands a new ball (no court uses that type).</summary>
    public Vector3 DirectionFirstForward { get; init; } = new(4f, 11f, 0f);

    /// <summary>Exit velocities after a merge, carried by each court's root.</summary>
    public required IReadOnlyList<Vector3> AfterMergeVelocities { get; init; }

    /// <summary>Seconds a relaunched ball stays on "NonHoopBall", rising through its stack untouched.</summary>
    public float NonHoopSeconds { get; init; } = 1.5f;

    /// <summary>Linear drag a ball takes on once it enters an intermediate wall zone.</summary>
    public float IntermediateWallDrag { get; init; } = 0.8f;

    /// <summary>Linear drag a ball takes on when it bounces off the side wall.</summary>
    public float WallBounceDrag { get; init; } = 0.8f;

    /// <summary>The most upward push a wall bounce gives (the ball's <c>bounceY</c> is capped to it).</summary>
    public float WallBounceMaxUp { get; init; } = 15f;

    /// <summary>The hardest push back off the wall a bounce gives (<c>bounceX</c> is held at or above it).</summary>
    public float WallBounceMaxBack { get; init; } = -10f;

    /// <summary>The share of its velocity a ball keeps when it strikes a rim, so it drops into or off the hoop.</summary>
    public float RimHitSpeedKept { get; init; } = 0.1f;

    /// <summary>Angular drag after a pass (the ball stops turning as it drops out of the net).</summary>
    public float PassAngularDrag { get; init; } = 10f;

    /// <summary>Angular drag restored at every relaunch.</summary>
    public float ShotAngularDrag { get; init; } = 0.05f;

    /// <summary>A ball in play slower than this (units per second) is lying still.</summary>
    public float RestSpeed { get; init; } = 0.2f;

    /// <summary>Game seconds a ball in play may lie still (lodged on a rim or a board, caught in a net) before its shot is taken again.</summary>
    public float RestSeconds { get; init; } = 1f;

    /// <summary>The shipped launch: the game's fixed shooting positions and impulse table.</summary>
    public static LaunchDesign Standard { get; } = new()
    {
        Positions = new ShootingPositions(
            XForward: new(3.42f, -15.48f, 0.09f),
            XBack: new(15.41f, -15.48f, 0.09f),
            ZForward: new(9.58f, -15.45f, -5.25f),
            ZBack: new(9.58f, -15.45f, 6.29f)),
        Impulses = new ImpulseTable(
            ForwardX: [new(3.2f, 13f, 0f), new(2.7f, 16.3f, 0f), new(3.2f, 21.3f, 0f), new(2.8f, 24f, 0f)],
            BackX: [new(-3.2f, 13f, 0f), new(-2.7f, 16.3f, 0f), new(-3.2f, 21.3f, 0f), new(-2.8f, 24f, 0f)],
            ForwardZ: [new(0f, 13f, 3.2f), new(0f, 16.3f, 2.7f), new(0f, 21.3f, 3.2f), new(0f, 24f, 2.8f)],
            BackZ: [new(0f, 13f, -3.2f), new(0f, 16.3f, -2.7f), new(0f, 21.3f, -3.2f), new(0f, 24f, -2.8f)]),
        FirstHops = [new(3f, 12.5f, 0f), new(0f, 12.5f, 3f)],
        AfterMergeVelocities = [new(2.7f, 16.3f, 0f), new(-2.7f, 16.3f, 0f)],
    };
}
