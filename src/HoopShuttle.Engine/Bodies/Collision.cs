using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Bodies;

/// <summary>A contact, as seen by one side: the other collider and its object. A value: contacts begin and end every step.</summary>
public readonly struct Collision(Collider other)
{
    public Collider Collider { get; } = other;

    public GameObject GameObject => Collider.GameObject;
}
