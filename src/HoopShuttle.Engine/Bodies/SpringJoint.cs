using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Bodies;

/// <summary>
/// A spring between this object's rigid body and <see cref="ConnectedBody"/>, pulling the two anchors
/// toward the distance they had when the spring was made (force = spring × stretch, with damping).
/// The spring is made as soon as both bodies exist.
/// </summary>
public sealed class SpringJoint : Component
{
    private RigidBody? _connected;
    private PhysicsSpring? _spring;

    /// <summary>Anchor on this body, in its own frame.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>Anchor on the connected body, in its frame.</summary>
    public Vector3 ConnectedAnchor { get; set; }

    /// <summary>Accepted for the game's data; anchors are always taken as given.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; }

    public float Spring { get; set; } = 10f;

    public float Damper { get; set; } = 0.2f;

    public RigidBody? ConnectedBody
    {
        get => _connected;
        set
        {
            _connected = value;
            TryConnect();
        }
    }

    /// <summary>The physics spring, once made.</summary>
    public PhysicsSpring? Joint => _spring;

    protected internal override void OnAttached() => TryConnect();

    protected internal override void OnRemoved()
    {
        if (_spring is { IsRemoved: false })
        {
            _spring.Remove();
        }

        _spring = null;
    }

    private void TryConnect()
    {
        if (_spring is not null || _connected is null || !Attached || IsDestroyed)
        {
            return;
        }

        var ownRigid = GetComponent<RigidBody>();
        var own = ownRigid?.EnsureBody();
        var other = _connected.EnsureBody();
        if (own is not null && other is not null)
        {
            // The rest length is measured now, so both bodies must stand where their objects are (a body
            // only follows its object at the next physics step).
            ownRigid!.SyncBodyFromTransform();
            _connected.SyncBodyFromTransform();
            _spring = Scene.Physics.AddSpring(own, other, Anchor, ConnectedAnchor, Spring, Damper);
        }
    }
}
