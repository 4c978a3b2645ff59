using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Interface;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Draws the interface with its settled parts kept in window-sized pictures, as <see cref="InterfaceLayerPlan"/>
/// decides: a layer is painted again only when something in it changed, and otherwise copied over the court
/// in its place in the drawing order, the rest painted directly. A layer holds its elements composited with
/// their alpha already applied, and is copied with that in mind, so the pixels come out as when painted
/// straight onto the court (within a unit of rounding). Without pictures (the graphics driver refuses them),
/// everything is painted directly.
/// </summary>
internal sealed class InterfaceLayers : IDisposable
{
    private readonly InterfacePainter _painter;
    private readonly Log _log;
    private readonly InterfaceLayerPlan _plan = new();
    private readonly RenderTexture2D[] _pictures = new RenderTexture2D[InterfaceLayerPlan.MaxLayers];
    private readonly List<PixelArea>[] _areas = [.. Enumerable.Range(0, InterfaceLayerPlan.MaxLayers).Select(_ => new List<PixelArea>())];
    private bool _refused;
    private long _frames;
    private long _elements;
    private long _painted;
    private long _copies;
    private long _repaints;

    public InterfaceLayers(InterfacePainter painter, Log log)
    {
        _painter = painter;
        _log = log;
        // Made with the window, as the layers are; the painter falls back to glyphs where they are refused.
        painter.KeepLabelPictures(log);
    }

    /// <summary>Paints the interface as it is, without the layers or kept label pictures (the check's reference).</summary>
    public void DrawDirect(IReadOnlyList<UiElement> elements)
    {
        _painter.NextFrame(afresh: true);
        _painter.Draw(elements);
    }

    public void Draw(IReadOnlyList<UiElement> elements)
    {
        _frames++;
        _painter.NextFrame(afresh: false);
        _elements += elements.Count;
        if (_refused)
        {
            _painted += elements.Count;
            _painter.Draw(elements);
            return;
        }

        var width = Raylib.GetRenderWidth();
        var height = Raylib.GetRenderHeight();
        _plan.Plan(elements, width, height);
        var runs = _plan.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            if (run.Layer < 0 || !Picture(run.Layer, width, height, out var picture, out var made))
            {
                _painted += run.Count;
                _painter.Draw(elements, run.Start, run.Count);
                continue;
            }

            _copies++;
            if (run.Redraw || made)
            {
                _repaints++;
                _painted += run.Count;
                Paint(elements, run, picture, _areas[run.Layer], width, height);
                _plan.Drawn(run.Layer);
            }

            // Only the areas painted are copied, each once: a layer is mostly a strip of keys, a bar, a few words.
            var areas = _areas[run.Layer];
            if (areas.Count == 0)
            {
                continue;
            }

            Rlgl.DrawRenderBatchActive();
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            for (var a = 0; a < areas.Count; a++)
            {
                var (x, y, w, h) = areas[a];
                // A picture's rows run bottom up, hence the flipped source.
                Raylib.DrawTextureRec(picture.Texture, new Rectangle(x, height - y - h, w, -h), new Vector2(x, y), Color.White);
            }

            Raylib.EndBlendMode();
        }
    }

    /// <summary>How the frames so far were drawn, for a measuring run's summary.</summary>
    public void AddTo(Dictionary<string, object> figures)
    {
        if (_frames == 0)
        {
            return;
        }

        figures["interfaceElementsPerFrame"] = Math.Round(_elements / (double)_frames, 1);
        figures["interfacePaintedPerFrame"] = Math.Round(_painted / (double)_frames, 1);
        figures["interfaceLayerCopiesPerFrame"] = Math.Round(_copies / (double)_frames, 2);
        figures["interfaceLayerPaintsPerFrame"] = Math.Round(_repaints / (double)_frames, 3);
        if (_painter.Pictures is { } pictures)
        {
            figures["labelPicturesReusedPerFrame"] = Math.Round(pictures.Reused / (double)_frames, 2);
            figures["labelPicturesRenderedPerFrame"] = Math.Round(pictures.Rendered / (double)_frames, 3);
            figures["labelPictureRowsEmptied"] = pictures.Evictions;
        }
    }

    public void Dispose()
    {
        _painter.Dispose();
        DisposePictures();
    }

    private void DisposePictures()
    {
        for (var i = 0; i < _pictures.Length; i++)
        {
            if (_pictures[i].Id != 0)
            {
                Raylib.UnloadRenderTexture(_pictures[i]);
                _pictures[i] = default;
            }
        }
    }

    private void Paint(IReadOnlyList<UiElement> elements, InterfaceRun run, RenderTexture2D picture, List<PixelArea> areas, int width, int height)
    {
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Color.Blank);
        CoverageBlending.Begin();
        _painter.BeginAreas(areas, width, height);
        _painter.PaintInto(picture);
        _painter.Draw(elements, run.Start, run.Count);
        _painter.PaintInto(null);
        _painter.EndAreas();
        PaintedAreas.MakeDisjoint(areas);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    /// <summary>The picture for a layer at the window's size, made or remade as needed; false when none can be had.</summary>
    private bool Picture(int layer, int width, int height, out RenderTexture2D picture, out bool made)
    {
        made = false;
        picture = _pictures[layer];
        if (_refused)
        {
            return false;
        }

        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height)
        {
            return true;
        }

        if (picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(picture);
            _pictures[layer] = default;
        }

        if (width <= 0 || height <= 0)
        {
            return false;
        }

        picture = Raylib.LoadRenderTexture(width, height);
        if (picture.Id == 0 || !Raylib.IsRenderTextureValid(picture))
        {
            if (picture.Id != 0)
            {
                Raylib.UnloadRenderTexture(picture);
            }

            _log.Warning("The interface cannot be kept in pictures on this graphics driver; it is painted afresh every frame");
            DisposePictures();
            _refused = true;
            picture = default;
            return false;
        }

        _pictures[layer] = picture;
        made = true;
        return true;
    }
}
