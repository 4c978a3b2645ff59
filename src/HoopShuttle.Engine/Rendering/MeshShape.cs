namespace HoopShuttle.Engine.Rendering;

/// <summary>The basic shapes the renderer knows; sizes come from the object's scale.</summary>
public enum MeshShape
{
    /// <summary>A low-polygon sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A unit cube.</summary>
    Cube,

    /// <summary>A cylinder of diameter 1 and height 1, upright.</summary>
    Cylinder,

    /// <summary>A horizontal torus of radius 0.5 with a thin tube (a rim).</summary>
    Torus,

    /// <summary>A flat unit square facing up (+y).</summary>
    Plane,

    /// <summary>A capsule-shaped figure (a player), 1 across and 2 tall.</summary>
    Capsule,
}
