using System.Numerics;

namespace HoopShuttle.Game.Design;

/// <summary>
/// Where things stand on every court, derived from the fixed shooting positions and the shot design:
/// a stack stands <see cref="ShotDesign.StackDistance"/> from the shooting position that aims at it,
/// along the shot.
/// </summary>
public static class CourtGeometry
{
    // The fixed shooting positions, by lane.
    public static readonly Vector3 XForwardShot = new(3.42f, -15.48f, 0.09f);
    public static readonly Vector3 XBackShot = new(15.41f, -15.48f, 0.09f);
    public static readonly Vector3 ZForwardShot = new(9.58f, -15.45f, -5.25f);
    public static readonly Vector3 ZBackShot = new(9.58f, -15.45f, 6.29f);

    /// <summary>The top of the floor: just under the lower (X-lane) shooting positions' balls.</summary>
    public static float FloorTop => XForwardShot.Y - ShotDesign.BallRadius - ShotDesign.FloorGap;

    /// <summary>The middle of the court, between the lanes' ends.</summary>
    public static Vector3 Centre => new((XForwardShot.X + XBackShot.X) / 2f, FloorTop, (ZForwardShot.Z + ZBackShot.Z) / 2f);

    /// <summary>The shooting position whose shots aim at a stack at this lane end.</summary>
    public static Vector3 ShotFor(Lane lane, LaneEnd end) => (lane, end) switch
    {
        (Lane.X, LaneEnd.Forward) => XForwardShot,
        (Lane.X, LaneEnd.Back) => XBackShot,
        (Lane.Z, LaneEnd.Forward) => ZForwardShot,
        _ => ZBackShot,
    };

    /// <summary>The direction shots travel toward a stack at this lane end.</summary>
    public static Vector3 ShotDirection(Lane lane, LaneEnd end) => (lane, end) switch
    {
        (Lane.X, LaneEnd.Forward) => Vector3.UnitX,
        (Lane.X, LaneEnd.Back) => -Vector3.UnitX,
        (Lane.Z, LaneEnd.Forward) => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>The foot of a stack: on the shooting height, <see cref="ShotDesign.StackDistance"/> along the shot.</summary>
    public static Vector3 StackFoot(Lane lane, LaneEnd end) =>
        ShotFor(lane, end) + (ShotDirection(lane, end) * ShotDesign.StackDistance);

    /// <summary>The yaw (degrees) that turns a hoop's +z (the shot's way) along the shot.</summary>
    public static float StackYaw(Lane lane, LaneEnd end) => (lane, end) switch
    {
        (Lane.X, LaneEnd.Forward) => 90f,
        (Lane.X, LaneEnd.Back) => -90f,
        (Lane.Z, LaneEnd.Forward) => 0f,
        _ => 180f,
    };

    /// <summary>The end a ball goes to after a pass at this end: the other one.</summary>
    public static LaneEnd Opposite(LaneEnd end) => end == LaneEnd.Forward ? LaneEnd.Back : LaneEnd.Forward;

    /// <summary>Where a new ball is dropped on this lane: by the forward shooting position.</summary>
    public static Vector3 DropPoint(Lane lane) =>
        ShotFor(lane, LaneEnd.Forward) + (ShotDirection(lane, LaneEnd.Forward) * ShotDesign.DropAhead);
}
