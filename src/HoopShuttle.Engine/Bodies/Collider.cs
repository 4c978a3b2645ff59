using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Bodies;

/// <summary>A collision shape on a scene object.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
