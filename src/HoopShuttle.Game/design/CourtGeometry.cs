using System.Numerics;

namespace HoopShuttle.Game.Design;

/// <summary>
/// Where things stand on every court, derived from the shooting positions and the shot design: a stack
/// stands <see cref="ShotDesign.StackDistance"/> from the shooting position that aims at it, along the shot.
/// </summary>
public sealed class CourtGeometry(ShootingPositions positions)
{
    /// <summary>The floor's size, centred on <see cref="Centre"/>; the walls stand just outside it.</summary>
    public const float FloorWidth = 34f;

    public const float FloorDepth = 30f;

    /// <summary>The side walls' centres from the court's centre along x, the back wall's along z, and their thickness.</summary>
    public const float WallX = 18f;

    public const float WallZ = 16f;

    public const float WallThickness = 1f;

    public ShootingPositions Positions { get; } = positions;

    /// <summary>The top of the floor: just under the lower (X-lane) shooting positions' balls.</summary>
    public float FloorTop => Positions.XForward.Y - ShotDesign.BallRadius - ShotDesign.FloorGap;

    /// <summary>The middle of the court, between the lanes' ends.</summary>
    public Vector3 Centre => new((Positions.XForward.X + Positions.XBack.X) / 2f, FloorTop, (Positions.ZForward.Z + Positions.ZBack.Z) / 2f);

    /// <summary>
    /// True for a point within the kill volume's inner faces, where a ball of the court can be: above its
    /// slab, between its side parts, under the top of its side parts. A ball anywhere else falls for good.
    /// </summary>
    public bool Holds(Vector3 point)
    {
        var c = Centre;
        var side = WallX + (WallThickness / 2f) + KillVolumeLayout.Gap;
        var back = WallZ + (WallThickness / 2f) + KillVolumeLayout.Gap;
        var front = (FloorDepth / 2f) + KillVolumeLayout.Gap;
        return MathF.Abs(point.X - c.X) < side
            && point.Z > c.Z - front && point.Z < c.Z + back
            && point.Y > FloorTop - KillVolumeLayout.SlabDepth && point.Y < FloorTop + KillVolumeLayout.Height;
    }

    /// <summary>The shooting position whose shots aim at a stack at this lane end.</summary>
    public Vector3 ShotFor(Lane lane, LaneEnd end) => Positions.For(lane, end);

    /// <summary>The direction shots travel toward a stack at this lane end.</summary>
    public static Vector3 ShotDirection(Lane lane, LaneEnd end) => (lane, end) switch
    {
        (Lane.X, LaneEnd.Forward) => Vector3.UnitX,
        (Lane.X, LaneEnd.Back) => -Vector3.UnitX,
        (Lane.Z, LaneEnd.Forward) => Vector3.UnitZ,
        _ => -Vector3.UnitZ,
    };

    /// <summary>The foot of a stack: on the shooting height, <see cref="ShotDesign.StackDistance"/> along the shot.</summary>
    public Vector3 StackFoot(Lane lane, LaneEnd end) =>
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
    public Vector3 DropPoint(Lane lane) =>
        ShotFor(lane, LaneEnd.Forward) + (ShotDirection(lane, LaneEnd.Forward) * ShotDesign.DropAhead);
}
