/*
 * Holds an immutable float colour that can be blended, parsed from hex text or turned into a
 * vector; no step clamps its channels to 0..1.
 */
using System.Numerics;

namespace HoopShuttle.Engine.Rendering;

/// <summary>A colour as red, green, blue and alpha from 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1f)
{
    public static Colour White => new(1f, 1f, 1f);

    public static Colour Black => new(0f, 0f, 0f);

    public static Colour Clear => new(0f, 0f, 0f, 0f);

    public Colour WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Since t is not clamped, a value outside 0..1 extrapolates beyond a or b; alpha is blended
    /// like the other channels.
    /// </summary>
    public static Colour Lerp(Colour a, Colour b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    /// <summary>From a hex text such as "#ff8800" or "ff8800cc".</summary>
    public static Colour FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length is not (6 or 8))
        {
            throw new FormatException($"Colour '{hex}' is not #rrggbb or #rrggbbaa.");
        }

        // Two hex digits give 0..255, scaled to 0..1: "ff8800" becomes 1, 136 / 255 ≈ 0.533 and 0,
        // with alpha 1.
        var r = Convert.ToInt32(h[..2], 16) / 255f;
        var g = Convert.ToInt32(h[2..4], 16) / 255f;
        var b = Convert.ToInt32(h[4..6], 16) / 255f;
        var a = h.Length == 8 ? Convert.ToInt32(h[6..8], 16) / 255f : 1f;
        return new Colour(r, g, b, a);
    }

    public Vector4 ToVector4() => new(R, G, B, A);
}
