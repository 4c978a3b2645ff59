using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Outlined lines of text kept as pictures in one atlas, so that a line costs one quad a frame instead of its
/// glyphs nine times over (eight copies of the outline and the fill); the money pops alone, painted glyph by
/// glyph, blended more texels a frame than the window has pixels. A picture holds its line composited with
/// the fill opaque, its colours already multiplied by their coverage, and is shown with the label's fade as
/// one alpha over all of it, so a fading label fades as a whole. Pictures are placed by
/// <see cref="LabelAtlasRows"/>, which empties the least recently used rows when the atlas is full; the
/// atlas does not depend on the window's size. Without pictures (the graphics driver refuses them), the
/// painter paints the glyphs itself.
/// </summary>
internal sealed class LabelPictures(UiFont font, Log log) : IDisposable
{
    /// <summary>
    /// Side of the square atlas in pixels: 16 MB, room for the few hundred lines a pulsing money pop goes
    /// through at every quarter pixel of its size, for every pop at once, in a 1080x1920 window.
    /// </summary>
    public const int AtlasSide = 2048;

    /// <summary>Keys kept before those whose rows were emptied are swept out.</summary>
    public const int MaxKeys = 4096;

    private readonly LabelAtlasRows _rows = new(AtlasSide, AtlasSide);
    // Sized once for every key it may hold, so that it never grows while the game plays.
    private readonly Dictionary<LabelPictureKey, KeptPlace> _places = new(MaxKeys + 1);
    private RenderTexture2D _atlas;
    private RenderTexture2D _scratch;
    private bool _refused;
    private long _frame;

    /// <summary>Lines shown from a picture already in the atlas.</summary>
    public long Reused { get; private set; }

    /// <summary>Lines rendered into the atlas (or, painted afresh, into the scratch picture).</summary>
    public long Rendered { get; private set; }

    /// <summary>Rows of the atlas emptied to make room.</summary>
    public long Evictions => _rows.Evictions;

    /// <summary>Starts a frame: pictures used from now on are kept over those not used since.</summary>
    public void NextFrame() => _frame++;

    /// <summary>
    /// The pixels a line's picture covers about the place its fill is drawn at: every glyph's quad as the font
    /// draws it (with the font atlas's padding about the glyph), and the outline's reach and a pixel more
    /// beyond, in whole pixels.
    /// </summary>
    public unsafe (int Left, int Top, int Width, int Height) Extent(string text, float size, int outlineReach)
    {
        var f = font.Font;
        var scale = size / f.BaseSize;
        var padding = f.GlyphPadding * scale;
        var spacing = size * font.SpacingPerPixel;
        float minX = 0f, minY = 0f, maxX = 0f, maxY = size, pen = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var index = Raylib.GetGlyphIndex(f, rune.Value);
            var glyph = f.Glyphs[index];
            var rec = f.Recs[index];
            if (rune.Value != ' ' && rune.Value != '\t')
            {
                var x = pen + (glyph.OffsetX * scale) - padding;
                var y = (glyph.OffsetY * scale) - padding;
                minX = MathF.Min(minX, x);
                minY = MathF.Min(minY, y);
                maxX = MathF.Max(maxX, x + ((rec.Width + (2f * f.GlyphPadding)) * scale));
                maxY = MathF.Max(maxY, y + ((rec.Height + (2f * f.GlyphPadding)) * scale));
            }

            pen += (glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale) + spacing;
        }

        var left = (int)MathF.Floor(minX) - outlineReach - 1;
        var top = (int)MathF.Floor(minY) - outlineReach - 1;
        return (left, top, (int)MathF.Ceiling(maxX) + outlineReach + 1 - left, (int)MathF.Ceiling(maxY) + outlineReach + 1 - top);
    }

    /// <summary>
    /// Makes sure the picture of <paramref name="key"/> (a line <paramref name="width"/> pixels wide) is at
    /// hand: found in the atlas, or rendered now into it, or with <paramref name="afresh"/> rendered into a
    /// scratch picture without looking in the atlas (the interface check's reference). False when there are no
    /// pictures or the line does not fit; then the caller paints the glyphs. When <paramref name="rendered"/>,
    /// the window is the drawing target again, with the ordinary blending: a caller drawing elsewhere must
    /// return to its target.
    /// </summary>
    public bool Prepare(in LabelPictureKey key, bool afresh, out LabelPicture picture, out bool rendered)
    {
        picture = default;
        rendered = false;
        if (_refused || !Ready())
        {
            return false;
        }

        if (!afresh && _places.TryGetValue(key, out var place) && place.Generation == _rows.Generation(place.Row))
        {
            _rows.Touch(place.Row, _frame);
            Reused++;
            picture = new LabelPicture(_atlas.Texture, Source(place), place.PenX, place.PenY);
            return true;
        }

        var (left, top, w, h) = Extent(key.Text, key.Size, key.OutlineReach);
        if (afresh)
        {
            if (!Scratch() || w > _scratch.Texture.Width || h > _scratch.Texture.Height)
            {
                return false;
            }

            Render(_scratch, 0, 0, w, h, -left, -top, key);
            rendered = true;
            Rendered++;
            picture = new LabelPicture(_scratch.Texture, new Rectangle(0, _scratch.Texture.Height - h, w, -h), -left, -top);
            return true;
        }

        if (!_rows.TryPlace(w, h, _frame, out var spot))
        {
            log.WarningOnce("label-pictures-full", $"A line of text of {w}x{h} pixels has no room among the kept label pictures; it is painted glyph by glyph");
            return false;
        }

        if (_places.Count >= MaxKeys)
        {
            Sweep();
        }

        place = new KeptPlace(spot.Row, spot.Generation, spot.X, spot.Y, w, h, -left, -top);
        Render(_atlas, place.X, place.Y, w, h, place.PenX, place.PenY, key);
        _places[key] = place;
        rendered = true;
        Rendered++;
        picture = new LabelPicture(_atlas.Texture, Source(place), place.PenX, place.PenY);
        return true;
    }

    /// <summary>
    /// Shows a prepared picture with its line's fill at whole pixel (<paramref name="x"/>, <paramref name="y"/>),
    /// faded by <paramref name="alpha"/>; the caller has set premultiplied blending.
    /// </summary>
    public static void Draw(in LabelPicture picture, int x, int y, byte alpha) =>
        Raylib.DrawTextureRec(picture.Texture, picture.Source, new Vector2(x - picture.PenX, y - picture.PenY), new Color(alpha, alpha, alpha, alpha));

    public void Dispose()
    {
        if (_atlas.Id != 0)
        {
            Raylib.UnloadRenderTexture(_atlas);
            _atlas = default;
        }

        if (_scratch.Id != 0)
        {
            Raylib.UnloadRenderTexture(_scratch);
            _scratch = default;
        }

        _places.Clear();
    }

    /// <summary>A picture's rows run bottom up, hence the flipped source.</summary>
    private static Rectangle Source(KeptPlace place) => new(place.X, AtlasSide - place.Y - place.Height, place.Width, -place.Height);

    private bool Ready()
    {
        if (_atlas.Id != 0)
        {
            return true;
        }

        _atlas = Load(AtlasSide, AtlasSide);
        if (_atlas.Id != 0)
        {
            return true;
        }

        log.Warning("Outlined labels cannot be kept as pictures on this graphics driver; they are painted glyph by glyph");
        Dispose();
        _refused = true;
        return false;
    }

    /// <summary>The picture the check's lines are rendered into afresh, made the first time one is.</summary>
    private bool Scratch()
    {
        if (_scratch.Id == 0)
        {
            _scratch = Load(AtlasSide, AtlasSide / 4);
        }

        return _scratch.Id != 0;
    }

    private static RenderTexture2D Load(int width, int height)
    {
        var texture = Raylib.LoadRenderTexture(width, height);
        if (texture.Id != 0 && Raylib.IsRenderTextureValid(texture))
        {
            return texture;
        }

        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
        }

        return default;
    }

    /// <summary>Renders the line of <paramref name="key"/> into the w by h pixels at (x, y) of the target, its fill's pen (penX, penY) pixels in.</summary>
    private void Render(RenderTexture2D target, int x, int y, int w, int h, int penX, int penY, in LabelPictureKey key)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.ClearBackground(Color.Blank);
        // Colour blends as on the window; alpha gathers the coverage, so the picture holds its colours
        // already multiplied by it and is shown with (1, 1 - alpha), as the interface's layers are.
        CoverageBlending.Begin();
        var spacing = key.Size * font.SpacingPerPixel;
        var outline = Unpack(key.Outline);
        var left = x + penX;
        var top = y + penY;
        foreach (var (dx, dy) in TextLine.OutlineDirections)
        {
            Raylib.DrawTextEx(font.Font, key.Text, new Vector2(left + (dx * key.OutlineReach), top + (dy * key.OutlineReach)), key.Size, spacing, outline);
        }

        Raylib.DrawTextEx(font.Font, key.Text, new Vector2(left, top), key.Size, spacing, Unpack(key.Fill));
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
    }

    /// <summary>Forgets the keys whose rows were emptied since they were rendered.</summary>
    private void Sweep()
    {
        foreach (var (key, place) in _places)
        {
            if (place.Generation != _rows.Generation(place.Row))
            {
                _places.Remove(key);
            }
        }
    }

    public static uint Pack(Color c) => c.R | ((uint)c.G << 8) | ((uint)c.B << 16) | ((uint)c.A << 24);

    private static Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
}

/// <summary>A prepared picture of a line: the texture, the part of it to show, and where in it the fill's pen stands.</summary>
internal readonly record struct LabelPicture(Texture2D Texture, Rectangle Source, int PenX, int PenY);

/// <summary>A kept picture's place in the atlas, and where in it the fill's pen stands.</summary>
internal readonly record struct KeptPlace(int Row, int Generation, int X, int Y, int Width, int Height, int PenX, int PenY);
