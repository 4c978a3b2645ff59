/*
 * Colour arithmetic stays in unclamped floats until ToColor rounds each channel to a byte.
 */
using HoopShuttle.Engine.Rendering;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>Turns the engine's 0..1 colours into raylib's bytes, clamping values out of range.</summary>
internal static class RaylibColours
{
    public static Color ToColor(Colour colour, float alphaScale = 1f) => new(
        Byte(colour.R),
        Byte(colour.G),
        Byte(colour.B),
        Byte(colour.A * alphaScale));

    public static Colour Multiply(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is left alone, so darkening a colour keeps its opacity.
    /// </summary>
    public static Colour Scale(Colour colour, float factor) =>
        new(colour.R * factor, colour.G * factor, colour.B * factor, colour.A);

    /// <summary>
    /// Infinity gives 0, not 255, and NaN, which Clamp would pass through, also gives 0; 0.5
    /// becomes 127.5 and rounds to 128.
    /// </summary>
    private static byte Byte(float value) =>
        float.IsFinite(value) ? (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f) : (byte)0;
}
