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
/// <para>The particles are kept as columns of coordinates and the springs as runs whose ends are consecutive
/// particles (for a net, every straight strand of the net is one run), so that a step works on several particles and
/// springs at once: an awake net is a few microseconds a step, and a busy court keeps every net awake.</para>
/// <para>The stepping code is compiled optimised from its first call: a calm court steps a net a few times a
/// second, and left to the runtime's tiers it ran unoptimised for the first minutes of play.</para>
/// <para>Read it between steps only. <see cref="Moved"/> is raised at the end of every step in which the particles
/// moved, before the world's events are delivered: a listener may read the lattice and move objects, nothing more.</para>
/// </remarks>
public sealed class SpringLattice
{
    private static readonly int Lanes = Vector<float>.Count;

    // 0, 1, 2, … across a vector: which lanes of a run's last vector are springs of the run.
    private static readonly Vector<int> LaneNumbers = Vector<int>.Indices;

    private readonly Vector3[] _places;
    private readonly Columns _worldPlaces;
    private readonly bool[] _anchored;

    // -1 in every bit for a free particle, 0 for an anchored one (and for the padding after the last particle).
    private readonly int[] _freeBits;
    private readonly int[] _anchors;
    private readonly Columns _positions;
    private readonly Columns _velocities;
    private readonly Columns _accelerations;
    private readonly (int A, int B)[] _springEnds;
    private readonly float[] _restLengths;
    private readonly SpringRun[] _runs;
    private readonly float[] _runRestLengths;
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
        foreach (var place in _places)
        {
            JitterMath.CheckFinite(place, nameof(places));
        }

        // Padded to whole vectors, and one more for the last vector of a run of springs that ends at the last
        // particle: the padding is anchored, so nothing moves it, and no bounds or speed reads it.
        var padded = ((count + Lanes - 1) / Lanes * Lanes) + Lanes;
        _worldPlaces = new Columns(padded);
        _positions = new Columns(padded);
        _velocities = new Columns(padded);
        _accelerations = new Columns(padded);
        for (var i = 0; i < count; i++)
        {
            _worldPlaces[i] = _places[i];
            _positions[i] = _places[i];
        }

        _anchored = [.. anchored];
        _freeBits = new int[padded];
        for (var i = 0; i < count; i++)
        {
            _freeBits[i] = _anchored[i] ? 0 : -1;
        }

        _anchors = [.. Enumerable.Range(0, count).Where(i => _anchored[i])];
        _springEnds = new (int A, int B)[springs.Count];
        _restLengths = new float[springs.Count];
        for (var i = 0; i < springs.Count; i++)
        {
            var (a, b) = springs[i];
            if ((uint)a >= count || (uint)b >= count || a == b)
            {
                throw new ArgumentOutOfRangeException(nameof(springs), springs[i], "A spring joins two different particles of the lattice.");
            }

            _springEnds[i] = (a, b);
            _restLengths[i] = Vector3.Distance(places[a], places[b]);
        }

        (_runs, _runRestLengths) = SpringRun.Plan(_springEnds, _restLengths, count);
        IsSleeping = true;
    }

    /// <summary>The settings the lattice was made with.</summary>
    public SpringLatticeSettings Settings { get; }

    /// <summary>Number of particles.</summary>
    public int Count => _places.Length;

    /// <summary>Number of springs.</summary>
    public int SpringCount => _springEnds.Length;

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
    public Vector3 Position(int particle) => _positions[Checked(particle)];

    /// <summary>The particle's position in the lattice's frame.</summary>
    public Vector3 LocalPosition(int particle) =>
        Vector3.Transform(Position(particle) - _frameOrigin, Quaternion.Conjugate(_frameRotation));

    /// <summary>The particle's velocity in the world; 0 while asleep and for anchored particles.</summary>
    public Vector3 Velocity(int particle) => _velocities[Checked(particle)];

    /// <summary>The current length of a spring.</summary>
    public float SpringLength(int spring) => Vector3.Distance(_positions[_springEnds[spring].A], _positions[_springEnds[spring].B]);

    /// <summary>The two particles a spring joins.</summary>
    public (int A, int B) SpringEnds(int spring) => _springEnds[spring];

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
            for (var i = 0; i < _places.Length; i++)
            {
                _positions[i] = _worldPlaces[i];
            }

            _velocities.Clear();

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
            foreach (var i in _anchors)
            {
                _velocities[i] = Vector3.Zero;
            }
        }

        UpdateBounds();
        var still = Settings.SleepSpeed * Settings.SleepSpeed;
        _calmSeconds = FastestSquared() < still && !touched ? _calmSeconds + dt : 0f;
        if (maySleep && _calmSeconds >= Settings.SleepDelay && _calmSeconds > 0f)
        {
            _velocities.Clear();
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

    private int Checked(int particle) => (uint)particle < (uint)_places.Length
        ? particle
        : throw new ArgumentOutOfRangeException(nameof(particle), particle, "No such particle in the lattice.");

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
        foreach (var i in _anchors)
        {
            var move = (_worldPlaces[i] - _positions[i]) / remaining;
            _positions[i] += move;
            _velocities[i] = move / h;
        }
    }

    // The loops below read whole vectors from the columns, which are padded to whole vectors, and the spring runs'
    // ends, which the plan keeps inside the particles: nothing reads or writes past the arrays.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddSpringForces()
    {
        var pull = Settings.ShapePull;
        var slack = new Vector<float>(Settings.ShapeSlack * Settings.ShapeSlack);
        var length = _positions.X.Length;
        ref var px = ref MemoryMarshal.GetArrayDataReference(_positions.X);
        ref var py = ref MemoryMarshal.GetArrayDataReference(_positions.Y);
        ref var pz = ref MemoryMarshal.GetArrayDataReference(_positions.Z);
        ref var vx = ref MemoryMarshal.GetArrayDataReference(_velocities.X);
        ref var vy = ref MemoryMarshal.GetArrayDataReference(_velocities.Y);
        ref var vz = ref MemoryMarshal.GetArrayDataReference(_velocities.Z);
        ref var ax = ref MemoryMarshal.GetArrayDataReference(_accelerations.X);
        ref var ay = ref MemoryMarshal.GetArrayDataReference(_accelerations.Y);
        ref var az = ref MemoryMarshal.GetArrayDataReference(_accelerations.Z);
        if (pull <= 0f)
        {
            _accelerations.Clear();
        }
        else
        {
            ref var wx = ref MemoryMarshal.GetArrayDataReference(_worldPlaces.X);
            ref var wy = ref MemoryMarshal.GetArrayDataReference(_worldPlaces.Y);
            ref var wz = ref MemoryMarshal.GetArrayDataReference(_worldPlaces.Z);
            ref var free = ref MemoryMarshal.GetArrayDataReference(_freeBits);
            for (nuint i = 0; i < (nuint)length; i += (nuint)Lanes)
            {
                var awayX = Vector.LoadUnsafe(ref wx, i) - Vector.LoadUnsafe(ref px, i);
                var awayY = Vector.LoadUnsafe(ref wy, i) - Vector.LoadUnsafe(ref py, i);
                var awayZ = Vector.LoadUnsafe(ref wz, i) - Vector.LoadUnsafe(ref pz, i);
                var pulled = Vector.GreaterThan((awayX * awayX) + (awayY * awayY) + (awayZ * awayZ), slack) & Vector.LoadUnsafe(ref free, i);
                Vector.ConditionalSelect(pulled, awayX * pull, Vector<float>.Zero).StoreUnsafe(ref ax, i);
                Vector.ConditionalSelect(pulled, awayY * pull, Vector<float>.Zero).StoreUnsafe(ref ay, i);
                Vector.ConditionalSelect(pulled, awayZ * pull, Vector<float>.Zero).StoreUnsafe(ref az, i);
            }
        }

        var inverseMass = _inverseMass;
        var kv = new Vector<float>(Settings.Spring);
        var cv = new Vector<float>(Settings.Damper);
        var shortest = new Vector<float>(1e-6f);
        ref var rest = ref MemoryMarshal.GetArrayDataReference(_runRestLengths);
        var lanes = LaneNumbers;
        foreach (var run in _runs)
        {
            for (var j = 0; j < run.Count; j += Lanes)
            {
                var a = (nuint)(run.A + j);
                var b = (nuint)(run.B + j);
                var dx = Vector.LoadUnsafe(ref px, b) - Vector.LoadUnsafe(ref px, a);
                var dy = Vector.LoadUnsafe(ref py, b) - Vector.LoadUnsafe(ref py, a);
                var dz = Vector.LoadUnsafe(ref pz, b) - Vector.LoadUnsafe(ref pz, a);
                var springLength = Vector.SquareRoot((dx * dx) + (dy * dy) + (dz * dz));

                // The lanes past the run's end add nothing, and nor does a spring whose ends meet: it has no
                // direction to pull in.
                var pulls = Vector.LessThan(lanes, new Vector<int>(run.Count - j)) & ~Vector.LessThanOrEqual(springLength, shortest);
                var ux = dx / springLength;
                var uy = dy / springLength;
                var uz = dz / springLength;
                var closing = ((Vector.LoadUnsafe(ref vx, b) - Vector.LoadUnsafe(ref vx, a)) * ux)
                    + ((Vector.LoadUnsafe(ref vy, b) - Vector.LoadUnsafe(ref vy, a)) * uy)
                    + ((Vector.LoadUnsafe(ref vz, b) - Vector.LoadUnsafe(ref vz, a)) * uz);
                var strength = (kv * (springLength - Vector.LoadUnsafe(ref rest, (nuint)(run.Rest + j)))) + (cv * closing);
                var fx = Vector.ConditionalSelect(pulls, ux * strength * inverseMass, Vector<float>.Zero);
                var fy = Vector.ConditionalSelect(pulls, uy * strength * inverseMass, Vector<float>.Zero);
                var fz = Vector.ConditionalSelect(pulls, uz * strength * inverseMass, Vector<float>.Zero);
                (Vector.LoadUnsafe(ref ax, a) + fx).StoreUnsafe(ref ax, a);
                (Vector.LoadUnsafe(ref ay, a) + fy).StoreUnsafe(ref ay, a);
                (Vector.LoadUnsafe(ref az, a) + fz).StoreUnsafe(ref az, a);
                (Vector.LoadUnsafe(ref ax, b) - fx).StoreUnsafe(ref ax, b);
                (Vector.LoadUnsafe(ref ay, b) - fy).StoreUnsafe(ref ay, b);
                (Vector.LoadUnsafe(ref az, b) - fz).StoreUnsafe(ref az, b);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Integrate(float h)
    {
        var slow = 1f / (1f + (Settings.Drag * h));
        ref var px = ref MemoryMarshal.GetArrayDataReference(_positions.X);
        ref var py = ref MemoryMarshal.GetArrayDataReference(_positions.Y);
        ref var pz = ref MemoryMarshal.GetArrayDataReference(_positions.Z);
        ref var vx = ref MemoryMarshal.GetArrayDataReference(_velocities.X);
        ref var vy = ref MemoryMarshal.GetArrayDataReference(_velocities.Y);
        ref var vz = ref MemoryMarshal.GetArrayDataReference(_velocities.Z);
        ref var ax = ref MemoryMarshal.GetArrayDataReference(_accelerations.X);
        ref var ay = ref MemoryMarshal.GetArrayDataReference(_accelerations.Y);
        ref var az = ref MemoryMarshal.GetArrayDataReference(_accelerations.Z);
        ref var free = ref MemoryMarshal.GetArrayDataReference(_freeBits);
        for (nuint i = 0; i < (nuint)_positions.X.Length; i += (nuint)Lanes)
        {
            var moves = Vector.LoadUnsafe(ref free, i);
            Step(ref vx, ref px, ref ax, i, moves, h, slow);
            Step(ref vy, ref py, ref ay, i, moves, h, slow);
            Step(ref vz, ref pz, ref az, i, moves, h, slow);
        }

        static void Step(ref float velocity, ref float position, ref float acceleration, nuint i, Vector<int> moves, float h, float slow)
        {
            var v0 = Vector.LoadUnsafe(ref velocity, i);
            var v = (v0 + (Vector.LoadUnsafe(ref acceleration, i) * h)) * slow;
            var p = Vector.LoadUnsafe(ref position, i);
            Vector.ConditionalSelect(moves, v, v0).StoreUnsafe(ref velocity, i);
            Vector.ConditionalSelect(moves, p + (v * h), p).StoreUnsafe(ref position, i);
        }
    }

    /// <summary>
    /// Moves every free particle that a sphere overlaps out to its surface and takes away its speed into the sphere;
    /// the momentum that took is the sphere's push, and the sphere gets it back the other way. The overlap is tested a
    /// vector of particles at a time; the few that overlap are moved one by one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Push(Span<LatticePusher> pushers)
    {
        var touched = false;
        var mass = Settings.ParticleMass;
        ref var px = ref MemoryMarshal.GetArrayDataReference(_positions.X);
        ref var py = ref MemoryMarshal.GetArrayDataReference(_positions.Y);
        ref var pz = ref MemoryMarshal.GetArrayDataReference(_positions.Z);
        ref var free = ref MemoryMarshal.GetArrayDataReference(_freeBits);
        for (var p = 0; p < pushers.Length; p++)
        {
            ref var pusher = ref pushers[p];
            var reach = pusher.Radius + Settings.ParticleRadius;
            var reachSquared = new Vector<float>(reach * reach);
            var cx = new Vector<float>(pusher.Centre.X);
            var cy = new Vector<float>(pusher.Centre.Y);
            var cz = new Vector<float>(pusher.Centre.Z);
            for (nuint i = 0; i < (nuint)_positions.X.Length; i += (nuint)Lanes)
            {
                var dx = Vector.LoadUnsafe(ref px, i) - cx;
                var dy = Vector.LoadUnsafe(ref py, i) - cy;
                var dz = Vector.LoadUnsafe(ref pz, i) - cz;
                var overlaps = Vector.LessThan((dx * dx) + (dy * dy) + (dz * dz), reachSquared) & Vector.LoadUnsafe(ref free, i);
                if (overlaps == Vector<int>.Zero)
                {
                    continue;
                }

                touched = true;
                for (var lane = 0; lane < Lanes; lane++)
                {
                    if (overlaps[lane] != 0)
                    {
                        PushOut((int)i + lane, ref pusher, reach, mass);
                    }
                }
            }
        }

        return touched;
    }

    private void PushOut(int i, ref LatticePusher pusher, float reach, float mass)
    {
        var d = _positions[i] - pusher.Centre;
        var distance = d.Length();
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float FastestSquared()
    {
        // The padding stands still, so it never counts as the fastest.
        var fastest = Vector<float>.Zero;
        ref var vx = ref MemoryMarshal.GetArrayDataReference(_velocities.X);
        ref var vy = ref MemoryMarshal.GetArrayDataReference(_velocities.Y);
        ref var vz = ref MemoryMarshal.GetArrayDataReference(_velocities.Z);
        for (nuint i = 0; i < (nuint)_velocities.X.Length; i += (nuint)Lanes)
        {
            var x = Vector.LoadUnsafe(ref vx, i);
            var y = Vector.LoadUnsafe(ref vy, i);
            var z = Vector.LoadUnsafe(ref vz, i);
            fastest = Vector.Max(fastest, (x * x) + (y * y) + (z * z));
        }

        var result = 0f;
        for (var lane = 0; lane < Lanes; lane++)
        {
            result = MathF.Max(result, fastest[lane]);
        }

        return result;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void UpdateBounds()
    {
        var count = _places.Length;
        var whole = count / Lanes * Lanes;
        var minX = new Vector<float>(float.MaxValue);
        var minY = minX;
        var minZ = minX;
        var maxX = new Vector<float>(float.MinValue);
        var maxY = maxX;
        var maxZ = maxX;
        ref var px = ref MemoryMarshal.GetArrayDataReference(_positions.X);
        ref var py = ref MemoryMarshal.GetArrayDataReference(_positions.Y);
        ref var pz = ref MemoryMarshal.GetArrayDataReference(_positions.Z);
        for (nuint i = 0; i < (nuint)whole; i += (nuint)Lanes)
        {
            var x = Vector.LoadUnsafe(ref px, i);
            var y = Vector.LoadUnsafe(ref py, i);
            var z = Vector.LoadUnsafe(ref pz, i);
            minX = Vector.Min(minX, x);
            minY = Vector.Min(minY, y);
            minZ = Vector.Min(minZ, z);
            maxX = Vector.Max(maxX, x);
            maxY = Vector.Max(maxY, y);
            maxZ = Vector.Max(maxZ, z);
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var lane = 0; lane < Lanes; lane++)
        {
            min = Vector3.Min(min, new Vector3(minX[lane], minY[lane], minZ[lane]));
            max = Vector3.Max(max, new Vector3(maxX[lane], maxY[lane], maxZ[lane]));
        }

        // The particles after the last whole vector, one by one: the padding's zeros are no particle's place.
        for (var i = whole; i < count; i++)
        {
            var p = _positions[i];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        Bounds = (min, max);
    }

    /// <summary>Three coordinates of many points, one array each, so that a step reads several points' x at once.</summary>
    private sealed class Columns(int count)
    {
        public readonly float[] X = new float[count];
        public readonly float[] Y = new float[count];
        public readonly float[] Z = new float[count];

        public Vector3 this[int i]
        {
            get => new(X[i], Y[i], Z[i]);
            set
            {
                X[i] = value.X;
                Y[i] = value.Y;
                Z[i] = value.Z;
            }
        }

        public void Clear()
        {
            Array.Clear(X);
            Array.Clear(Y);
            Array.Clear(Z);
        }
    }

    /// <summary>
    /// Springs <c>A → B</c>, <c>A + 1 → B + 1</c>, … <c>A + Count − 1 → B + Count − 1</c>, their rest lengths from entry
    /// <c>Rest</c> of the plan's lengths: within a run no particle is met twice at one end, so a vector of the run's
    /// springs adds its forces at once, first at the A ends and then at the B ends.
    /// </summary>
    private readonly record struct SpringRun(int A, int B, int Count, int Rest)
    {
        /// <summary>
        /// The springs in runs, in an order that adds every particle's forces in the order the springs were given,
        /// so the lattice moves exactly as if they were added one by one: a spring joins the run it continues when no
        /// later run touches its particles, and starts a run of its own otherwise. A net's straight strands between two
        /// rings make one run, its slanted ones another. When the order would not come out the same (the check
        /// replays it), every spring is a run of its own.
        /// </summary>
        public static (SpringRun[] Runs, float[] RestLengths) Plan((int A, int B)[] ends, float[] restLengths, int particles)
        {
            var members = new List<List<int>>();
            var heads = new List<(int A, int B)>();
            var lastRun = new int[particles];
            Array.Fill(lastRun, -1);
            var continues = new Dictionary<(int A, int B), int>();
            for (var s = 0; s < ends.Length; s++)
            {
                var (a, b) = ends[s];
                if (!continues.TryGetValue((a, b), out var run) || lastRun[a] > run || lastRun[b] > run)
                {
                    run = members.Count;
                    members.Add([]);
                    heads.Add((a, b));
                }

                continues.Remove((a, b));
                members[run].Add(s);
                continues[(a + 1, b + 1)] = run;
                lastRun[a] = Math.Max(lastRun[a], run);
                lastRun[b] = Math.Max(lastRun[b], run);
            }

            var order = members.SelectMany(m => m).ToArray();
            if (!KeepsOrder(ends, members))
            {
                members = [.. Enumerable.Range(0, ends.Length).Select(s => new List<int> { s })];
                heads = [.. ends];
                order = [.. Enumerable.Range(0, ends.Length)];
            }

            var runs = new SpringRun[members.Count];
            var first = 0;
            for (var r = 0; r < runs.Length; r++)
            {
                runs[r] = new SpringRun(heads[r].A, heads[r].B, members[r].Count, first);
                first += members[r].Count;
            }

            // A run's last vector reads the lengths past its end, which its masked lanes ignore.
            var lengths = new float[order.Length + Lanes];
            for (var i = 0; i < order.Length; i++)
            {
                lengths[i] = restLengths[order[i]];
            }

            return (runs, lengths);
        }

        /// <summary>Whether the runs, a vector at a time, add to every particle in the order the springs were given.</summary>
        private static bool KeepsOrder((int A, int B)[] ends, List<List<int>> members)
        {
            var given = new Dictionary<int, List<int>>();
            var planned = new Dictionary<int, List<int>>();
            for (var s = 0; s < ends.Length; s++)
            {
                Note(given, ends[s].A, s);
                Note(given, ends[s].B, s);
            }

            foreach (var run in members)
            {
                for (var j = 0; j < run.Count; j += Lanes)
                {
                    var vector = run.Skip(j).Take(Lanes).ToArray();
                    foreach (var s in vector)
                    {
                        Note(planned, ends[s].A, s);
                    }

                    foreach (var s in vector)
                    {
                        Note(planned, ends[s].B, s);
                    }
                }
            }

            return given.All(g => planned.TryGetValue(g.Key, out var p) && p.SequenceEqual(g.Value));

            static void Note(Dictionary<int, List<int>> into, int particle, int spring)
            {
                if (!into.TryGetValue(particle, out var list))
                {
                    into[particle] = list = [];
                }

                list.Add(spring);
            }
        }
    }
}
