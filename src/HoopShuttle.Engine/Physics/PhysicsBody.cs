using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// A rigid body: a pose, a velocity, a mass and the colliders fixed to it. Created by
/// <see cref="PhysicsWorld.CreateBody"/>; removed with <see cref="Remove"/> (which also removes its colliders and springs).
/// </summary>
/// <remarks>
/// <para>A body is dynamic unless <see cref="IsKinematic"/> or <see cref="IsStatic"/> is set. Its mass is whatever
/// <see cref="Mass"/> says; colliders give only the shape of its inertia.</para>
/// <para>After removal, reads return the last state and writes do nothing. After the world is disposed, every member
/// throws <see cref="ObjectDisposedException"/>.</para>
/// <para>Call from the thread that steps the world, never while a step runs.</para>
/// </remarks>
public sealed class PhysicsBody
{
    private readonly List<PhysicsCollider> _colliders = [];
    private readonly List<PhysicsSpring> _springs = [];
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _isStatic;
    private bool _freezePositionY;
    private bool _useGravity = true;
    private float _linearDrag;
    private float _angularDrag = 0.05f;

    // Kinematic and static bodies keep the caller's velocities here: they never move by velocity, and a body that
    // turns dynamic starts with them.
    private Vector3 _heldLinearVelocity;
    private Vector3 _heldAngularVelocity;

    // The last state, for reads after removal.
    private Vector3 _removedPosition;
    private Quaternion _removedRotation = Quaternion.Identity;
    private Vector3 _removedLinearVelocity;
    private Vector3 _removedAngularVelocity;

    internal PhysicsBody(PhysicsWorld world, RigidBody rigid, object? owner)
    {
        World = world;
        Rigid = rigid;
        Owner = owner;
        rigid.Tag = this;
        rigid.BeginCollide += OnBeginCollide;
        rigid.Restitution = ContactMaterialMixer.BodyRestitution;
        UpdateMassProperties();
        ApplyDrag();
        PrimeGravity();
    }

    /// <summary>The world that made this body.</summary>
    public PhysicsWorld World { get; }

    /// <summary>Whatever the caller wants to reach from the body: typically the scene object it moves.</summary>
    public object? Owner { get; set; }

    /// <summary>True once the body has been removed from its world.</summary>
    public bool IsRemoved { get; private set; }

    /// <summary>The body's colliders, in the order they were added; removed ones are gone from the list.</summary>
    public IReadOnlyList<PhysicsCollider> Colliders => _colliders;

    /// <summary>The springs attached to this body that have not been removed.</summary>
    public IReadOnlyList<PhysicsSpring> Springs => _springs;

    /// <summary>
    /// World position of the body's origin. Setting it teleports the body: saved contacts are dropped (no stale
    /// impulses), the body and whatever touches or is sprung to it wake, and contacts and overlaps at the old place end
    /// with the next step.
    /// </summary>
    public Vector3 Position
    {
        get => IsGone() ? _removedPosition : Rigid.Position.ToNumerics();
        set
        {
            JitterMath.CheckFinite(value, nameof(value));
            if (IsGone())
            {
                return;
            }

            Rigid.Position = value.ToJitter();
            WakeAfterTeleport();
        }
    }

    /// <summary>World rotation of the body. Setting it turns the body at once, like <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => IsGone() ? _removedRotation : Rigid.Orientation.ToNumerics();
        set
        {
            Quaternion rotation = JitterMath.CheckRotation(value, nameof(value));
            if (IsGone())
            {
                return;
            }

            Rigid.Orientation = rotation.ToJitter();
            WakeAfterTeleport();
        }
    }

    /// <summary>
    /// Velocity in m/s. A kinematic or static body keeps the value without moving; it becomes the body's velocity
    /// when the body turns dynamic.
    /// </summary>
    public Vector3 LinearVelocity
    {
        get
        {
            if (IsGone())
            {
                return _removedLinearVelocity;
            }

            return IsDynamic ? Rigid.Velocity.ToNumerics() : _heldLinearVelocity;
        }
        set
        {
            JitterMath.CheckFinite(value, nameof(value));
            if (IsGone())
            {
                return;
            }

            if (IsDynamic)
            {
                Rigid.Velocity = value.ToJitter();
            }
            else
            {
                _heldLinearVelocity = value;
            }
        }
    }

    /// <summary>Angular velocity in rad/s about world axes; kept without effect on kinematic and static bodies.</summary>
    public Vector3 AngularVelocity
    {
        get
        {
            if (IsGone())
            {
                return _removedAngularVelocity;
            }

            return IsDynamic ? Rigid.AngularVelocity.ToNumerics() : _heldAngularVelocity;
        }
        set
        {
            JitterMath.CheckFinite(value, nameof(value));
            if (IsGone())
            {
                return;
            }

            if (IsDynamic)
            {
                Rigid.AngularVelocity = value.ToJitter();
            }
            else
            {
                _heldAngularVelocity = value;
            }
        }
    }

    /// <summary>Mass in kg, greater than zero; 1 by default. Not derived from the colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            JitterMath.CheckPositive(value, nameof(value));
            if (_mass == value || IsGone())
            {
                _mass = value;
                return;
            }

            _mass = value;
            UpdateMassProperties();
        }
    }

    /// <summary>
    /// A kinematic body moves only when code sets its pose (<see cref="Position"/>, <see cref="Rotation"/> or
    /// <see cref="MoveKinematic"/>): gravity, contacts, springs and velocity leave it where it is, while it pushes
    /// dynamic bodies. Turning it off resumes dynamic motion from the current pose, with the velocity last set.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value || IsGone())
            {
                _isKinematic = value;
                return;
            }

            _isKinematic = value;
            ApplyMotionType();
        }
    }

    /// <summary>
    /// Level geometry that never moves. Cheaper than kinematic: it never wakes or integrates. Overrides
    /// <see cref="IsKinematic"/> while set.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value || IsGone())
            {
                _isStatic = value;
                return;
            }

            _isStatic = value;
            ApplyMotionType();
        }
    }

    /// <summary>Whether gravity accelerates this body (when dynamic). True by default.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (!IsGone())
            {
                Rigid.AffectedByGravity = value;
                PrimeGravity();
            }
        }
    }

    /// <summary>
    /// Each step of dt the linear velocity is multiplied by 1 / (1 + LinearDrag · dt). 0 or more; 0 by default.
    /// </summary>
    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            JitterMath.CheckNonNegative(value, nameof(value));
            _linearDrag = value;
            ApplyDrag();
        }
    }

    /// <summary>
    /// Each step of dt the angular velocity is multiplied by 1 / (1 + AngularDrag · dt). 0 or more; 0.05 by default.
    /// </summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            JitterMath.CheckNonNegative(value, nameof(value));
            _angularDrag = value;
            ApplyDrag();
        }
    }

    /// <summary>
    /// Holds the body's height: its vertical velocity is forced to 0 and nothing (gravity, contacts, springs) moves it
    /// up or down. Setting <see cref="Position"/> still places it at any height, which is then held.
    /// </summary>
    public bool FreezePositionY
    {
        get => _freezePositionY;
        set
        {
            _freezePositionY = value;
            if (!IsGone())
            {
                Rigid.AllowedMotion = value ? MotionAxes.All & ~MotionAxes.LinearY : MotionAxes.All;
                PrimeGravity();
            }
        }
    }

    /// <summary>Whether the body is dynamic and asleep (still for a while); touching or moving it wakes it.</summary>
    public bool IsSleeping => !IsGone() && IsDynamic && !Rigid.IsActive;

    /// <summary>
    /// Seconds a body must stay slower than <see cref="SleepSpeed"/> before it (with everything it touches or
    /// is sprung to) may fall asleep; 1 by default. Light, damped bodies such as net dots can sleep sooner.
    /// </summary>
    public float SleepDelay
    {
        get => (float)Rigid.DeactivationTime.TotalSeconds;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sleep delay must be finite.");
            }

            Rigid.DeactivationTime = TimeSpan.FromSeconds(Math.Max(0f, value));
        }
    }

    /// <summary>The speed (units per second, and radians per second) under which a body counts as still.</summary>
    public float SleepSpeed
    {
        get => (float)Rigid.DeactivationThreshold.linear;
        set
        {
            if (!float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The sleep speed must be finite.");
            }

            var speed = Math.Max(0f, value);
            Rigid.DeactivationThreshold = (speed, speed);
        }
    }

    internal RigidBody Rigid { get; }

    internal bool IsDynamic => !_isStatic && !_isKinematic;

    /// <summary>The batch during which the body was removed, so the rest of that batch leaves it alone; -1 if none.</summary>
    internal int RemovedInBatch { get; private set; } = -1;

    internal List<PhysicsSpring> SpringList => _springs;

    /// <summary>The event tracker's step in which code last moved or turned the body, or -1.</summary>
    internal int MovedByCodeStep { get; private set; } = -1;

    /// <summary>Index in the world's body list, for quick removal; -1 once removed.</summary>
    internal int WorldIndex { get; set; }

    // Pending smooth move for a kinematic body (see MoveKinematic).
    internal bool HasKinematicTarget { get; private set; }

    internal Vector3 KinematicTargetPosition { get; private set; }

    internal Quaternion KinematicTargetRotation { get; private set; }

    /// <summary>Adds a sphere collider centred at <paramref name="localCenter"/> in the body's frame.</summary>
    public PhysicsCollider AddSphere(float radius, Vector3 localCenter = default)
    {
        JitterMath.CheckPositive(radius, nameof(radius));
        JitterMath.CheckFinite(localCenter, nameof(localCenter));
        return AddCollider(PhysicsColliderKind.Sphere, new ColliderGeometry(radius, Vector3.Zero, 0f, 0, localCenter, Quaternion.Identity));
    }

    /// <summary>Adds an axis-aligned box collider of full extents <paramref name="size"/> centred on the body.</summary>
    public PhysicsCollider AddBox(Vector3 size) => AddBox(size, Vector3.Zero, Quaternion.Identity);

    /// <summary>Adds a box collider of full extents <paramref name="size"/> at <paramref name="localCenter"/>.</summary>
    public PhysicsCollider AddBox(Vector3 size, Vector3 localCenter) => AddBox(size, localCenter, Quaternion.Identity);

    /// <summary>Adds a box collider of full extents <paramref name="size"/>, placed and turned in the body's frame.</summary>
    public PhysicsCollider AddBox(Vector3 size, Vector3 localCenter, Quaternion localRotation)
    {
        JitterMath.CheckPositive(size.X, nameof(size));
        JitterMath.CheckPositive(size.Y, nameof(size));
        JitterMath.CheckPositive(size.Z, nameof(size));
        JitterMath.CheckFinite(localCenter, nameof(localCenter));
        Quaternion rotation = JitterMath.CheckRotation(localRotation, nameof(localRotation));
        return AddCollider(PhysicsColliderKind.Box, new ColliderGeometry(0f, size, 0f, 0, localCenter, rotation));
    }

    /// <summary>
    /// Adds a ring collider: a tube of radius <paramref name="tubeRadius"/> around a circle of radius
    /// <paramref name="ringRadius"/> lying in the collider's local xz plane, made of <paramref name="segments"/> capsules.
    /// A ball of radius under <c>ringRadius - tubeRadius</c> passes through the middle; anything hitting the tube bounces.
    /// </summary>
    /// <param name="ringRadius">Radius of the tube's centre line; greater than <paramref name="tubeRadius"/>.</param>
    /// <param name="tubeRadius">Radius of the tube.</param>
    /// <param name="segments">Capsules around the circle, 3 to 256; 16 to 24 look round at rim sizes.</param>
    /// <param name="localCenter">Centre of the circle in the body's frame.</param>
    /// <param name="localRotation">Rotation of the ring's plane in the body's frame; identity keeps it horizontal.</param>
    public PhysicsCollider AddRing(float ringRadius, float tubeRadius, int segments, Vector3 localCenter, Quaternion localRotation)
    {
        JitterMath.CheckPositive(ringRadius, nameof(ringRadius));
        JitterMath.CheckPositive(tubeRadius, nameof(tubeRadius));
        if (tubeRadius >= ringRadius)
        {
            throw new ArgumentOutOfRangeException(nameof(tubeRadius), tubeRadius, "The tube must be thinner than the ring's radius.");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(segments, 256);
        JitterMath.CheckFinite(localCenter, nameof(localCenter));
        Quaternion rotation = JitterMath.CheckRotation(localRotation, nameof(localRotation));
        return AddCollider(PhysicsColliderKind.Ring, new ColliderGeometry(tubeRadius, Vector3.Zero, ringRadius, segments, localCenter, rotation));
    }

    /// <summary>Changes the velocity of a dynamic body by <paramref name="worldImpulse"/> / <see cref="Mass"/> at once; wakes it.</summary>
    /// <remarks>Kinematic and static bodies ignore impulses.</remarks>
    public void AddImpulse(Vector3 worldImpulse)
    {
        JitterMath.CheckFinite(worldImpulse, nameof(worldImpulse));
        if (IsGone() || !IsDynamic)
        {
            return;
        }

        JVector impulse = worldImpulse.ToJitter();
        Rigid.ApplyImpulse(impulse, true);
    }

    /// <summary>Like <see cref="AddImpulse"/>, with the impulse given along the body's own axes.</summary>
    public void AddRelativeImpulse(Vector3 localImpulse)
    {
        JitterMath.CheckFinite(localImpulse, nameof(localImpulse));
        if (IsGone() || !IsDynamic)
        {
            return;
        }

        AddImpulse(Vector3.Transform(localImpulse, Rotation));
    }

    /// <summary>
    /// Moves a kinematic body to the given pose over the next step, at the speed that takes it there, so it pushes
    /// what it meets as a moving body would (a teleport through <see cref="Position"/> only shoves overlaps apart).
    /// Bodies that are not kinematic are simply placed there, as by setting <see cref="Position"/> and <see cref="Rotation"/>.
    /// </summary>
    /// <remarks>Until the next step, <see cref="Position"/> still reads the old pose. The last call before a step wins.</remarks>
    public void MoveKinematic(Vector3 position, Quaternion rotation)
    {
        JitterMath.CheckFinite(position, nameof(position));
        Quaternion target = JitterMath.CheckRotation(rotation, nameof(rotation));
        if (IsGone())
        {
            return;
        }

        if (_isStatic || !_isKinematic)
        {
            Rigid.Position = position.ToJitter();
            Rigid.Orientation = target.ToJitter();
            WakeAfterTeleport();
            return;
        }

        KinematicTargetPosition = position;
        KinematicTargetRotation = target;
        MarkMovedByCode();
        if (!HasKinematicTarget)
        {
            HasKinematicTarget = true;
            World.QueueKinematicMove(this);
        }
    }

    /// <summary>
    /// Adds a world-space force on an awake dynamic body for the next step, without waking it: a sleeping body
    /// ignores it and stays asleep. Unlike setting the velocity or an impulse, it does not keep a body that
    /// has come to rest from falling asleep.
    /// </summary>
    public void AddForceIfAwake(Vector3 force)
    {
        JitterMath.CheckFinite(force, nameof(force));
        if (IsGone() || !IsDynamic)
        {
            return;
        }

        JVector jitterForce = force.ToJitter();
        Rigid.AddForce(jitterForce, false);
    }

    /// <summary>Wakes a sleeping dynamic body.</summary>
    public void WakeUp()
    {
        if (!IsGone() && IsDynamic)
        {
            Rigid.SetActivationState(true);
        }
    }

    /// <summary>Removes the body, its colliders (ending their contacts and overlaps) and its springs. Safe to call twice.</summary>
    public void Remove()
    {
        if (IsRemoved)
        {
            return;
        }

        World.RemoveBody(this);
    }

    /// <summary>Sets the velocities that carry a kinematic body to its target during the step of length <paramref name="dt"/>.</summary>
    internal void BeginKinematicMove(float dt)
    {
        Vector3 position = Rigid.Position.ToNumerics();
        Quaternion rotation = Rigid.Orientation.ToNumerics();
        Rigid.Velocity = ((KinematicTargetPosition - position) / dt).ToJitter();
        Rigid.AngularVelocity = JitterMath.AngularVelocity(rotation, KinematicTargetRotation, dt).ToJitter();
        WakeConnected();
    }

    /// <summary>Stops a kinematic body on its target once the step has carried it there.</summary>
    internal void EndKinematicMove()
    {
        HasKinematicTarget = false;
        if (IsGone() || !_isKinematic || _isStatic)
        {
            return;
        }

        Rigid.Velocity = JVector.Zero;
        Rigid.AngularVelocity = JVector.Zero;

        // Integration lands within rounding of the target; set it exactly without dropping the contacts it pushes.
        ref RigidBodyData data = ref Rigid.Data;
        data.Position = KinematicTargetPosition.ToJitter();
        data.Orientation = KinematicTargetRotation.ToJitter();
    }

    /// <summary>Gives the physics library the per-step damping factors for the current drags and step length.</summary>
    internal void ApplyDrag()
    {
        if (IsGone())
        {
            return;
        }

        float dt = World.StepLength;
        Rigid.Damping = (DampingFactor(_linearDrag, dt), DampingFactor(_angularDrag, dt));
    }

    internal void AttachCollider(PhysicsCollider collider) => _colliders.Add(collider);

    internal void DetachCollider(PhysicsCollider collider) => _colliders.Remove(collider);

    /// <summary>Recomputes inertia from the solid colliders' shapes, scaled to <see cref="Mass"/>.</summary>
    internal void UpdateMassProperties()
    {
        if (!IsGone())
        {
            MassProperties.Apply(Rigid, _colliders, _mass);
        }
    }

    /// <summary>Called by the world when it removes the body: keeps the last state for later reads.</summary>
    internal void MarkRemoved(int batch)
    {
        _removedPosition = Rigid.Position.ToNumerics();
        _removedRotation = Rigid.Orientation.ToNumerics();
        _removedLinearVelocity = IsDynamic ? Rigid.Velocity.ToNumerics() : _heldLinearVelocity;
        _removedAngularVelocity = IsDynamic ? Rigid.AngularVelocity.ToNumerics() : _heldAngularVelocity;
        Rigid.BeginCollide -= OnBeginCollide;
        IsRemoved = true;
        RemovedInBatch = batch;
        HasKinematicTarget = false;
    }

    /// <summary>
    /// The library works out each step's gravity at the end of the step before, so a body that has just become
    /// dynamic (or changed its gravity) would float for one step; this sets that velocity change now instead.
    /// </summary>
    private void PrimeGravity()
    {
        if (!IsDynamic)
        {
            return;
        }

        Vector3 gravity = _useGravity ? World.Settings.Gravity : Vector3.Zero;
        if (_freezePositionY)
        {
            gravity.Y = 0f;
        }

        ref RigidBodyData data = ref Rigid.Data;
        data.DeltaVelocity = (gravity * (World.StepLength / World.Settings.Substeps)).ToJitter();
    }

    private static float DampingFactor(float drag, float dt) => drag <= 0f ? 0f : drag * dt / (1f + drag * dt);

    private PhysicsCollider AddCollider(PhysicsColliderKind kind, ColliderGeometry geometry)
    {
        World.ThrowIfDisposed();
        if (IsRemoved)
        {
            throw new InvalidOperationException("The body has been removed.");
        }

        return World.CreateCollider(this, kind, geometry);
    }

    /// <summary>True when the body no longer has live physics data; throws if its world is gone.</summary>
    private bool IsGone()
    {
        World.ThrowIfDisposed();
        return IsRemoved;
    }

    private void ApplyMotionType()
    {
        MotionType type = _isStatic ? MotionType.Static : _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        MotionType previous = Rigid.MotionType;
        if (previous == type)
        {
            return;
        }

        if (previous == MotionType.Dynamic)
        {
            // Leaving dynamic motion: the body stops where it is and remembers nothing of its fall.
            _heldLinearVelocity = Vector3.Zero;
            _heldAngularVelocity = Vector3.Zero;
        }

        Rigid.MotionType = type;
        if (type == MotionType.Dynamic)
        {
            Rigid.Velocity = _heldLinearVelocity.ToJitter();
            Rigid.AngularVelocity = _heldAngularVelocity.ToJitter();
            Rigid.SetActivationState(true);
            PrimeGravity();
        }
        else if (type == MotionType.Kinematic)
        {
            Rigid.Velocity = JVector.Zero;
            Rigid.AngularVelocity = JVector.Zero;
        }

        HasKinematicTarget = HasKinematicTarget && type == MotionType.Kinematic;
        MarkMovedByCode();
        WakeConnected();
    }

    private void WakeAfterTeleport()
    {
        MarkMovedByCode();
        if (IsDynamic)
        {
            Rigid.SetActivationState(true);
        }

        WakeConnected();
    }

    /// <summary>Tells the event tracker to re-test this body's sleeping pairs after the next step.</summary>
    internal void MarkMovedByCode() => MovedByCodeStep = World.NextTrackerStep;

    /// <summary>Wakes the dynamic bodies touching or sprung to this one, which would otherwise sleep on in mid-air.</summary>
    private void WakeConnected()
    {
        foreach (RigidBody other in Rigid.Connections)
        {
            if (other.MotionType == MotionType.Dynamic)
            {
                other.SetActivationState(true);
            }
        }
    }

    /// <summary>The library reports each new contact to both bodies; the first one mixes the materials into it.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1 != Rigid)
        {
            return;
        }

        ref ContactData contact = ref arbiter.Handle.Data;
        PhysicsCollider? first = FindCollider(contact.Key.Key1);
        PhysicsCollider? second = (arbiter.Body2.Tag as PhysicsBody)?.FindCollider(contact.Key.Key2);
        ContactMaterialMixer.Mix(ref contact, first?.Material ?? PhysicsMaterial.Default, second?.Material ?? PhysicsMaterial.Default);
    }

    /// <summary>The collider owning the library shape with this id, or null.</summary>
    internal PhysicsCollider? FindCollider(ulong shapeId)
    {
        foreach (PhysicsCollider collider in _colliders)
        {
            foreach (ColliderShape shape in collider.Shapes)
            {
                if (shape.ShapeId == shapeId)
                {
                    return collider;
                }
            }
        }

        return null;
    }
}
