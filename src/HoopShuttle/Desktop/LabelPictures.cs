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
    /// <summary>Side of the square atlas in pixels: 4 MB, room for a few hundred lines of the money pops' size.</summary>
    public const int AtlasSide = 1024;

    /// <summary>Keys kept before those whose rows were emptied are swept out.</summary>
    public const int MaxKeys = 4096;

    // OpenGL's blend factors and equation, for the separate colour and alpha blending into a picture.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private static readonly (int X, int Y)[] OutlineDirections = [(-1, -1), (0, -1), (1, -1), (-1, 0), (1, 0), (-1, 1), (0, 1), (1, 1)];

    private readonly LabelAtlasRows _rows = new(AtlasSide, AtlasSide);
    private readonly Dictionary<LabelPictureKey, AtlasPlace> _places = [];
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
    /// The margin about a line's fill that its picture keeps: glyphs are drawn with the font atlas's padding
    /// about them and may lean past their advance, and the outline reaches further.
    /// </summary>
    public int Margin(float size, int outlineReach) =>
        (int)MathF.Ceiling((0.25f * size) + font.Font.GlyphPadding) + outlineReach;

    /// <summary>
    /// Makes sure the picture of <paramref name="key"/> (a line <paramref name="width"/> pixels wide) is at
    /// hand: found in the atlas, or rendered now into it, or with <paramref name="afresh"/> rendered into a
    /// scratch picture without looking in the atlas (the interface check's reference). False when there are no
    /// pictures or the line does not fit; then the caller paints the glyphs. When <paramref name="rendered"/>,
    /// the window is the drawing target again, with the ordinary blending: a caller drawing elsewhere must
    /// return to its target.
    /// </summary>
    public bool Prepare(in LabelPictureKey key, float width, bool afresh, out LabelPicture picture, out bool rendered)
    {
        picture = default;
        rendered = false;
        if (_refused || !Ready())
        {
            return false;
        }

        var margin = Margin(key.Size, key.OutlineReach);
        var w = (int)MathF.Ceiling(width) + (2 * margin);
        var h = (int)MathF.Ceiling(key.Size) + (2 * margin);
        if (afresh)
        {
            if (w > _scratch.Texture.Width || h > _scratch.Texture.Height)
            {
                return false;
            }

            Render(_scratch, 0, 0, w, h, margin, key);
            rendered = true;
            Rendered++;
            picture = new LabelPicture(_scratch.Texture, new Rectangle(0, _scratch.Texture.Height - h, w, -h), margin);
            return true;
        }

        if (_places.TryGetValue(key, out var place) && place.Generation == _rows.Generation(place.Row))
        {
            _rows.Touch(place.Row, _frame);
            Reused++;
            picture = new LabelPicture(_atlas.Texture, Source(place), margin);
            return true;
        }

        if (!_rows.TryPlace(w, h, _frame, out place))
        {
            log.WarningOnce("label-pictures-full", $"A line of text of {w}x{h} pixels has no room among the kept label pictures; it is painted glyph by glyph");
            return false;
        }

        if (_places.Count >= MaxKeys)
        {
            Sweep();
        }

        Render(_atlas, place.X, place.Y, w, h, margin, key);
        _places[key] = place;
        rendered = true;
        Rendered++;
        picture = new LabelPicture(_atlas.Texture, Source(place), margin);
        return true;
    }

    /// <summary>
    /// Shows a prepared picture with its line's fill at whole pixel (<paramref name="x"/>, <paramref name="y"/>),
    /// faded by <paramref name="alpha"/>; the caller has set premultiplied blending.
    /// </summary>
    public static void Draw(in LabelPicture picture, int x, int y, byte alpha) =>
        Raylib.DrawTextureRec(picture.Texture, picture.Source, new Vector2(x - picture.Margin, y - picture.Margin), new Color(alpha, alpha, alpha, alpha));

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
    private static Rectangle Source(AtlasPlace place) => new(place.X, AtlasSide - place.Y - place.Height, place.Width, -place.Height);

    private bool Ready()
    {
        if (_atlas.Id != 0)
        {
            return true;
        }

        _atlas = Load(AtlasSide, AtlasSide);
        // A line as large as any the atlas takes, for the check's pictures painted afresh.
        _scratch = _atlas.Id == 0 ? default : Load(AtlasSide, AtlasSide / 4);
        if (_atlas.Id != 0 && _scratch.Id != 0)
        {
            return true;
        }

        log.Warning("Outlined labels cannot be kept as pictures on this graphics driver; they are painted glyph by glyph");
        Dispose();
        _refused = true;
        return false;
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

    /// <summary>Renders the line of <paramref name="key"/> into the w by h pixels at (x, y) of the target, its fill <paramref name="margin"/> pixels in.</summary>
    private void Render(RenderTexture2D target, int x, int y, int w, int h, int margin, in LabelPictureKey key)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.ClearBackground(Color.Blank);
        // Colour blends as on the window; alpha gathers the coverage, so the picture holds its colours
        // already multiplied by it and is shown with (1, 1 - alpha), as the interface's layers are.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var spacing = key.Size * font.SpacingPerPixel;
        var outline = Unpack(key.Outline);
        var left = x + margin;
        var top = y + margin;
        foreach (var (dx, dy) in OutlineDirections)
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

/// <summary>A prepared picture of a line: the texture, the part of it to show, and the margin about the fill.</summary>
internal readonly record struct LabelPicture(Texture2D Texture, Rectangle Source, int Margin);
