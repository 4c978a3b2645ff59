using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// The blending for drawing into a picture that is shown later (a layer of the interface, a label's picture):
/// colour blends as on the window; alpha gathers the coverage, so the picture holds its colours already
/// multiplied by it and is shown over the court with (1, 1 - alpha).
/// </summary>
internal static class CoverageBlending
{
    // OpenGL's blend factors and equation, for the separate colour and alpha blending.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    public static void Begin()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }
}
