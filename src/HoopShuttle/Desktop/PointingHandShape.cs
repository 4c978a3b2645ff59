using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Desktop;

/// <summary>One rounded rectangle of the hand, in window pixels; <see cref="Roundness"/> is 0 (square) to 1 (fully round ends).</summary>
internal readonly record struct HandPart(ScreenRect Rect, float Roundness);

/// <summary>
/// The parts a pointing hand is drawn from: the cuff, the palm, the thumb along its side, the curled fingers
/// and the long index finger reaching down to the bottom of the square. Laid out in a unit square and fitted
/// into the largest centred square of the rect, so a tall or wide rect never stretches the hand.
/// </summary>
internal static class PointingHandShape
{
    // (left, top, right, bottom, roundness) in the unit square, y down; drawn in this order.
    private static readonly (float L, float T, float R, float B, float Round)[] Unit =
    [
        (0.30f, 0.00f, 0.76f, 0.16f, 0.3f), // cuff
        (0.24f, 0.12f, 0.80f, 0.60f, 0.5f), // palm
        (0.12f, 0.24f, 0.32f, 0.56f, 1.0f), // thumb
        (0.56f, 0.46f, 0.70f, 0.68f, 1.0f), // middle finger, curled
        (0.68f, 0.44f, 0.82f, 0.64f, 1.0f), // ring finger, curled
        (0.38f, 0.36f, 0.58f, 1.00f, 1.0f), // index finger
    ];

    /// <summary>The index of the index finger among the parts: the one that reaches the fingertip.</summary>
    public const int IndexFinger = 5;

    public static int PartCount => Unit.Length;

    /// <summary>The hand's parts fitted into the rect, grown on every side by <paramref name="grow"/> pixels (an outline or a shadow).</summary>
    public static void Fill(ScreenRect rect, float grow, Span<HandPart> parts)
    {
        var side = MathF.Max(0f, MathF.Min(rect.Width, rect.Height));
        var left = rect.CentreX - (side / 2f);
        var top = rect.CentreY - (side / 2f);
        for (var i = 0; i < Unit.Length && i < parts.Length; i++)
        {
            var (l, t, r, b, round) = Unit[i];
            var part = new ScreenRect(left + (l * side) - grow, top + (t * side) - grow, ((r - l) * side) + (2f * grow), ((b - t) * side) + (2f * grow));
            parts[i] = new HandPart(part, round);
        }
    }
}
