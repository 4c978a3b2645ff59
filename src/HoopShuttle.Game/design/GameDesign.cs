namespace HoopShuttle.Game.Design;

/// <summary>
/// All the designer data the scene builders read, as one value: <see cref="Default"/> is the shipped game,
/// and a test or a designer's experiment builds a changed copy with <c>with</c>. The builders copy these
/// values into the behaviours they make, so nothing else in the game holds a second copy of them.
/// </summary>
public sealed record GameDesign
{
    public required LaunchDesign Launch { get; init; }

    public required LevelDesign Levels { get; init; }

    public required NetDesign Net { get; init; }

    /// <summary>How the camera frames each court.</summary>
    public required CameraDesign Camera { get; init; }

    /// <summary>The price tables of each court, in court order.</summary>
    public IReadOnlyList<CourtPrices> Prices { get; init; } = EconomyDesign.Courts;

    /// <summary>The percentage of the court's prices each round of courts charges (levels 1 to 3, 4 to 6, …).</summary>
    public IReadOnlyList<int> RoundPrices { get; init; } = EconomyDesign.RoundPercents;

    /// <summary>What a court earns while the game is closed.</summary>
    public AwayDesign Away { get; init; } = AwayDesign.Standard;

    /// <summary>Where the stacks, launchers and floor stand, derived from the shooting positions.</summary>
    public CourtGeometry Geometry => new(Launch.Positions);

    public static GameDesign Default { get; } = new()
    {
        Launch = LaunchDesign.Standard,
        Levels = LevelDesign.Standard,
        Net = NetDesign.Standard,
        Camera = CameraDesign.Standard,
    };
}
