namespace HoopShuttle.Game.Design;

/// <summary>
/// Where the camera stands on one court, for a window of the reference shape (540 x 960) and the starting
/// yaw: behind the court's centre by <paramref name="Distance"/> at <paramref name="Height"/> above the
/// floor, pitched down by <paramref name="Pitch"/> degrees, with a vertical field of view of
/// <paramref name="FieldOfView"/> degrees. Framed so that the whole flight of every shot, at every stack
/// height, stays between the interface's bands.
/// </summary>
public sealed record CourtFraming(float Height, float Distance, float Pitch, float FieldOfView);

/// <summary>How the camera frames the courts: the one starting yaw, and a framing per court.</summary>
public sealed record CameraDesign
{
    /// <summary>The share of the window's height at the top that the money and target labels cover.</summary>
    public const float TopBand = 0.10f;

    /// <summary>The share of the window's height at the bottom kept for the row of upgrade buttons.</summary>
    public const float BottomBand = 0.20f;

    /// <summary>The window shape the framings are made for: width over height of 540 x 960.</summary>
    public const float ReferenceAspect = 540f / 960f;

    /// <summary>
    /// The rig's yaw (degrees) at the start of every level, on every court: seen from a corner, both lanes
    /// open up and neither lane's far stack hides behind its near one.
    /// </summary>
    public float StartYaw { get; init; } = 28f;

    /// <summary>The framing of each court, level templates 0, 1 and 2 in that order.</summary>
    public required IReadOnlyList<CourtFraming> Courts { get; init; }

    public static CameraDesign Standard { get; } = new()
    {
        Courts =
        [
            new CourtFraming(Height: 8.8f, Distance: 24f, Pitch: 8.5f, FieldOfView: 60f),
            new CourtFraming(Height: 8.8f, Distance: 24f, Pitch: 9.5f, FieldOfView: 60f),
            new CourtFraming(Height: 8.8f, Distance: 24f, Pitch: 9.5f, FieldOfView: 60f),
        ],
    };

    /// <summary>
    /// The vertical field of view that shows a framing's court in a window of <paramref name="aspect"/>
    /// (width over height): the framing's own in the reference shape or anything wider, and widened in a
    /// narrower window so that the view across the court stays as wide as in the reference shape.
    /// </summary>
    public static float FieldOfViewFor(float fieldOfView, float aspect)
    {
        if (!(aspect > 0f) || aspect >= ReferenceAspect)
        {
            return fieldOfView;
        }

        var halfTan = MathF.Tan(fieldOfView * MathF.PI / 360f) * ReferenceAspect / aspect;
        return MathF.Atan(halfTan) * 360f / MathF.PI;
    }
}
