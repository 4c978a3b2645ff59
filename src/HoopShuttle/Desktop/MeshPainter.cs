using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace HoopShuttle.Desktop;

/// <summary>
/// Draws the basic shapes on the GPU. With the lighting shader, shapes are gathered into a batch in world
/// space (<see cref="MeshBatch"/>) and go out together at <see cref="Flush"/>, a few draws for the whole court;
/// each flush of a frame has its own buffers. When the shader does not compile (an old OpenGL), shapes are
/// drawn at once, unlit, one draw each through raylib's own shader, tinted per draw, and a flush has nothing
/// to do. Made and used on the window's thread, between the window opening and closing.
/// </summary>
internal sealed class MeshPainter : IDisposable
{
    private readonly Dictionary<(MeshShape Shape, int TubeKey, bool Coarse), MeshData> _shapes = [];
    private readonly Dictionary<(MeshShape Shape, int TubeKey), Model> _unlitModels = [];
    private readonly MeshBatch _batch = new();
    private readonly List<PendingShape> _pending = [];
    private readonly List<MeshBatchBuffers> _buffers = [];
    private readonly Material _material;
    private readonly Shader _shader;
    private readonly bool _lit;
    private readonly int _lightDirectionLocation;
    private readonly int _lightColourLocation;
    private readonly int _skyAmbientLocation;
    private readonly int _groundAmbientLocation;
    private readonly int _viewPositionLocation;
    private int _flushes;
    private long _frames;
    private long _shapesDrawn;
    private long _trianglesDrawn;
    private long _frameTriangles;
    private long _mostTriangles;
    private Matrix4x4 _view;
    private float _focalPixels;

    public MeshPainter(Log log)
    {
        _material = Raylib.LoadMaterialDefault();
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _lit = Raylib.IsShaderValid(_shader) && Raylib.GetShaderLocationAttrib(_shader, "vertexColor") >= 0;
        if (_lit)
        {
            _material.Shader = _shader;
            _lightDirectionLocation = Raylib.GetShaderLocation(_shader, "lightDirection");
            _lightColourLocation = Raylib.GetShaderLocation(_shader, "lightColour");
            _skyAmbientLocation = Raylib.GetShaderLocation(_shader, "skyAmbient");
            _groundAmbientLocation = Raylib.GetShaderLocation(_shader, "groundAmbient");
            _viewPositionLocation = Raylib.GetShaderLocation(_shader, "viewPosition");
        }
        else
        {
            if (Raylib.IsShaderValid(_shader))
            {
                Raylib.UnloadShader(_shader);
            }

            log.Warning("The lighting shader did not load; the court is drawn unlit.");
        }
    }

    public bool IsLit => _lit;

    /// <summary>
    /// Sets the frame's light (its travel direction, the sky colour for the ambient and the eye) and the
    /// camera's view matrix and focal length in pixels (the screen's half height over the tangent of half
    /// the field of view), by which small round shapes are drawn coarse.
    /// </summary>
    public void BeginFrame(Vector3 lightDirection, Colour sky, Vector3 eye, in Matrix4x4 view, float focalPixels)
    {
        _frames++;
        _frameTriangles = 0;
        _flushes = 0;
        _pending.Clear();
        _view = view;
        _focalPixels = focalPixels;
        _batch.Clear();
        if (!_lit)
        {
            return;
        }

        SetVector3(_lightDirectionLocation, Vector3.Normalize(lightDirection));
        SetVector3(_lightColourLocation, new Vector3(0.56f, 0.54f, 0.5f));
        // The ambient leans to the sky's hue from above and to a warm floor bounce from below.
        SetVector3(_skyAmbientLocation, Vector3.Lerp(new Vector3(0.6f), new Vector3(sky.R, sky.G, sky.B), 0.25f));
        SetVector3(_groundAmbientLocation, new Vector3(0.46f, 0.42f, 0.4f));
        SetVector3(_viewPositionLocation, eye);
    }

    /// <summary>
    /// Draws a shape with the world matrix of its object (System.Numerics, row-vector convention): lit, at the
    /// next <see cref="Flush"/>; unlit, now.
    /// </summary>
    public void Draw(MeshShape shape, float tubeRatio, in Matrix4x4 world, Colour colour, float emission)
    {
        var tubeKey = shape == MeshShape.Torus ? TubeKey(tubeRatio) : 0;
        if (_lit)
        {
            var coarse = ShapeDetail.MayBeCoarse(shape, tubeRatio, ShapeDetail.PixelsPerUnit(world, _view, _focalPixels));
            var depth = -Vector3.Transform(world.Translation, _view).Z;
            _pending.Add(new PendingShape(ShapeFor((shape, tubeKey, coarse), tubeRatio), world, colour, emission, depth, _pending.Count));
            return;
        }

        var model = UnlitModelFor((shape, tubeKey), tubeRatio);
        // raylib multiplies column vectors: hand it the transpose.
        model.Transform = Matrix4x4.Transpose(world);
        var shown = emission > 0f ? RaylibColours.Scale(colour, 1f + emission) : colour;
        Raylib.DrawModelEx(model, Vector3.Zero, Vector3.UnitY, 0f, Vector3.One, RaylibColours.ToColor(shown));
    }

    /// <summary>
    /// Draws the shapes gathered since the frame began or the last flush, with the depth state now set: in the
    /// order drawn, or, for solid shapes (<paramref name="nearestFirst"/>), nearest the eye first.
    /// </summary>
    public void Flush(bool nearestFirst)
    {
        if (nearestFirst)
        {
            _pending.Sort(NearestFirst.Instance);
        }

        _batch.Clear();
        foreach (var shape in _pending)
        {
            _batch.Add(shape.Mesh, shape.World, shape.Colour, shape.Emission);
        }

        _pending.Clear();
        if (!_lit || _batch.ShapeCount == 0)
        {
            return;
        }

        var triangles = 0;
        foreach (var chunk in _batch.Chunks)
        {
            triangles += chunk.IndexCount / 3;
        }

        Count(_batch.ShapeCount, triangles);

        if (_flushes == _buffers.Count)
        {
            _buffers.Add(new MeshBatchBuffers());
        }

        _buffers[_flushes++].Draw(_batch, _material);
        _batch.Clear();
    }

    /// <summary>
    /// What the lit court cost the GPU so far, for a measuring run's summary: shapes and triangles a frame on
    /// average, and the most triangles in one frame.
    /// </summary>
    public void AddTo(Dictionary<string, object> figures)
    {
        if (_frames == 0 || !_lit)
        {
            return;
        }

        figures["courtShapesPerFrame"] = Math.Round(_shapesDrawn / (double)_frames, 1);
        figures["courtTrianglesPerFrame"] = Math.Round(_trianglesDrawn / (double)_frames, 1);
        figures["courtTrianglesMostInAFrame"] = _mostTriangles;
    }

    public void Dispose()
    {
        foreach (var model in _unlitModels.Values)
        {
            Raylib.UnloadModel(model);
        }

        foreach (var buffers in _buffers)
        {
            buffers.Dispose();
        }

        _unlitModels.Clear();
        _buffers.Clear();
        // Unloads the lighting shader with it when the material holds it.
        Raylib.UnloadMaterial(_material);
    }

    private void Count(int shapes, int triangles)
    {
        _shapesDrawn += shapes;
        _trianglesDrawn += triangles;
        _frameTriangles += triangles;
        _mostTriangles = Math.Max(_mostTriangles, _frameTriangles);
    }

    private static int TubeKey(float tubeRatio) => (int)MathF.Round(tubeRatio * 1000f);

    private MeshData ShapeFor((MeshShape Shape, int TubeKey, bool Coarse) key, float tubeRatio)
    {
        if (!_shapes.TryGetValue(key, out var shape))
        {
            shape = LowPolyMeshes.Build(key.Shape, tubeRatio, key.Coarse);
            _shapes[key] = shape;
        }

        return shape;
    }

    private Model UnlitModelFor((MeshShape Shape, int TubeKey) key, float tubeRatio)
    {
        if (!_unlitModels.TryGetValue(key, out var model))
        {
            // The model owns its own copy of the mesh, so unloading it frees that copy.
            model = Raylib.LoadModelFromMesh(Upload(LowPolyMeshes.Build(key.Shape, tubeRatio)));
            _unlitModels[key] = model;
        }

        return model;
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        data.Positions.CopyTo(mesh.VerticesAs<float>());
        data.Normals.CopyTo(mesh.NormalsAs<float>());
        mesh.TexCoordsAs<float>().Clear();
        data.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private void SetVector3(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
}
