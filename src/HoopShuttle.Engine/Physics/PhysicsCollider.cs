using System.Numerics;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// A collision shape fixed to a <see cref="PhysicsBody"/>: a sphere, a box or a ring. Created by the body's
/// <c>Add…</c> methods; removed with <see cref="Remove"/> or with its body.
/// </summary>
/// <remarks>
/// Colliders are cheap to switch on and off (<see cref="Enabled"/>). A disabled collider takes part in nothing: no
/// contacts, no pushing, no trigger events. Its body's mass and inertia stay what they were.
/// </remarks>
public sealed class PhysicsCollider
{
    private bool _enabled = true;
    private bool _isTrigger;
    private int _layer;
    private PhysicsMaterial _material = PhysicsMaterial.Default;

    internal PhysicsCollider(PhysicsBody body, int id, PhysicsColliderKind kind, ColliderGeometry geometry)
    {
        Body = body;
        Id = id;
        Kind = kind;
        Geometry = geometry;
        Shapes = ColliderShapeBuilder.Build(this, kind, geometry);
    }

    /// <summary>The body this collider moves with.</summary>
    public PhysicsBody Body { get; }

    /// <summary>Whatever the caller wants to find from an event: typically the component that made the collider.</summary>
    public object? Owner { get; set; }

    /// <summary>The kind of shape; its measures are in <see cref="Radius"/>, <see cref="Size"/> and the ring properties.</summary>
    public PhysicsColliderKind Kind { get; }

    /// <summary>Sphere radius; 0 for other kinds.</summary>
    public float Radius => Kind == PhysicsColliderKind.Sphere ? Geometry.Radius : 0f;

    /// <summary>Full extents of a box along its local axes; zero for other kinds.</summary>
    public Vector3 Size => Kind == PhysicsColliderKind.Box ? Geometry.Size : Vector3.Zero;

    /// <summary>Radius of a ring's centre line; 0 for other kinds.</summary>
    public float RingRadius => Kind == PhysicsColliderKind.Ring ? Geometry.RingRadius : 0f;

    /// <summary>Radius of a ring's tube; 0 for other kinds.</summary>
    public float TubeRadius => Kind == PhysicsColliderKind.Ring ? Geometry.Radius : 0f;

    /// <summary>Number of capsules a ring is made of; 0 for other kinds.</summary>
    public int Segments => Kind == PhysicsColliderKind.Ring ? Geometry.Segments : 0;

    /// <summary>Centre of the shape in its body's frame.</summary>
    public Vector3 LocalCenter => Geometry.LocalCenter;

    /// <summary>Rotation of the shape in its body's frame.</summary>
    public Quaternion LocalRotation => Geometry.LocalRotation;

    /// <summary>
    /// Whether the collider takes part in the simulation. Disabling ends its contacts and trigger overlaps
    /// (end events follow with the next step); enabling lets the next step find them again.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsRemoved)
            {
                return;
            }

            _enabled = value;
            Body.World.OnColliderEnabledChanged(this);
        }
    }

    /// <summary>
    /// A trigger never pushes or slows anything; it reports <see cref="IPhysicsEvents.TriggerEnter"/> and
    /// <see cref="IPhysicsEvents.TriggerExit"/> for solid colliders of dynamic bodies on colliding layers.
    /// Triggers do not count towards their body's inertia. Changing this ends the collider's current pairs.
    /// </summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value || IsRemoved)
            {
                return;
            }

            _isTrigger = value;
            Body.World.OnColliderTriggerChanged(this);
        }
    }

    /// <summary>
    /// Collision layer, 0 to 31, checked against <see cref="PhysicsWorld.Layers"/>. A change applies from the next step;
    /// touching pairs whose layers no longer collide end.
    /// </summary>
    public int Layer
    {
        get => _layer;
        set
        {
            LayerMatrix.CheckLayer(value, nameof(value));
            if (_layer == value || IsRemoved)
            {
                return;
            }

            _layer = value;
            Body.World.OnColliderLayerChanged(this);
        }
    }

    /// <summary>Bounce and friction; a new material applies from the collider's next new contact.</summary>
    public PhysicsMaterial Material
    {
        get => _material;
        set => _material = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once the collider or its body has been removed; it then takes part in nothing and can't come back.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>Creation order within the world; sorts event batches.</summary>
    internal int Id { get; }

    internal ColliderGeometry Geometry { get; }

    /// <summary>The convex pieces handed to the physics library.</summary>
    internal ColliderShape[] Shapes { get; }

    /// <summary>Whether the pieces are currently in the physics library's world.</summary>
    internal bool ShapesAttached { get; set; }

    /// <summary>Enabled, not removed, on a body that is not removed: able to begin a contact or overlap.</summary>
    internal bool IsLive => _enabled && !IsRemoved;

    /// <summary>Removes the collider from its body for good, ending its contacts and overlaps.</summary>
    public void Remove()
    {
        if (IsRemoved)
        {
            return;
        }

        Body.World.RemoveCollider(this);
    }

    /// <summary>The event batch during which the collider was removed, or -1.</summary>
    internal int RemovedInBatch { get; private set; } = -1;

    internal void MarkRemoved(int batch)
    {
        IsRemoved = true;
        RemovedInBatch = batch;
    }
}
