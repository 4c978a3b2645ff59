using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Rendering;

/// <summary>Draws its object as a basic shape with a material. The renderer reads it after each frame.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Material Material { get; set; } = new("default", Colour.White);

    public bool Enabled { get; set; } = true;

    /// <summary>Tube radius relative to the torus radius, for <see cref="MeshShape.Torus"/>.</summary>
    public float TubeRatio { get; set; } = 0.08f;
}
