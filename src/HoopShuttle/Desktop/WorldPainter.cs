using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// The 3D pass: walks the scene tree from its roots, skipping inactive branches, and draws every enabled
/// shape and line. The solid shapes go to the GPU together once the walk is done, unblended, then the sky
/// where they left the window open; see-through shapes and particles follow, in scene order, without
/// writing depth, so they blend over the court and the sky.
/// World matrices are built on the way down rather than asked of each transform,
/// which would climb the parent chain again for every object. Reads the scene only; allocates nothing
/// once its lists have grown.
/// </summary>
internal sealed class WorldPainter(MeshPainter meshes, ParticlePainter particles)
{
    // The sun shines from high behind the players, so the faces turned to the camera are lit.
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.25f, -0.6f, 0.75f));

    private readonly List<TranslucentDraw> _translucent = [];
    private readonly List<ParticleEffect> _effects = [];
    private readonly List<LineRenderer> _lines = [];

    /// <summary>Draws the scene as <paramref name="camera"/> sees it. Called between BeginMode3D and EndMode3D.</summary>
    public void Draw(Scene scene, Camera camera, Colour sky)
    {
        var eye = camera.Transform.Position + camera.ShakeOffset;
        var focalPixels = scene.ScreenSize.Y / 2f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        meshes.BeginFrame(LightDirection, sky, eye, camera.ViewMatrix, focalPixels);
        _translucent.Clear();
        _lines.Clear();
        _effects.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Walk(roots[i], Matrix4x4.Identity);
        }

        // Solid shapes are opaque: without blending the rasterizer writes their pixels without reading
        // what lies under them. The net lines, which may be see-through, still blend.
        Rlgl.DisableColorBlend();
        meshes.Flush(nearestFirst: true);
        Rlgl.EnableColorBlend();
        // The court's model-view as the renderer loaded it: raylib takes the transpose.
        SkyPainter.DrawBehindCourt(sky, Matrix4x4.Transpose(camera.ViewMatrix));
        // The lines come after the sky, as a see-through line must blend over what it is seen against.
        foreach (var line in _lines)
        {
            DrawLine(line);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var draw in _translucent)
        {
            meshes.Draw(draw.Shape, draw.TubeRatio, draw.World, draw.Colour, draw.Emission);
        }

        meshes.Flush(nearestFirst: false);

        if (_effects.Count > 0)
        {
            var forward = camera.Transform.Forward;
            var up = camera.Transform.Up;
            var right = Vector3.Normalize(Vector3.Cross(forward, up));
            Rlgl.DisableBackfaceCulling();
            foreach (var effect in _effects)
            {
                particles.Draw(effect, right, up);
            }

            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }

        Rlgl.EnableDepthMask();
    }

    private void Walk(GameObject go, in Matrix4x4 parentWorld)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var t = go.Transform;
        var world = LocalMatrix.Of(t.LocalScale, t.LocalRotation, t.LocalPosition) * parentWorld;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Enabled: true } renderer when renderer.IsAlive:
                    DrawMesh(renderer, world);
                    break;
                case LineRenderer { Enabled: true } line when line.IsAlive:
                    _lines.Add(line);
                    break;
                case ParticleEffect effect when effect.IsAlive && effect.Particles.Count > 0:
                    _effects.Add(effect);
                    break;
            }
        }

        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i].GameObject, world);
        }
    }

    private void DrawMesh(MeshRenderer renderer, in Matrix4x4 world)
    {
        // A shape scaled flat to nothing has no inverse for its normals; there is nothing to see anyway.
        if (MathF.Abs(world.GetDeterminant()) < 1e-12f)
        {
            return;
        }

        var material = renderer.Material;
        var colour = material.Colour;
        if (colour.A <= 0f)
        {
            return;
        }

        if (colour.A < 0.999f)
        {
            _translucent.Add(new TranslucentDraw(renderer.Shape, renderer.TubeRatio, world, colour, material.Emission));
            return;
        }

        meshes.Draw(renderer.Shape, renderer.TubeRatio, world, colour, material.Emission);
    }

    /// <summary>
    /// The line's segments as the drawing library's own 3D line would draw them one by one, two vertices each in
    /// one colour, but in a single run: the nets are well over a thousand segments, and each separate line was
    /// five calls into the library.
    /// </summary>
    private static void DrawLine(LineRenderer line)
    {
        if (line.PositionCount < 2)
        {
            return;
        }

        var colour = RaylibColours.ToColor(line.StartColour);
        Rlgl.Begin((int)DrawMode.Lines);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var previous = line.GetPosition(0);
        for (var i = 1; i < line.PositionCount; i++)
        {
            var next = line.GetPosition(i);
            Rlgl.Vertex3f(previous.X, previous.Y, previous.Z);
            Rlgl.Vertex3f(next.X, next.Y, next.Z);
            previous = next;
        }

        Rlgl.End();
    }

    private readonly record struct TranslucentDraw(MeshShape Shape, float TubeRatio, Matrix4x4 World, Colour Colour, float Emission);
}
