using System.Numerics;
using HoopShuttle.Engine.Rendering;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// The sky behind the court: deeper overhead, paler towards the horizon, a gradient from the top of the
/// window to the bottom. With a court to draw it goes in after the solid shapes, at the far end of the depth
/// range, so that the rasterizer shades only the pixels the court left open (on an indoor court, almost
/// none) instead of painting the whole window first; it is opaque and drawn without blending either way.
/// Window thread only.
/// </summary>
internal static class SkyPainter
{
    /// <summary>Just short of the far plane, so that rounding cannot clip it, and behind anything on the court.</summary>
    private const float FarDepth = 0.99999f;

    /// <summary>Clears the window and its depth to the sky's colour; the gradient comes with one of the draws below.</summary>
    public static void Clear(Colour sky) => Raylib.ClearBackground(RaylibColours.ToColor(sky with { A = 1f }));

    /// <summary>The gradient over the whole window (when there is no court to draw).</summary>
    public static void DrawWhole(Colour sky)
    {
        var (top, bottom) = Ends(sky);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), top, bottom);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// The gradient where the solid court left the depth clear. Called with depth testing on, after the solid
    /// shapes and before anything that blends over the sky, with <paramref name="courtModelView"/> the
    /// model-view matrix the court is drawn with, as handed to raylib; leaves the matrices, depth writes,
    /// culling and blending as it found them.
    /// </summary>
    public static void DrawBehindCourt(Colour sky, in Matrix4x4 courtModelView)
    {
        var (top, bottom) = Ends(sky);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Not pushed: a pushed model-view would only move the vertices on the CPU, under the court's matrix.
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();

        // The window's corners in clip space, top first: the same rectangle and colours as the whole-window gradient.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, FarDepth);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, FarDepth);
        Rlgl.Vertex3f(1f, -1f, FarDepth);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, FarDepth);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(courtModelView);
    }

    private static (Color Top, Color Bottom) Ends(Colour sky)
    {
        var opaque = sky with { A = 1f };
        return (RaylibColours.ToColor(RaylibColours.Scale(opaque, 0.82f)), RaylibColours.ToColor(Colour.Lerp(opaque, Colour.White, 0.3f)));
    }
}
