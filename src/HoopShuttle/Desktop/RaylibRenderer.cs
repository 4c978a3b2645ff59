using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Draws one frame of a scene into the window: the sky, the court through the main camera, then the
/// interface. It only reads the scene. Made after the window opens, disposed before it closes; the
/// caller brackets <see cref="Draw"/> with BeginDrawing and EndDrawing.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly Colour DefaultSky = new(0.55f, 0.75f, 0.95f);

    /// <summary>
    /// Maps the camera's depth range of 0..1 onto OpenGL's -1..1 (z' = 2z - w), leaving x and y alone.
    /// raylib takes matrices for column vectors, hence the transposes where they are handed over.
    /// </summary>
    private static readonly Matrix4x4 DepthToOpenGl = new(
        1f, 0f, 0f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 2f, 0f,
        0f, 0f, -1f, 1f);

    private readonly Log _log;
    private readonly MeshPainter _meshes;
    private readonly UiFont _font;
    private readonly WorldPainter _world;
    private readonly InterfaceLayers _interface;

    public RaylibRenderer(Log log)
    {
        _log = log;
        _meshes = new MeshPainter(log);
        _font = UiFont.Load(log);
        _world = new WorldPainter(_meshes, new ParticlePainter());
        _interface = new InterfaceLayers(new InterfacePainter(_font), log);
    }

    /// <summary>How the court and the interface were drawn so far, for a measuring run's summary.</summary>
    public void AddDrawingFigures(Dictionary<string, object> figures)
    {
        _meshes.AddTo(figures);
        _interface.AddTo(figures);
    }

    /// <param name="paintInterfaceAfresh">Paints the whole interface without its kept layers (the interface check's reference).</param>
    public void Draw(Scene scene, bool paintInterfaceAfresh = false)
    {
        try
        {
            var sky = scene.SkyMaterial?.Colour ?? DefaultSky;
            SkyPainter.Clear(sky);
            if (scene.MainCamera is not { IsAlive: true } camera || !DrawWorld(scene, camera, sky))
            {
                SkyPainter.DrawWhole(sky);
            }

            scene.Interface.Layout();
            if (paintInterfaceAfresh)
            {
                _interface.DrawDirect(scene.Interface.DrawOrder);
            }
            else
            {
                _interface.Draw(scene.Interface.DrawOrder);
            }
        }
        catch (Exception exception)
        {
            // A fault in drawing must not take the game (and the player's progress) down with it.
            _log.ErrorOnce("desktop-render", $"Drawing the frame failed: {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
        }
    }

    public void Dispose()
    {
        _interface.Dispose();
        _font.Dispose();
        _meshes.Dispose();
    }

    /// <summary>Draws the court with the sky behind it; false, with nothing drawn, when the window has no size.</summary>
    private bool DrawWorld(Scene scene, Camera camera, Colour sky)
    {
        var size = scene.ScreenSize;
        if (size.X <= 0f || size.Y <= 0f)
        {
            return false;
        }

        // The camera's own matrices, so the court lands exactly where the camera's screen mapping says.
        var projection = camera.ProjectionMatrix(size.X / size.Y) * DepthToOpenGl;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
        _world.Draw(scene, camera, sky);
        // Restores the window's 2D matrices for the interface.
        Raylib.EndMode3D();
        return true;
    }
}
