using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using Raylib_cs;
using Image = HoopShuttle.Engine.Interface.Image;

namespace HoopShuttle.Desktop;

/// <summary>
/// Draws the laid-out interface over the court, in the order the interface gives: filled shapes (with the
/// tint of a disabled or held button) and text with its optional outline. Positions are window pixels.
/// What it reads of an element is listed in <see cref="ElementLook"/>, which must grow with it.
/// Once given <see cref="LabelPictures"/>, it shows an outlined label line by line from them where pictures
/// can be had.
/// </summary>
internal sealed class InterfacePainter(UiFont font) : IDisposable
{
    /// <summary>Corner radius of rounded rectangles, in reference pixels.</summary>
    public const float CornerRadius = 16f;

    private static readonly Colour HandInk = new(0.11f, 0.13f, 0.22f);
    private static readonly Colour HandShadow = new(0f, 0f, 0f, 0.12f);

    private readonly Dictionary<TextLabel, (string Text, string[] Lines)> _lines = new(ReferenceEqualityComparer.Instance);
    private readonly string[] _single = new string[1];
    private List<PixelArea>? _areas;
    private int _areaWidth;
    private int _areaHeight;
    private float _left;
    private float _top;
    private float _right;
    private float _bottom;
    private RenderTexture2D? _layer;
    private bool _premultiplied;
    private bool _afresh;
    private LabelPictures? _pictures;

    /// <summary>
    /// Until <see cref="EndAreas"/>, every element painted adds the window area it touched to
    /// <paramref name="areas"/> (whole pixels within a window of the given size, with a margin for rounding
    /// and glyph padding).
    /// </summary>
    public void BeginAreas(List<PixelArea> areas, int width, int height)
    {
        areas.Clear();
        _areas = areas;
        _areaWidth = width;
        _areaHeight = height;
    }

    public void EndAreas() => _areas = null;

    /// <summary>
    /// Until called again with null, drawing goes into <paramref name="layer"/>, blended there as the
    /// interface's layers are (the caller has begun drawing into it): after rendering a label's picture the
    /// painter must return to it.
    /// </summary>
    public void PaintInto(RenderTexture2D? layer) => _layer = layer;

    /// <summary>
    /// Starts a frame. <paramref name="afresh"/> paints it without the kept label pictures, for the interface
    /// check's reference: opaque outlined labels glyph by glyph, faded ones from pictures rendered anew.
    /// </summary>
    public void NextFrame(bool afresh)
    {
        _afresh = afresh;
        _pictures?.NextFrame();
    }

    /// <summary>The kept pictures of outlined labels, once <see cref="KeepLabelPictures"/> was called.</summary>
    public LabelPictures? Pictures => _pictures;

    /// <summary>From now on outlined labels are shown from kept pictures; called once the window is open.</summary>
    public void KeepLabelPictures(Log log) => _pictures ??= new LabelPictures(font, log);

    public void Draw(IReadOnlyList<UiElement> elements) => Draw(elements, 0, elements.Count);

    /// <summary>Draws <paramref name="count"/> elements of the draw order from <paramref name="start"/>.</summary>
    public void Draw(IReadOnlyList<UiElement> elements, int start, int count)
    {
        for (var i = start; i < start + count; i++)
        {
            var element = elements[i];
            _left = _top = float.PositiveInfinity;
            _right = _bottom = float.NegativeInfinity;
            switch (element.Graphic)
            {
                case Image image when image.IsAlive:
                    Straight();
                    DrawImage(image, element.Rect, element.Scale);
                    break;
                case TextLabel label when label.IsAlive:
                    DrawLabel(label, element.Rect, element.Scale);
                    break;
            }

            if (_areas is not null && float.IsFinite(_left) && float.IsFinite(_right) && float.IsFinite(_top) && float.IsFinite(_bottom))
            {
                var left = (int)Math.Clamp(MathF.Floor(_left) - 2f, 0f, _areaWidth);
                var top = (int)Math.Clamp(MathF.Floor(_top) - 2f, 0f, _areaHeight);
                var right = (int)Math.Clamp(MathF.Ceiling(_right) + 2f, 0f, _areaWidth);
                var bottom = (int)Math.Clamp(MathF.Ceiling(_bottom) + 2f, 0f, _areaHeight);
                _areas.Add(new PixelArea(left, top, right - left, bottom - top));
            }
        }

        Straight();
    }

    public void Dispose() => _pictures?.Dispose();

    private void DrawImage(Image image, ScreenRect rect, float scale)
    {
        var colour = image.Colour with { A = image.DrawnAlpha };
        if (image.GetComponent<Button>() is { } button)
        {
            if (!button.Interactable)
            {
                colour = RaylibColours.Multiply(colour, button.DisabledTint);
            }
            else if (button.IsPressed)
            {
                colour = RaylibColours.Multiply(colour, button.PressedTint);
            }
        }

        var fill = image.FillAmount;
        if (fill > 0f && colour.A > 0f && rect.Width > 0f && rect.Height > 0f)
        {
            Touch(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height, 0f);
            var shown = RaylibColours.ToColor(colour);
            var clipped = fill < 0.999f && image.Shape != ImageShape.Rectangle;
            if (clipped)
            {
                Raylib.BeginScissorMode((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width * fill), (int)MathF.Ceiling(rect.Height) + 1);
            }

            switch (image.Shape)
            {
                case ImageShape.Rectangle:
                    Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width * fill, rect.Height), shown);
                    break;
                case ImageShape.RoundedRectangle:
                    var shortSide = MathF.Min(rect.Width, rect.Height);
                    var radius = MathF.Min(CornerRadius * scale, shortSide / 2f);
                    Raylib.DrawRectangleRounded(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), 2f * radius / shortSide, 8, shown);
                    break;
                case ImageShape.Circle:
                    Raylib.DrawCircleV(new Vector2(rect.CentreX, rect.CentreY), MathF.Min(rect.Width, rect.Height) / 2f, shown);
                    break;
                case ImageShape.Ring:
                    var outer = MathF.Min(rect.Width, rect.Height) / 2f;
                    Raylib.DrawRing(new Vector2(rect.CentreX, rect.CentreY), outer * 0.78f, outer, 0f, 360f, 40, shown);
                    break;
                case ImageShape.HandPointingDown:
                    DrawHand(rect, colour);
                    break;
            }

            if (clipped)
            {
                Raylib.EndScissorMode();
            }
        }

        if (!string.IsNullOrEmpty(image.Icon) && colour.A > 0f)
        {
            var size = MathF.Min(rect.Width, rect.Height) * 0.6f;
            var iconColour = Luminance(image.Colour) > 0.7f ? new Colour(0.15f, 0.15f, 0.2f) : Colour.White;
            DrawLine(IconGlyphs.GlyphFor(image.Icon), rect.CentreX, rect.CentreY - (size / 2f), size, TextAlignment.Centre, RaylibColours.ToColor(iconColour, colour.A));
        }
    }

    /// <summary>
    /// The pointing hand: a soft shadow behind it, then each part outlined and filled in turn, so the thumb,
    /// the curled fingers and the index finger each keep an ink edge where they lie over the palm.
    /// </summary>
    private void DrawHand(ScreenRect rect, Colour colour)
    {
        var side = MathF.Min(rect.Width, rect.Height);
        var alpha = colour.A;
        for (var ring = 0; ring < 3; ring++)
        {
            var grow = 1f + (0.12f * ring);
            var centre = new Vector2(rect.CentreX + (0.07f * side), rect.CentreY + (0.12f * side));
            Touch(centre.X - (0.30f * side * grow), centre.Y - (0.42f * side * grow), centre.X + (0.30f * side * grow), centre.Y + (0.42f * side * grow), 1f);
            Raylib.DrawEllipse((int)centre.X, (int)centre.Y, 0.30f * side * grow, 0.42f * side * grow, RaylibColours.ToColor(HandShadow, alpha));
        }

        var outline = MathF.Max(1.5f, 0.05f * side);
        Span<HandPart> edges = stackalloc HandPart[PointingHandShape.PartCount];
        Span<HandPart> faces = stackalloc HandPart[PointingHandShape.PartCount];
        PointingHandShape.Fill(rect, outline, edges);
        PointingHandShape.Fill(rect, 0f, faces);
        var ink = RaylibColours.ToColor(HandInk, alpha);
        var skin = RaylibColours.ToColor(colour);
        var cuff = RaylibColours.ToColor(RaylibColours.Scale(colour, 0.82f));
        for (var i = 0; i < faces.Length; i++)
        {
            RoundedPart(edges[i], ink);
            RoundedPart(faces[i], i == 0 ? cuff : skin);
        }
    }

    private void RoundedPart(HandPart part, Color colour)
    {
        var r = part.Rect;
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        Touch(r.X, r.Y, r.X + r.Width, r.Y + r.Height, 0f);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width, r.Height), part.Roundness, 10, colour);
    }

    private void DrawLabel(TextLabel label, ScreenRect rect, float scale)
    {
        var text = label.Text;
        var alpha = label.DrawnAlpha;
        if (string.IsNullOrEmpty(text) || alpha <= 0f)
        {
            return;
        }

        var size = label.FontSize * scale;
        if (size < 1f)
        {
            return;
        }

        var outline = label.GetComponent<Outline>();
        var outlined = outline is { Enabled: true };
        if (outlined)
        {
            // A pulsing money pop changes size every frame; in quarter pixels it reuses a few pictures.
            size = MathF.Round(size * 4f) / 4f;
        }

        var outlineColour = outlined ? RaylibColours.ToColor(outline!.Colour, alpha) : default;
        var outlineReach = outlined ? TextLine.OutlineReach(outline!.Distance * scale) : 0;
        var colour = RaylibColours.ToColor(label.Colour, label.FadeAlpha);
        var anchorX = label.Alignment switch
        {
            TextAlignment.Left => rect.X,
            TextAlignment.Right => rect.X + rect.Width,
            _ => rect.CentreX,
        };

        var lines = LinesOf(label, text);
        var lineAdvance = size * 1.15f;
        var top = rect.CentreY - ((size + (lineAdvance * (lines.Length - 1))) / 2f);
        for (var line = 0; line < lines.Length; line++)
        {
            var y = top + (line * lineAdvance);
            if (outlineReach > 0)
            {
                if (DrawPicture(label, outline!, lines[line], anchorX, y, size, outlineReach, colour))
                {
                    continue;
                }

                Straight();
                foreach (var (dx, dy) in TextLine.OutlineDirections)
                {
                    DrawLine(lines[line], anchorX, y, size, label.Alignment, outlineColour, dx * outlineReach, dy * outlineReach);
                }
            }

            Straight();
            DrawLine(lines[line], anchorX, y, size, label.Alignment, colour);
        }
    }

    /// <summary>
    /// One outlined line from its kept picture, with its fill placed as <see cref="DrawLine"/> places it;
    /// false when it is to be painted glyph by glyph (no pictures, or opaque and painted afresh or into a layer).
    /// </summary>
    private bool DrawPicture(TextLabel label, Outline outline, string text, float anchorX, float top, float size, int outlineReach, Color fill)
    {
        var alpha = RaylibColours.ToColor(label.Colour, label.FadeAlpha).A;
        // An opaque line painted afresh is the check's reference. One painted into a layer is painted seldom, and
        // its glyphs there skip a rounding to 8 bits that a picture shown in a layer adds; a faded line is a
        // picture everywhere, so that it fades as a whole.
        if (_pictures is not { } pictures || text.Length == 0 || ((_afresh || _layer is not null) && alpha == 255))
        {
            return text.Length == 0;
        }

        var key = new LabelPictureKey(text, size, LabelPictures.Pack(fill with { A = 255 }), LabelPictures.Pack(RaylibColours.ToColor(outline.Colour)), outlineReach);
        if (!pictures.Prepare(key, _afresh, out var picture, out var rendered))
        {
            return false;
        }

        if (rendered)
        {
            // Rendering the picture left the window as the target, with the ordinary blending.
            _premultiplied = false;
            if (_layer is { } layer)
            {
                Raylib.BeginTextureMode(layer);
                CoverageBlending.Begin();
            }
        }

        var width = label.Alignment == TextAlignment.Left ? 0f : Raylib.MeasureTextEx(font.Font, text, size, size * font.SpacingPerPixel).X;
        var x = (int)MathF.Round(TextLine.Left(anchorX, width, label.Alignment));
        var y = (int)MathF.Round(top);
        var (left, right) = (x - picture.PenX, x - picture.PenX + picture.Source.Width);
        var (upper, lower) = (y - picture.PenY, y - picture.PenY + MathF.Abs(picture.Source.Height));
        Touch(left, upper, right, lower, 0f);
        if (!_premultiplied)
        {
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            _premultiplied = true;
        }

        LabelPictures.Draw(picture, x, y, alpha);
        return true;
    }

    /// <summary>Back to the blending everything but a label's picture is drawn with, on the window or in a layer.</summary>
    private void Straight()
    {
        if (!_premultiplied)
        {
            return;
        }

        _premultiplied = false;
        if (_layer is null)
        {
            Raylib.EndBlendMode();
        }
        else
        {
            CoverageBlending.Begin();
        }
    }


    /// <summary>
    /// One line of text with its top at <paramref name="top"/>, placed by the alignment about x, rounded to
    /// whole pixels and then moved by (<paramref name="shiftX"/>, <paramref name="shiftY"/>) pixels.
    /// </summary>
    private void DrawLine(string text, float x, float top, float size, TextAlignment alignment, Color colour, int shiftX = 0, int shiftY = 0)
    {
        if (text.Length == 0)
        {
            return;
        }

        var spacing = size * font.SpacingPerPixel;
        var left = x;
        if (alignment != TextAlignment.Left || _areas is not null)
        {
            var width = Raylib.MeasureTextEx(font.Font, text, size, spacing).X;
            left = TextLine.Left(x, width, alignment);
            // Glyphs are drawn with the atlas's padding about them, and may lean past their advance.
            Touch(MathF.Round(left) + shiftX, MathF.Round(top) + shiftY, MathF.Round(left) + shiftX + width, MathF.Round(top) + shiftY + size, (0.25f * size) + font.Font.GlyphPadding);
        }

        Raylib.DrawTextEx(font.Font, text, new Vector2(MathF.Round(left) + shiftX, MathF.Round(top) + shiftY), size, spacing, colour);
    }

    /// <summary>The label's text split into lines, split again only when the text changes.</summary>
    private string[] LinesOf(TextLabel label, string text)
    {
        if (text.IndexOf('\n') < 0)
        {
            _single[0] = text;
            return _single;
        }

        if (_lines.TryGetValue(label, out var cached) && ReferenceEquals(cached.Text, text))
        {
            return cached.Lines;
        }

        if (_lines.Count > 256)
        {
            // Labels come and go with panels; forget them all now and then rather than track each.
            _lines.Clear();
        }

        var lines = text.Split('\n');
        _lines[label] = (text, lines);
        return lines;
    }

    private void Touch(float left, float top, float right, float bottom, float margin)
    {
        if (_areas is null)
        {
            return;
        }

        _left = MathF.Min(_left, left - margin);
        _top = MathF.Min(_top, top - margin);
        _right = MathF.Max(_right, right + margin);
        _bottom = MathF.Max(_bottom, bottom + margin);
    }

    private static float Luminance(Colour c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);
}
