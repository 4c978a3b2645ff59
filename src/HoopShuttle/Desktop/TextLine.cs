using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Desktop;

/// <summary>How the painter places a line of text and its outline.</summary>
internal static class TextLine
{
    /// <summary>The eight directions an outline's copies stand off the fill, in the order they are painted.</summary>
    public static readonly (int X, int Y)[] OutlineDirections = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    /// <summary>The left edge of a line of <paramref name="width"/> pixels placed by the alignment about <paramref name="x"/>.</summary>
    public static float Left(float x, float width, TextAlignment alignment) => alignment switch
    {
        TextAlignment.Left => x,
        TextAlignment.Right => x - width,
        _ => x - (width / 2f),
    };

    /// <summary>
    /// How many whole pixels the outline's copies stand off the fill, for an outline of
    /// <paramref name="distance"/> pixels: at least one, so that an outline asked for always shows. Whole
    /// pixels from the fill's own rounded place, so an outline keeps its width as its label moves by
    /// fractions of a pixel, and a label's picture does not depend on where it stands.
    /// </summary>
    public static int OutlineReach(float distance) => distance <= 0f ? 0 : Math.Max(1, (int)MathF.Round(distance));
}
