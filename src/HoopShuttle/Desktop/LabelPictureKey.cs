using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Desktop;

/// <summary>
/// Everything that decides the pixels of one line of an outlined label drawn as a picture: the text, its
/// pixel size, the fill and outline colours (packed RGBA, the fill opaque: a label's fade is applied when
/// the picture is shown) and how many whole pixels the outline's copies stand off the fill. Two lines with
/// equal keys drawn at whole-pixel positions paint the same pixels.
/// </summary>
internal readonly record struct LabelPictureKey(string Text, float Size, uint Fill, uint Outline, int OutlineReach);

/// <summary>How the painter places a line of text and its outline.</summary>
internal static class TextLine
{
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
