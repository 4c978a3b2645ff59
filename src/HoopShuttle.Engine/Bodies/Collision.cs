using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Bodies;

/// <summary>A contact, as seen by one side: the other collider and its object.</summary>
public sealed class Collision(Collider other)
{
    public Collider Collider { get; } = other;

    public GameObject GameObject => Collider.GameObject;
}
