namespace HoopShuttle.Desktop;

/// <summary>
/// The symbol names an image's icon may use, and the glyph each is drawn with. Anything else is drawn as
/// the text it is ("+", "$", "x2").
/// </summary>
internal static class IconGlyphs
{
    private static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["settings"] = "⚙",
        ["gear"] = "⚙",
        ["close"] = "✕",
        ["check"] = "✓",
        ["star"] = "★",
        ["play"] = "▶",
        ["sound"] = "♪",
        ["music"] = "♫",
        ["back"] = "←",
        ["up"] = "▲",
        ["down"] = "▼",
        ["coin"] = "$",
        ["restart"] = "↻",
    };

    /// <summary>The text to draw for an icon.</summary>
    public static string GlyphFor(string icon) => Named.TryGetValue(icon, out var glyph) ? glyph : icon;
}
