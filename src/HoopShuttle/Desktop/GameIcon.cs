using System.Numerics;

namespace HoopShuttle.Desktop;

/// <summary>
/// The game's icon, drawn by code at any size: an orange ball with its seams dropping through a red rim
/// and a white net, on a rounded court-blue tile. Used for the window at start and written out as PNG
/// files for the packages (the desktop entry, the macOS bundle and the Windows program).
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes the packages carry: the window takes the largest, the desktops pick their own.</summary>
    public static readonly int[] PackageSizes = [16, 32, 48, 64, 128, 256, 512];

    private const int Samples = 4;

    private static readonly Vector4 Clear = Vector4.Zero;
    private static readonly Vector4 Tile = Colour(0x1d, 0x3b, 0x6e);
    private static readonly Vector4 TileEdge = Colour(0x12, 0x26, 0x4a);
    private static readonly Vector4 Ball = Colour(0xf2, 0x7a, 0x1a);
    private static readonly Vector4 BallShade = Colour(0xc8, 0x58, 0x0c);
    private static readonly Vector4 Seam = Colour(0x2a, 0x14, 0x08);
    private static readonly Vector4 Rim = Colour(0xe0, 0x2b, 0x2b);
    private static readonly Vector4 Net = Colour(0xf4, 0xf4, 0xf4);

    /// <summary>The icon's pixels, row by row from the top, four bytes (red, green, blue, alpha) each.</summary>
    public static byte[] Rgba(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Each pixel averages a grid of samples, so the edges stay smooth at every size.
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        var u = (x + ((sx + 0.5f) / Samples)) / size;
                        var v = (y + ((sy + 0.5f) / Samples)) / size;
                        var colour = At(u, v);
                        sum += new Vector4(colour.X * colour.W, colour.Y * colour.W, colour.Z * colour.W, colour.W);
                    }
                }

                var average = sum / (Samples * Samples);
                var alpha = average.W;
                var at = ((y * size) + x) * 4;
                pixels[at] = Byte(alpha > 0 ? average.X / alpha : 0);
                pixels[at + 1] = Byte(alpha > 0 ? average.Y / alpha : 0);
                pixels[at + 2] = Byte(alpha > 0 ? average.Z / alpha : 0);
                pixels[at + 3] = Byte(alpha);
            }
        }

        return pixels;
    }

    /// <summary>The colour at a point of the unit square, (0, 0) the top left corner.</summary>
    private static Vector4 At(float u, float v)
    {
        var p = new Vector2(u, v);
        if (RoundedSquareDistance(p, 0.06f, 0.2f) > 0)
        {
            return Clear;
        }

        var colour = RoundedSquareDistance(p, 0.1f, 0.17f) > 0 ? TileEdge : Tile;

        // The net hangs from the rim as a cone of crossing strands, drawn behind the ball's lower half.
        var rimY = 0.62f;
        var netDepth = 0.26f;
        var depth = (v - rimY) / netDepth;
        if (depth is >= 0 and <= 1)
        {
            var halfWidth = 0.3f - (0.12f * depth);
            var across = (u - 0.5f) / halfWidth;
            if (MathF.Abs(across) <= 1)
            {
                var strandA = Fraction((across * 2.5f) + (depth * 2.2f));
                var strandB = Fraction((across * 2.5f) - (depth * 2.2f));
                var row = Fraction(depth * 3.5f);
                if (MathF.Min(strandA, 1 - strandA) < 0.12f || MathF.Min(strandB, 1 - strandB) < 0.12f || MathF.Min(row, 1 - row) < 0.07f)
                {
                    colour = Net;
                }
            }
        }

        // The ball, dropping through: a disc shaded toward its lower right, with a basketball's four seams.
        var centre = new Vector2(0.5f, 0.45f);
        const float radius = 0.27f;
        var offset = p - centre;
        var fromCentre = offset.Length();
        if (fromCentre <= radius && v <= rimY + 0.012f)
        {
            var shade = Math.Clamp(Vector2.Dot(offset / radius, Vector2.Normalize(new Vector2(1, 1))), 0, 1);
            colour = Vector4.Lerp(Ball, BallShade, shade * 0.8f);
            var seamWidth = 0.018f;
            var onSeam = MathF.Abs(offset.X) < seamWidth
                || MathF.Abs(offset.Y) < seamWidth
                || MathF.Abs(Vector2.Distance(p, centre + new Vector2(-0.36f, 0)) - 0.26f) < seamWidth
                || MathF.Abs(Vector2.Distance(p, centre + new Vector2(0.36f, 0)) - 0.26f) < seamWidth;
            if (onSeam || fromCentre > radius - seamWidth)
            {
                colour = Seam;
            }
        }

        // The rim: a flat red ring seen from a little above, in front of the ball.
        var rim = new Vector2((u - 0.5f) / 0.33f, (v - rimY) / 0.06f);
        var ring = rim.Length();
        if (ring is >= 0.78f and <= 1.0f)
        {
            colour = Rim;
        }

        return colour;
    }

    /// <summary>Negative inside a square inset by <paramref name="inset"/> with corners of this radius.</summary>
    private static float RoundedSquareDistance(Vector2 p, float inset, float cornerRadius)
    {
        var half = 0.5f - inset - cornerRadius;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0) - cornerRadius;
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static Vector4 Colour(int red, int green, int blue) => new(red / 255f, green / 255f, blue / 255f, 1);

    private static byte Byte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255), 0, 255);
}
