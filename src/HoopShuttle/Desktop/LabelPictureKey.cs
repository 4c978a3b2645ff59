namespace HoopShuttle.Desktop;

/// <summary>
/// Everything that decides the pixels of one line of an outlined label drawn as a picture: the text, its
/// pixel size, the fill and outline colours (packed RGBA, the fill opaque: a label's fade is applied when
/// the picture is shown) and how many whole pixels the outline's copies stand off the fill. Two lines with
/// equal keys drawn at whole-pixel positions paint the same pixels.
/// </summary>
internal readonly record struct LabelPictureKey(string Text, float Size, uint Fill, uint Outline, int OutlineReach);
