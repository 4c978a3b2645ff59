using HoopShuttle.Engine.Diagnostics;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// The interface's typeface: a bold sans-serif from the system, rasterised once at a large size and
/// smoothed when drawn smaller; raylib's built-in bitmap font when none is found. Loaded after the window
/// opens and unloaded before it closes.
/// </summary>
internal sealed class UiFont : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int AtlasSize = 64;

    /// <summary>Symbols the interface may show besides printable ASCII.</summary>
    public const string ExtraGlyphs = "×✓✕★☆⚙▶■●▲▼←→↑↓♪♫•…€£↻⏸";

    private static readonly string[] Candidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
    ];

    private readonly bool _owned;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>Extra space between letters, in pixels per pixel of text height.</summary>
    public float SpacingPerPixel => _owned ? 0f : 0.1f;

    public static UiFont Load(Log log)
    {
        var codepoints = Codepoints();
        foreach (var path in Candidates)
        {
            if (!File.Exists(path))
            {
                continue;
            }

            var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font) && font.Texture.Id != 0)
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return new UiFont(font, owned: true);
            }
        }

        log.Warning("No TrueType font found (install fonts-dejavu-core); the interface uses the built-in font.");
        return new UiFont(Raylib.GetFontDefault(), owned: false);
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        foreach (var rune in ExtraGlyphs.EnumerateRunes())
        {
            list.Add(rune.Value);
        }

        return [.. list];
    }
}
