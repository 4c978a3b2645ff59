using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// A cloth of point particles joined by springs, simulated by the world alongside its bodies but far more cheaply:
/// no rigid bodies, no contacts to solve, no pairs in the broad phase. Anchored particles ride with the lattice's
/// frame (<see cref="MoveFrame"/>); free ones are pulled by their springs, slowed by drag, optionally pulled back to
/// their places in the frame, and pushed aside by the solid spheres of awake bodies on layers that meet the
/// lattice's, each of which (if dynamic) feels the push back. A lattice that has been still for a while with nothing touching it
/// falls asleep and costs a bounds test a step until a sphere comes near or its frame moves.
/// </summary>
/// <remarks>
/// <para>Added with <see cref="PhysicsWorld.AddLattice"/>; stepped after the world's bodies, with the same substeps,
/// so it meets the spheres where the step left them. Springs are integrated explicitly (semi-implicit Euler), which is
/// stable while a particle's springs, in ω = √(stiffness / mass) times the substep, stay well under 2: light particles
/// on stiff springs need a short substep.</para>
/// <para>The stepping code is compiled optimised from its first call: a calm court steps a net a few times a
/// second, and left to the runtime's tiers it ran unoptimised for the first minutes of play.</para>
/// <para>Read it between steps only. <see cref="Moved"/> is raised at the end of every step in which the particles
/// moved, before the world's events are delivered: a listener may read the lattice and move objects, nothing more.</para>
/// </remarks>
public sealed class SpringLattice
{
    private readonly Vector3[] _places;
    private readonly Vector3[] _worldPlaces;
    private readonly bool[] _anchored;
    private readonly Vector3[] _positions;
    private readonly Vector3[] _velocities;
    private readonly Vector3[] _accelerations;
    private readonly int[] _free;
    private readonly Spring[] _springs;
    private readonly float _inverseMass;
    private Vector3 _frameOrigin;
    private Quaternion _frameRotation = Quaternion.Identity;
    private bool _frameMoved;
    private float _calmSeconds;

    /// <summary>Makes a lattice standing at its places in a frame at the origin, asleep, touching nothing.</summary>
    /// <param name="places">Every particle's place in the lattice's frame; springs take their rest lengths from them.</param>
    /// <param name="anchored">For each particle, whether it rides with the frame instead of moving freely.</param>
    /// <param name="springs">Pairs of particle indices joined by a spring.</param>
    /// <param name="settings">The particles' and springs' behaviour.</param>
    public SpringLattice(IReadOnlyList<Vector3> places, IReadOnlyList<bool> anchored, IReadOnlyList<(int A, int B)> springs, SpringLatticeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(places);
        ArgumentNullException.ThrowIfNull(anchored);
        ArgumentNullException.ThrowIfNull(springs);
        ArgumentNullException.ThrowIfNull(settings);
        settings.Validate();
        if (anchored.Count != places.Count)
        {
            throw new ArgumentException("Every particle needs its anchored flag.", nameof(anchored));
        }

        Settings = settings;
        _inverseMass = 1f / settings.ParticleMass;
        var count = places.Count;
        _places = [.. places];
        _worldPlaces = [.. places];
        foreach (var place in _places)
        {
            JitterMath.CheckFinite(place, nameof(places));
        }

        _anchored = [.. anchored];
        _positions = [.. places];
        _velocities = new Vector3[count];
        _accelerations = new Vector3[count];
        _free = [.. Enumerable.Range(0, count).Where(i => !_anchored[i])];
        _springs = new Spring[springs.Count];
        for (var i = 0; i < springs.Count; i++)
        {
            var (a, b) = springs[i];
            if ((uint)a >= count || (uint)b >= count || a == b)
            {
                throw new ArgumentOutOfRangeException(nameof(springs), springs[i], "A spring joins two different particles of the lattice.");
            }

            _springs[i] = new Spring(a, b, Vector3.Distance(places[a], places[b]));
        }

        IsSleeping = true;
    }

    /// <summary>The settings the lattice was made with.</summary>
    public SpringLatticeSettings Settings { get; }

    /// <summary>Number of particles.</summary>
    public int Count => _places.Length;

    /// <summary>Number of springs.</summary>
    public int SpringCount => _springs.Length;

    /// <summary>Whether spheres push the particles; off, the lattice hangs by its springs alone and wakes only when its frame moves.</summary>
    public bool Collides { get; set; }

    /// <summary>Whether the lattice is asleep: it has not moved since it fell asleep.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>The world it was added to; <see langword="null"/> while it is in none.</summary>
    public PhysicsWorld? World { get; internal set; }

    /// <summary>Raised after a step in which the particles moved (see the remarks on the class).</summary>
    public event Action<SpringLattice>? Moved;

    /// <summary>Where the frame's origin stands in the world.</summary>
    public Vector3 FrameOrigin => _frameOrigin;

    /// <summary>How the frame is turned in the world.</summary>
    public Quaternion FrameRotation => _frameRotation;

    /// <summary>The particle's place in the lattice's frame, which its springs' rest lengths came from.</summary>
    public Vector3 Place(int particle) => _places[particle];

    /// <summary>The particle's position in the world.</summary>
    public Vector3 Position(int particle) => _positions[particle];

    /// <summary>The particle's position in the lattice's frame.</summary>
    public Vector3 LocalPosition(int particle) =>
        Vector3.Transform(_positions[particle] - _frameOrigin, Quaternion.Conjugate(_frameRotation));

    /// <summary>The particle's velocity in the world; 0 while asleep and for anchored particles.</summary>
    public Vector3 Velocity(int particle) => _velocities[particle];

    /// <summary>The current length of a spring.</summary>
    public float SpringLength(int spring) => Vector3.Distance(_positions[_springs[spring].A], _positions[_springs[spring].B]);

    /// <summary>The two particles a spring joins.</summary>
    public (int A, int B) SpringEnds(int spring) => (_springs[spring].A, _springs[spring].B);

    /// <summary>
    /// Moves the frame the places are given in. The first call (or any while the lattice is in no world) puts every
    /// particle at its place at once; later ones move only the anchored particles, and the free ones follow through
    /// their springs from the next step.
    /// </summary>
    public void MoveFrame(Vector3 origin, Quaternion rotation)
    {
        JitterMath.CheckFinite(origin, nameof(origin));
        rotation = JitterMath.CheckRotation(rotation, nameof(rotation));
        if (origin == _frameOrigin && rotation == _frameRotation)
        {
            return;
        }

        _frameOrigin = origin;
        _frameRotation = rotation;
        for (var i = 0; i < _places.Length; i++)
        {
            _worldPlaces[i] = origin + Vector3.Transform(_places[i], rotation);
        }

        if (World is null)
        {
            Array.Copy(_worldPlaces, _positions, _positions.Length);
            Array.Clear(_velocities);

            return;
        }

        _frameMoved = true;
        Wake();
    }

    /// <summary>Gives a free particle a velocity, as a blow would, and wakes the lattice; anchored particles ignore it.</summary>
    public void SetVelocity(int particle, Vector3 velocity)
    {
        JitterMath.CheckFinite(velocity, nameof(velocity));
        if (_anchored[particle])
        {
            return;
        }

        _velocities[particle] = velocity;
        Wake();
    }

    /// <summary>Wakes the lattice; it stays awake for at least <see cref="SpringLatticeSettings.SleepDelay"/>.</summary>
    public void Wake()
    {
        IsSleeping = false;
        _calmSeconds = 0f;
    }

    /// <summary>Whether any particle, grown by its radius, may reach into a sphere: a box test, cheap enough for every step.</summary>
    internal bool MayTouch(Vector3 centre, float radius)
    {
        var reach = radius + Settings.ParticleRadius;
        var min = Bounds.Min - new Vector3(reach);
        var max = Bounds.Max + new Vector3(reach);
        return centre.X >= min.X && centre.Y >= min.Y && centre.Z >= min.Z && centre.X <= max.X && centre.Y <= max.Y && centre.Z <= max.Z;
    }

    /// <summary>The box round every particle's centre, as of the end of the last step.</summary>
    internal (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>
    /// Advances the lattice by <paramref name="dt"/> in <paramref name="substeps"/> equal parts, pushed by
    /// <paramref name="pushers"/> (those that may touch it), each of which gathers the impulse the particles gave back;
    /// it falls asleep only if <paramref name="maySleep"/>, as the world's bodies do.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Step(float dt, int substeps, Span<LatticePusher> pushers, bool maySleep = true)
    {
        if (IsSleeping)
        {
            if (pushers.Length == 0)
            {
                return;
            }

            Wake();
        }

        var h = dt / substeps;
        var touched = false;
        for (var substep = 0; substep < substeps; substep++)
        {
            MoveAnchors(h, substep, substeps);
            AddSpringForces();
            Integrate(h);
            touched |= Push(pushers);
        }

        if (_frameMoved)
        {
            _frameMoved = false;
            for (var i = 0; i < _anchored.Length; i++)
            {
                if (_anchored[i])
                {
                    _velocities[i] = Vector3.Zero;
                }
            }
        }

        UpdateBounds();
        var still = Settings.SleepSpeed * Settings.SleepSpeed;
        var fastest = 0f;
        for (var i = 0; i < _velocities.Length; i++)
        {
            fastest = MathF.Max(fastest, _velocities[i].LengthSquared());
        }

        _calmSeconds = fastest < still && !touched ? _calmSeconds + dt : 0f;
        if (maySleep && _calmSeconds >= Settings.SleepDelay && _calmSeconds > 0f)
        {
            Array.Clear(_velocities);
            IsSleeping = true;
        }

        Moved?.Invoke(this);
    }

    /// <summary>Called when the lattice joins a world: its bounds and its places as they stand.</summary>
    internal void Attach(PhysicsWorld world)
    {
        World = world;
        UpdateBounds();
    }

    /// <summary>
    /// Anchored particles travel to their places in the moved frame over the step's substeps, at the speed that takes
    /// them there, so the springs they hold pull (and damp) smoothly instead of being jerked.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveAnchors(float h, int substep, int substeps)
    {
        if (!_frameMoved)
        {
            return;
        }

        var remaining = substeps - substep;
        for (var i = 0; i < _places.Length; i++)
        {
            if (_anchored[i])
            {
                var move = (_worldPlaces[i] - _positions[i]) / remaining;
                _positions[i] += move;
                _velocities[i] = move / h;
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpringForces()
    {
        var k = Settings.Spring;
        var c = Settings.Damper;
        var pull = Settings.ShapePull;
        var slack = Settings.ShapeSlack * Settings.ShapeSlack;
        var inverseMass = _inverseMass;
        Span<Vector3> accelerations = _accelerations;
        ReadOnlySpan<Vector3> positions = _positions;
        ReadOnlySpan<Vector3> worldPlaces = _worldPlaces;
        ReadOnlySpan<bool> anchored = _anchored;
        if (pull <= 0f)
        {
            accelerations.Clear();
        }
        else
        {
            for (var i = 0; i < accelerations.Length; i++)
            {
                var away = worldPlaces[i] - positions[i];
                accelerations[i] = !anchored[i] && away.LengthSquared() > slack ? away * pull : Vector3.Zero;
            }
        }

        // Every spring's ends were checked to be particles of the lattice when it was made, so the loop that runs
        // a hundred springs twice a step for every awake net reads them without a bounds check each.
        ref var position = ref MemoryMarshal.GetArrayDataReference(_positions);
        ref var velocity = ref MemoryMarshal.GetArrayDataReference(_velocities);
        ref var acceleration = ref MemoryMarshal.GetArrayDataReference(_accelerations);
        foreach (ref readonly var spring in _springs.AsSpan())
        {
            var d = Unsafe.Add(ref position, spring.B) - Unsafe.Add(ref position, spring.A);
            var length = d.Length();
            if (length <= 1e-6f)
            {
                continue;
            }

            var direction = d / length;
            var closing = Vector3.Dot(Unsafe.Add(ref velocity, spring.B) - Unsafe.Add(ref velocity, spring.A), direction);
            var force = direction * ((k * (length - spring.RestLength)) + (c * closing)) * inverseMass;
            Unsafe.Add(ref acceleration, spring.A) += force;
            Unsafe.Add(ref acceleration, spring.B) -= force;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Integrate(float h)
    {
        var slow = 1f / (1f + (Settings.Drag * h));
        Span<Vector3> positions = _positions;
        Span<Vector3> velocities = _velocities;
        ReadOnlySpan<Vector3> accelerations = _accelerations;
        foreach (var i in _free)
        {
            var v = (velocities[i] + (accelerations[i] * h)) * slow;
            velocities[i] = v;
            positions[i] += v * h;
        }
    }

    /// <summary>
    /// Moves every free particle that a sphere overlaps out to its surface and takes away its speed into the sphere;
    /// the momentum that took is the sphere's push, and the sphere gets it back the other way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Push(Span<LatticePusher> pushers)
    {
        var touched = false;
        var mass = Settings.ParticleMass;
        for (var p = 0; p < pushers.Length; p++)
        {
            ref var pusher = ref pushers[p];
            var reach = pusher.Radius + Settings.ParticleRadius;
            var reachSquared = reach * reach;
            foreach (var i in _free)
            {
                var d = _positions[i] - pusher.Centre;
                var distanceSquared = d.LengthSquared();
                if (distanceSquared >= reachSquared)
                {
                    continue;
                }

                touched = true;
                var distance = MathF.Sqrt(distanceSquared);
                var normal = distance > 1e-6f ? d / distance : Vector3.UnitY;
                _positions[i] = pusher.Centre + (normal * reach);
                var approach = Vector3.Dot(_velocities[i] - pusher.Velocity, normal);
                if (approach < 0f)
                {
                    var change = -approach * normal;
                    _velocities[i] += change;
                    pusher.Impulse -= change * mass;
                }
            }
        }

        return touched;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateBounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in _positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Bounds = (min, max);
    }

    /// <summary>A spring as the two particles it joins and the length it pulls them to.</summary>
    private readonly record struct Spring(int A, int B, float RestLength);
}
