using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Bodies;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest rigid body on its object or above it;
/// without one it is static level geometry that follows its object if the object is moved. Sizes are in
/// world units (the object's scale does not resize a collider). It is on its object's layer, and takes
/// part in nothing while disabled or while its object is inactive.
/// </summary>
public abstract class Collider : Component, ILayerListener
{
    private bool _enabled = true;
    private bool _isTrigger;
    private PhysicsMaterial _material = PhysicsMaterial.Default;

    public PhysicsCollider? Shape { get; private set; }

    /// <summary>The rigid body this collider belongs to; null for static geometry.</summary>
    public RigidBody? AttachedRigidBody { get; private set; }

    /// <summary>The body made for static geometry (owned by this collider).</summary>
    internal PhysicsBody? OwnStaticBody { get; private set; }

    internal Vector3 LastStaticPosition { get; set; }

    internal Quaternion LastStaticRotation { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            Refresh();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (Shape is not null)
            {
                Shape.IsTrigger = value;
            }
        }
    }

    public PhysicsMaterial Material
    {
        get => _material;
        set
        {
            _material = value;
            if (Shape is not null)
            {
                Shape.Material = value;
            }
        }
    }

    public void OnLayerChanged(int layer)
    {
        if (Shape is not null)
        {
            Shape.Layer = layer;
        }
    }

    /// <summary>Adds this collider's shape to <paramref name="body"/> at the given pose in the body's frame.</summary>
    protected abstract PhysicsCollider CreateShape(PhysicsBody body, Vector3 localCenter, Quaternion localRotation);

    protected internal override void OnAttached()
    {
        AttachedRigidBody = FindRigidBody();
        PhysicsBody body;
        Vector3 center;
        Quaternion rotation;
        if (AttachedRigidBody?.EnsureBody() is { } rigid)
        {
            body = rigid;
            var bodyTransform = AttachedRigidBody.Transform;
            var inverse = Quaternion.Inverse(bodyTransform.Rotation);
            center = Vector3.Transform(Transform.Position - bodyTransform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * Transform.Rotation);
        }
        else
        {
            body = Scene.Physics.CreateBody(this);
            body.IsStatic = true;
            body.Position = Transform.Position;
            body.Rotation = Transform.Rotation;
            OwnStaticBody = body;
            LastStaticPosition = body.Position;
            LastStaticRotation = body.Rotation;
            center = Vector3.Zero;
            rotation = Quaternion.Identity;
            Scene.RegisterStaticCollider(this);
        }

        Shape = CreateShape(body, center, rotation);
        Shape.Owner = this;
        Shape.IsTrigger = _isTrigger;
        Shape.Material = _material;
        Shape.Layer = GameObject.Layer;
        Refresh();
    }

    protected internal override void OnActiveInHierarchyChanged(bool active) => Refresh();

    protected internal override void OnRemoved()
    {
        if (OwnStaticBody is not null)
        {
            Scene.UnregisterStaticCollider(this);
            OwnStaticBody.Remove();
            OwnStaticBody = null;
        }
        else if (Shape is { IsRemoved: false })
        {
            Shape.Remove();
        }

        Shape = null;
    }

    private void Refresh()
    {
        if (Shape is not null)
        {
            Shape.Enabled = _enabled && GameObject.ActiveInHierarchy;
        }
    }

    private RigidBody? FindRigidBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RigidBody>() is { } rigid)
            {
                return rigid;
            }
        }

        return null;
    }
}
