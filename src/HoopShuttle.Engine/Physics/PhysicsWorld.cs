using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.SoftBodies;
using JitterThreadPool = Jitter2.Parallelization.ThreadPool;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// The rigid-body simulation: bodies with colliders, springs between them, collision layers, and contact and trigger
/// events. The caller owns the clock and calls <see cref="Step"/> with its fixed step.
/// </summary>
/// <remarks>
/// <para>Use a world from one thread: the one that calls <see cref="Step"/>. Nothing may touch it while a step runs;
/// event callbacks run after the step and may change anything except stepping again.</para>
/// <para>A step allocates nothing once the world's lists have grown to the scene's size, except that the physics
/// library allocates about 200 bytes the first time each body gets a contact.</para>
/// <para>Collisions are filtered by layer when the broad phase first pairs two shapes, so pairs that never meet (the
/// game's balls, which never meet one another) cost nothing per step.</para>
/// </remarks>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly TouchRecorder _recorder = new();
    private readonly ContactTracker _tracker = new();
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsSpring> _springs = [];
    private readonly List<PhysicsBody> _kinematicMoves = [];
    private readonly List<Arbiter> _blockedContacts = [];
    private readonly List<SpringLattice> _lattices = [];
    private LatticePusher[] _pushers = new LatticePusher[16];
    private LatticePusher[] _latticePushers = new LatticePusher[16];
    private int[] _latticePusherSources = new int[16];
    private readonly bool _multiThreaded;
    private int _nextColliderId;
    private int _appliedLayerVersion;
    private bool _stepping;
    private bool _disposed;

    /// <summary>Creates an empty world.</summary>
    /// <param name="settings">Simulation settings; <see langword="null"/> uses the defaults.</param>
    public PhysicsWorld(PhysicsSettings? settings = null)
    {
        Settings = settings ?? new PhysicsSettings();
        Settings.Validate();

        _world = new World
        {
            Gravity = Settings.Gravity.ToJitter(),
            SubstepCount = Settings.Substeps,
            SolverIterations = (Settings.SolverIterations, Settings.RelaxationIterations),
            AllowDeactivation = Settings.AllowSleeping,
            SolveMode = Settings.Repeatable ? SolveMode.Deterministic : SolveMode.Regular,
            NarrowPhaseFilter = _recorder,
            BroadPhaseFilter = _recorder,
        };
        _world.DynamicTree.Filter = PairFilter;
        _world.IslandDeactivated += OnIslandAsleep;
        JitterRoom.ReserveWorld(_world);

        _multiThreaded = Settings.ThreadCount > 1;
    }

    /// <summary>
    /// Jitter2's worker pool is one for the whole process and is safe for one caller at a time: two worlds
    /// stepping on it at once would share its workers. Worlds that step on several threads take turns
    /// through this gate (uncontended in the game, which has one world; tests run many at once).
    /// </summary>
    private static readonly object PoolGate = new();

    /// <summary>
    /// Sizes the process-wide worker pool that worlds stepping on several threads share. Call it once, when
    /// the process starts and before any world exists: resizing the pool while other threads touch it can
    /// deadlock. Without a call the pool keeps the physics library's own size.
    /// </summary>
    public static void SizeWorkerPool(int threads)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1, nameof(threads));
        lock (PoolGate)
        {
            if (JitterThreadPool.Instance.ThreadCount != threads)
            {
                JitterThreadPool.Instance.ChangeThreadCount(threads);
            }
        }
    }

    /// <summary>The settings the world was created with.</summary>
    public PhysicsSettings Settings { get; }

    /// <summary>Which layers collide; changes apply from the next step.</summary>
    public LayerMatrix Layers { get; } = new();

    /// <summary>Receives contact and trigger events after each step; <see langword="null"/> drops them.</summary>
    /// <remarks>Set it before the first step: pairs that began while no sink was set end silently.</remarks>
    public IPhysicsEvents? Events { get; set; }

    /// <summary>Bodies in the world, in no particular order.</summary>
    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    /// <summary>Springs in the world.</summary>
    public IReadOnlyList<PhysicsSpring> Springs => _springs;

    /// <summary>Spring lattices in the world, stepped after the bodies in the order they were added.</summary>
    public IReadOnlyList<SpringLattice> Lattices => _lattices;

    /// <summary>The dt of the last step, which drag and springs are tuned for; 0.02 s before the first step.</summary>
    public float StepLength { get; private set; } = 0.02f;

    /// <summary>Where the steps spend their time, when switched on (<see cref="PhysicsStepProfile.Enabled"/>).</summary>
    public PhysicsStepProfile Profile { get; } = new();

    /// <summary>Contact and trigger pairs currently in progress.</summary>
    public int ActivePairCount => _tracker.ActiveCount;

    /// <summary>Creates a dynamic body of mass 1 at the origin, with no colliders.</summary>
    /// <param name="owner">Stored in <see cref="PhysicsBody.Owner"/>.</param>
    public PhysicsBody CreateBody(object? owner = null)
    {
        ThrowIfDisposed();
        RigidBody rigid = _world.CreateRigidBody();
        JitterRoom.ReserveBody(rigid);
        var body = new PhysicsBody(this, rigid, owner);
        body.WorldIndex = _bodies.Count;
        _bodies.Add(body);
        return body;
    }

    /// <summary>
    /// Joins two bodies with a <see cref="PhysicsSpring"/>.
    /// </summary>
    /// <param name="a">First body.</param>
    /// <param name="b">Second body; not <paramref name="a"/>.</param>
    /// <param name="anchorA">Anchor on <paramref name="a"/>, in its local frame.</param>
    /// <param name="anchorB">Anchor on <paramref name="b"/>, in its local frame.</param>
    /// <param name="spring">Stiffness in N/m, 0 or more.</param>
    /// <param name="damper">Damping along the spring in N·s/m, 0 or more.</param>
    /// <param name="restLength">Length the spring pulls towards; <see langword="null"/> takes the anchors' distance now.</param>
    public PhysicsSpring AddSpring(PhysicsBody a, PhysicsBody b, Vector3 anchorA, Vector3 anchorB, float spring, float damper = 0.2f, float? restLength = null)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.World != this || b.World != this)
        {
            throw new ArgumentException("Both bodies must belong to this world.");
        }

        if (ReferenceEquals(a, b))
        {
            throw new ArgumentException("A spring needs two different bodies.", nameof(b));
        }

        if (a.IsRemoved || b.IsRemoved)
        {
            throw new InvalidOperationException("A spring can't join a removed body.");
        }

        JitterMath.CheckFinite(anchorA, nameof(anchorA));
        JitterMath.CheckFinite(anchorB, nameof(anchorB));
        JitterMath.CheckNonNegative(spring, nameof(spring));
        JitterMath.CheckNonNegative(damper, nameof(damper));
        if (restLength is { } rest)
        {
            JitterMath.CheckNonNegative(rest, nameof(restLength));
        }

        Vector3 worldA = a.Position + Vector3.Transform(anchorA, a.Rotation);
        Vector3 worldB = b.Position + Vector3.Transform(anchorB, b.Rotation);
        SpringConstraint constraint = _world.CreateConstraint<SpringConstraint>(a.Rigid, b.Rigid);
        constraint.Initialize(worldA.ToJitter(), worldB.ToJitter());
        if (restLength is { } length)
        {
            constraint.TargetDistance = length;
        }

        var joint = new PhysicsSpring(a, b, constraint, anchorA, anchorB, spring, damper);
        joint.ApplyParameters(StepLength);
        _springs.Add(joint);
        a.SpringList.Add(joint);
        b.SpringList.Add(joint);
        a.WakeUp();
        b.WakeUp();
        return joint;
    }

    /// <summary>Adds a lattice; it is stepped from the next step on, after the bodies.</summary>
    /// <exception cref="InvalidOperationException">The lattice is already in a world.</exception>
    public void AddLattice(SpringLattice lattice)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(lattice);
        if (lattice.World is not null)
        {
            throw new InvalidOperationException("The lattice is already in a world.");
        }

        lattice.Attach(this);
        _lattices.Add(lattice);
    }

    /// <summary>Takes a lattice out of the world; it keeps its particles where they are. Does nothing for a lattice in another world or none.</summary>
    public void RemoveLattice(SpringLattice lattice)
    {
        ArgumentNullException.ThrowIfNull(lattice);
        if (lattice.World != this)
        {
            return;
        }

        _lattices.Remove(lattice);
        lattice.World = null;
    }

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds, then delivers the step's events to <see cref="Events"/>.
    /// </summary>
    /// <param name="dt">Step length in seconds, greater than zero; keep it fixed (the game uses 0.02).</param>
    /// <exception cref="InvalidOperationException">Called from an event callback.</exception>
    public void Step(float dt)
    {
        ThrowIfDisposed();
        if (_stepping || _tracker.IsDelivering)
        {
            throw new InvalidOperationException("Step can't be called from inside a step or a physics event.");
        }

        JitterMath.CheckPositive(dt, nameof(dt));
        _stepping = true;
        try
        {
            if (dt != StepLength)
            {
                ApplyStepLength(dt);
            }

            if (Layers.Version != _appliedLayerVersion)
            {
                ApplyLayerMatrix();
            }

            foreach (PhysicsBody body in _kinematicMoves)
            {
                if (body.HasKinematicTarget)
                {
                    body.BeginKinematicMove(dt);
                }
            }

            _recorder.Profile = Profile.Enabled ? Profile : null;
            if (_multiThreaded)
            {
                lock (PoolGate)
                {
                    _world.Step(dt, true);
                }
            }
            else
            {
                _world.Step(dt, false);
            }

            foreach (PhysicsBody body in _kinematicMoves)
            {
                body.EndKinematicMove();
            }

            _kinematicMoves.Clear();
            var latticesStarted = Profile.Enabled ? Stopwatch.GetTimestamp() : 0;
            var steppedLattices = _lattices.Count > 0 ? StepLattices(dt) : 0;

            if (Profile.Enabled)
            {
                AddToProfile(Stopwatch.GetElapsedTime(latticesStarted).TotalMilliseconds, steppedLattices);
            }

            _tracker.ProcessStep(_recorder.Records);
        }
        finally
        {
            _recorder.Records.Clear();
            _stepping = false;
        }

        _tracker.Deliver(Events);
    }

    /// <summary>Frees the simulation's memory. Bodies, colliders and springs become unusable. Safe to call twice.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _world.Dispose();
    }

    internal void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    internal PhysicsCollider CreateCollider(PhysicsBody body, PhysicsColliderKind kind, ColliderGeometry geometry)
    {
        var collider = new PhysicsCollider(body, _nextColliderId++, kind, geometry);
        body.AttachCollider(collider);
        AttachShapes(collider);
        body.UpdateMassProperties();
        body.WakeUp();
        return collider;
    }

    internal void OnColliderEnabledChanged(PhysicsCollider collider)
    {
        WakeAround(collider.Body);
        if (collider.Enabled)
        {
            AttachShapes(collider);
        }
        else
        {
            _tracker.Detach(collider);
            DetachShapes(collider);
        }
    }

    internal void OnColliderTriggerChanged(PhysicsCollider collider)
    {
        _tracker.Detach(collider);
        Repair(collider);
        collider.Body.UpdateMassProperties();
    }

    internal void OnColliderLayerChanged(PhysicsCollider collider)
    {
        _tracker.DetachBlocked(Layers, collider);
        Repair(collider);
    }

    internal void RemoveCollider(PhysicsCollider collider)
    {
        PhysicsBody body = collider.Body;
        _tracker.Detach(collider);
        WakeAround(body);
        DetachShapes(collider);
        ReleaseShapes(collider);
        body.DetachCollider(collider);
        collider.MarkRemoved(CurrentBatch);
        body.UpdateMassProperties();
    }

    internal void RemoveBody(PhysicsBody body)
    {
        int batch = CurrentBatch;
        foreach (PhysicsCollider collider in body.Colliders)
        {
            _tracker.Detach(collider);
            collider.MarkRemoved(batch);
        }

        foreach (PhysicsSpring joint in body.SpringList)
        {
            joint.MarkRemoved();
            PhysicsBody other = ReferenceEquals(joint.BodyA, body) ? joint.BodyB : joint.BodyA;
            other.SpringList.Remove(joint);
            _springs.Remove(joint);
        }

        body.SpringList.Clear();
        WakeAround(body);
        body.MarkRemoved(batch);

        // The library drops the body's shapes, contacts and springs with it.
        _world.Remove(body.Rigid);
        foreach (PhysicsCollider collider in body.Colliders)
        {
            ReleaseShapes(collider);
        }

        int index = body.WorldIndex;
        PhysicsBody last = _bodies[^1];
        _bodies[index] = last;
        last.WorldIndex = index;
        _bodies.RemoveAt(_bodies.Count - 1);
        body.WorldIndex = -1;
    }

    internal void RemoveSpring(PhysicsSpring joint)
    {
        joint.MarkRemoved();
        _world.Remove(joint.Constraint);
        _springs.Remove(joint);
        joint.BodyA.SpringList.Remove(joint);
        joint.BodyB.SpringList.Remove(joint);
        joint.BodyA.WakeUp();
        joint.BodyB.WakeUp();
    }

    internal void QueueKinematicMove(PhysicsBody body) => _kinematicMoves.Add(body);

    /// <summary>The number the event tracker will give the next step.</summary>
    internal int NextTrackerStep => _tracker.NextStep;

    /// <summary>The batch now being delivered, or -1 between batches.</summary>
    private int CurrentBatch => _tracker.IsDelivering ? _tracker.Batch : -1;

    /// <summary>
    /// The broad phase's pair filter, called when two shapes' bounds first overlap (often, for moving bodies): a pair
    /// it refuses is never tested again until the shapes are re-added or the layers change. Kept to a cast, two
    /// reference compares and one bit test.
    /// </summary>
    private bool PairFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape { Collider: { } a } || proxyB is not ColliderShape { Collider: { } b })
        {
            return false;
        }

        return !ReferenceEquals(a.Body, b.Body)
            && !(a.IsTrigger && b.IsTrigger)
            && Layers.CollidesUnchecked(a.Layer, b.Layer);
    }

    /// <summary>
    /// The library leaves the last velocities on sleeping bodies; a sleeping body does not move, so clear them, and a
    /// body woken later starts from rest.
    /// </summary>
    private static void OnIslandAsleep(Island island)
    {
        foreach (RigidBody rigid in island.Bodies)
        {
            if (rigid.MotionType == MotionType.Dynamic)
            {
                ref RigidBodyData data = ref rigid.Data;
                data.Velocity = default;
                data.AngularVelocity = default;
            }
        }
    }

    /// <summary>
    /// Steps every lattice against the solid spheres of the awake bodies that may reach it, then gives those bodies
    /// the impulses the lattices pushed back with: they act from the next step, which at 0.02 s nobody sees.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private int StepLattices(float dt)
    {
        var pusherCount = GatherPushers();
        var stepped = 0;
        foreach (SpringLattice lattice in _lattices)
        {
            var count = 0;
            if (lattice.Collides)
            {
                for (var p = 0; p < pusherCount; p++)
                {
                    ref LatticePusher pusher = ref _pushers[p];
                    if (Layers.CollidesUnchecked(lattice.Settings.Layer, pusher.Layer) && lattice.MayTouch(pusher.Centre, pusher.Radius))
                    {
                        _latticePushers[count] = pusher;
                        _latticePushers[count].Impulse = Vector3.Zero;
                        _latticePusherSources[count] = p;
                        count++;
                    }
                }
            }

            if (lattice.IsSleeping && count == 0)
            {
                continue;
            }

            stepped++;
            lattice.Step(dt, Settings.Substeps, _latticePushers.AsSpan(0, count), Settings.AllowSleeping);
            for (var i = 0; i < count; i++)
            {
                _pushers[_latticePusherSources[i]].Impulse += _latticePushers[i].Impulse;
            }
        }

        for (var p = 0; p < pusherCount; p++)
        {
            if (_pushers[p].Impulse != Vector3.Zero)
            {
                _pushers[p].Body.AddImpulse(_pushers[p].Impulse);
            }
        }

        // The buffers outlive the step: a body left in them would keep whatever owns it (a whole finished court) alive.
        Array.Clear(_pushers, 0, pusherCount);
        Array.Clear(_latticePushers, 0, Math.Min(pusherCount, _latticePushers.Length));
        return stepped;
    }

    /// <summary>
    /// The enabled solid spheres of the awake bodies, where this step left them; returns how many. A kinematic body
    /// pushes a lattice as it pushes dynamic bodies, and the impulse back leaves it as it is.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private int GatherPushers()
    {
        var count = 0;
        var bodies = _world.RigidBodies;
        for (var i = 0; i < bodies.ActiveCount; i++)
        {
            if (bodies[i].Tag is not PhysicsBody { IsStatic: false } body)
            {
                continue;
            }

            var colliders = body.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                PhysicsCollider collider = colliders[c];
                if (collider.Kind != PhysicsColliderKind.Sphere || !collider.Enabled || collider.IsTrigger || !collider.IsLive)
                {
                    continue;
                }

                if (count == _pushers.Length)
                {
                    Array.Resize(ref _pushers, count * 2);
                    Array.Resize(ref _latticePushers, count * 2);
                    Array.Resize(ref _latticePusherSources, count * 2);
                }

                Vector3 position = body.Position;
                _pushers[count++] = new LatticePusher
                {
                    Body = body,
                    Centre = position + Vector3.Transform(collider.LocalCenter, body.Rotation),
                    Radius = collider.Radius,
                    Velocity = body.LinearVelocity,
                    Layer = collider.Layer,
                };
            }
        }

        return count;
    }

    private void AddToProfile(double latticeMilliseconds, int steppedLattices)
    {
        ReadOnlySpan<double> library = _world.DebugTimings;
        Span<double> stages = stackalloc double[StageTimings.Length + 1];
        for (var i = 0; i < StageTimings.Length; i++)
        {
            stages[i] = library[(int)StageTimings[i]];
        }

        stages[(int)PhysicsStage.Lattices] = latticeMilliseconds;

        var (slots, kept) = _world.DynamicTree.HashSetInfo;
        Profile.AddStep(stages, kept, slots, _world.RigidBodies.ActiveCount, _world.RawData.ActiveConstraints.Length + _world.RawData.ActiveSmallConstraints.Length, steppedLattices);
    }

    /// <summary>The library's step timings in the order of <see cref="PhysicsStage"/>.</summary>
    private static readonly World.Timings[] StageTimings =
    [
        World.Timings.NarrowPhase,
        World.Timings.AddArbiter,
        World.Timings.CheckDeactivation,
        World.Timings.ReorderContacts,
        World.Timings.Solve,
        World.Timings.RemoveArbiter,
        World.Timings.UpdateContacts,
        World.Timings.UpdateBodies,
        World.Timings.BroadPhase,
    ];

    private void ApplyStepLength(float dt)
    {
        StepLength = dt;
        foreach (PhysicsBody body in _bodies)
        {
            body.ApplyDrag();
        }

        foreach (PhysicsSpring joint in _springs)
        {
            joint.ApplyParameters(dt);
        }
    }

    private void ApplyLayerMatrix()
    {
        _appliedLayerVersion = Layers.Version;
        _tracker.DetachBlocked(Layers, null);

        // Assigning a filter makes the broad phase rebuild its pair list with it; contacts already made outlive
        // their pair, so those between layers that no longer collide go by hand.
        _world.DynamicTree.Filter = PairFilter;
        _blockedContacts.Clear();
        foreach (PhysicsBody body in _bodies)
        {
            foreach (Arbiter arbiter in body.Rigid.Contacts)
            {
                if (arbiter.Body1 == body.Rigid && arbiter.Body2.Tag is PhysicsBody other)
                {
                    ref ContactData contact = ref arbiter.Handle.Data;
                    PhysicsCollider? a = body.FindCollider(contact.Key.Key1);
                    PhysicsCollider? b = other.FindCollider(contact.Key.Key2);
                    if (a is not null && b is not null && !Layers.CollidesUnchecked(a.Layer, b.Layer))
                    {
                        _blockedContacts.Add(arbiter);
                    }
                }
            }
        }

        foreach (Arbiter arbiter in _blockedContacts)
        {
            WakeIfDynamic(arbiter.Body1);
            WakeIfDynamic(arbiter.Body2);
            _world.Remove(arbiter);
        }

        _blockedContacts.Clear();
    }

    /// <summary>Re-adds a collider's pieces so the broad phase pairs them afresh under their new layer or trigger flag.</summary>
    private void Repair(PhysicsCollider collider)
    {
        if (!collider.ShapesAttached)
        {
            return;
        }

        WakeAround(collider.Body);
        DetachShapes(collider);
        AttachShapes(collider);
    }

    private static void AttachShapes(PhysicsCollider collider)
    {
        if (collider.ShapesAttached || !collider.IsLive)
        {
            return;
        }

        RigidBody rigid = collider.Body.Rigid;
        foreach (ColliderShape shape in collider.Shapes)
        {
            rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }

        collider.ShapesAttached = true;
    }

    /// <summary>Cuts a removed collider's pieces loose from it: they never come back, and the library may hold them a while.</summary>
    private static void ReleaseShapes(PhysicsCollider collider)
    {
        foreach (ColliderShape shape in collider.Shapes)
        {
            shape.Release();
        }
    }

    private static void DetachShapes(PhysicsCollider collider)
    {
        if (!collider.ShapesAttached)
        {
            return;
        }

        RigidBody rigid = collider.Body.Rigid;
        foreach (ColliderShape shape in collider.Shapes)
        {
            rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }

        collider.ShapesAttached = false;
    }

    /// <summary>Wakes a body and what touches it, before its shapes change: a resting neighbour must notice.</summary>
    private static void WakeAround(PhysicsBody body)
    {
        body.WakeUp();
        body.MarkMovedByCode();
        foreach (RigidBody other in body.Rigid.Connections)
        {
            WakeIfDynamic(other);
        }
    }

    private static void WakeIfDynamic(RigidBody rigid)
    {
        if (rigid.MotionType == MotionType.Dynamic)
        {
            rigid.SetActivationState(true);
        }
    }
}
