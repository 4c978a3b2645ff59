namespace HoopShuttle.Engine.Interface;

/// <summary>A line (or lines, split at "\n") of text in its rectangle.</summary>
public sealed class TextLabel : Graphic
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Centre;
}
