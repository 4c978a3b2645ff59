using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Rendering;
using Raylib_cs;
using Material = Raylib_cs.Material;

namespace HoopShuttle.Desktop;

/// <summary>
/// Draws the basic shapes on the GPU. Each shape's mesh is uploaded once, on first use, and every draw
/// shares one material with the lighting shader, its colour passed per draw. When the shader does not
/// compile (an old OpenGL), shapes are drawn unlit through raylib's own shader instead, tinted per draw.
/// Made and used on the window's thread, between the window opening and closing.
/// </summary>
internal sealed class MeshPainter : IDisposable
{
    private readonly Dictionary<(MeshShape Shape, int TubeKey), Mesh> _meshes = [];
    private readonly Dictionary<(MeshShape Shape, int TubeKey), Model> _unlitModels = [];
    private readonly Material _material;
    private readonly Shader _shader;
    private readonly bool _lit;
    private readonly int _tintLocation;
    private readonly int _emissionLocation;
    private readonly int _lightDirectionLocation;
    private readonly int _lightColourLocation;
    private readonly int _skyAmbientLocation;
    private readonly int _groundAmbientLocation;
    private readonly int _viewPositionLocation;

    public MeshPainter(Log log)
    {
        _material = Raylib.LoadMaterialDefault();
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _tintLocation = Raylib.GetShaderLocation(_shader, "tint");
        _lit = Raylib.IsShaderValid(_shader) && _tintLocation >= 0;
        if (_lit)
        {
            _material.Shader = _shader;
            _emissionLocation = Raylib.GetShaderLocation(_shader, "emission");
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

    /// <summary>Sets the frame's light: its travel direction, the sky colour for the ambient and the eye.</summary>
    public void BeginFrame(Vector3 lightDirection, Colour sky, Vector3 eye)
    {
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

    /// <summary>Draws a shape with the world matrix of its object (System.Numerics, row-vector convention).</summary>
    public void Draw(MeshShape shape, float tubeRatio, in Matrix4x4 world, Colour colour, float emission)
    {
        var key = (shape, shape == MeshShape.Torus ? TubeKey(tubeRatio) : 0);
        // raylib multiplies column vectors: hand it the transpose.
        var transform = Matrix4x4.Transpose(world);
        if (_lit)
        {
            Raylib.SetShaderValue(_shader, _tintLocation, colour.ToVector4(), ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(_shader, _emissionLocation, emission, ShaderUniformDataType.Float);
            Raylib.DrawMesh(MeshFor(key, tubeRatio), _material, transform);
            return;
        }

        var model = UnlitModelFor(key, tubeRatio);
        model.Transform = transform;
        var shown = emission > 0f ? RaylibColours.Scale(colour, 1f + emission) : colour;
        Raylib.DrawModelEx(model, Vector3.Zero, Vector3.UnitY, 0f, Vector3.One, RaylibColours.ToColor(shown));
    }

    public void Dispose()
    {
        foreach (var model in _unlitModels.Values)
        {
            Raylib.UnloadModel(model);
        }

        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _unlitModels.Clear();
        _meshes.Clear();
        // Unloads the lighting shader with it when the material holds it.
        Raylib.UnloadMaterial(_material);
    }

    private static int TubeKey(float tubeRatio) => (int)MathF.Round(tubeRatio * 1000f);

    private Mesh MeshFor((MeshShape Shape, int TubeKey) key, float tubeRatio)
    {
        if (!_meshes.TryGetValue(key, out var mesh))
        {
            mesh = Upload(LowPolyMeshes.Build(key.Shape, tubeRatio));
            _meshes[key] = mesh;
        }

        return mesh;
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
