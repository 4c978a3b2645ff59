using System.Numerics;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// The net under a hoop's rim: six rings of twelve dots (a top ring of radius 0.55, then rings narrowing by
/// 0.035 down to 0.375, every 0.25 below), each dot of a ring joined by a diagonal and a straight spring to the
/// ring below, and one drawn strand per spring. Built on the net's first active frame as a spring lattice in the
/// physics (the top ring rides with the rim); the dots are plain objects that follow the lattice after every step
/// it moves in. Balls push the hanging dots only once <see cref="AddNetCollision"/> has made them touchable.
/// </summary>
public sealed class Net : Behaviour
{
    /// <summary>The lattice's shape and springs; set by the hoop's builder.</summary>
    public NetDesign design = NetDesign.Standard;

    // The dot and strand templates, wired by the hoop's builder (the wiring test proves each one is set).
    public ObjectTemplate top_dot = null!;
    public ObjectTemplate mid_dot = null!;
    public ObjectTemplate line_ = null!;

    /// <summary>Start and end colour of every strand.</summary>
    public Colour c1 = Colour.White;

    public List<GameObject> topDots = [];

    /// <summary>The rings from the top down; entry 0 holds the same objects as <see cref="topDots"/>.</summary>
    public List<List<GameObject>> midDots = [];

    /// <summary>Every spring as the two dots it joins (the upper one first), in the order they were made; one strand is drawn for each.</summary>
    public List<(GameObject Upper, GameObject Lower)> strands = [];

    /// <summary>The dots in the lattice's order: ring by ring from the rim, as <see cref="NetDesign.Places"/>.</summary>
    private readonly List<GameObject> _dots = [];

    private bool _touchable;

    /// <summary>The simulated net; <see langword="null"/> until the net is built.</summary>
    public SpringLattice? Lattice { get; private set; }

    /// <summary>Whether balls push the hanging dots yet (see <see cref="AddNetCollision"/>).</summary>
    public bool Touchable => _touchable;

    /// <summary>How fast dot <paramref name="dot"/> of ring <paramref name="ring"/> moves, in the world; 0 before the net is built.</summary>
    public Vector3 DotVelocity(int ring, int dot) =>
        Lattice?.Velocity((ring * design.DotsPerRing) + dot) ?? Vector3.Zero;

    protected override void Start()
    {
        var places = design.RingPlaces();
        for (var ring = 0; ring < places.Count; ring++)
        {
            var dots = new List<GameObject>();
            midDots.Add(dots);
            foreach (var place in places[ring])
            {
                var dot = MakeDot(ring == 0 ? top_dot : mid_dot, place);
                dots.Add(dot);
                _dots.Add(dot);
                if (ring == 0)
                {
                    topDots.Add(dot);
                }
            }
        }

        // The places in the net's unscaled frame, where the lattice works: the dots stand where the net's own
        // transform puts them, whatever scale it may carry.
        var inverse = Quaternion.Conjugate(Transform.Rotation);
        var framePlaces = _dots.Select(d => Vector3.Transform(d.Transform.Position - Transform.Position, inverse)).ToList();
        var anchored = _dots.Select((_, i) => i < design.DotsPerRing).ToList();
        var lattice = new SpringLattice(framePlaces, anchored, design.SpringEnds(), design.LatticeSettings());
        lattice.MoveFrame(Transform.Position, Transform.Rotation);
        lattice.Collides = _touchable;
        lattice.Moved += FollowLattice;
        Lattice = lattice;
        Scene.Physics.AddLattice(lattice);

        foreach (var (ring, k, below) in design.Strands())
        {
            var dot = midDots[ring][k];
            var partner = midDots[ring + 1][below];
            strands.Add((dot, partner));
            MakeLine(dot, partner);
        }
    }

    /// <summary>The rim may move with its stack: the lattice's top ring rides along, and the hanging dots follow by their springs.</summary>
    protected override void FixedUpdate() => Lattice?.MoveFrame(Transform.Position, Transform.Rotation);

    protected override void OnEnable()
    {
        if (Lattice is { World: null } lattice)
        {
            lattice.MoveFrame(Transform.Position, Transform.Rotation);
            Scene.Physics.AddLattice(lattice);
        }
    }

    protected override void OnDisable()
    {
        if (Lattice is { } lattice)
        {
            Scene.Physics.RemoveLattice(lattice);
        }
    }

    protected override void OnDestroy() => OnDisable();

    /// <summary>Makes the hanging dots touchable, so balls push the net from now on.</summary>
    public void AddNetCollision()
    {
        _touchable = true;
        if (Lattice is { } lattice)
        {
            lattice.Collides = true;
        }
    }

    private void FollowLattice(SpringLattice lattice)
    {
        for (var i = design.DotsPerRing; i < _dots.Count; i++)
        {
            _dots[i].Transform.Position = lattice.Position(i);
        }
    }

    private GameObject MakeDot(ObjectTemplate template, Vector3 localPosition) =>
        Scene.Instantiate(template, Transform.TransformPoint(localPosition), Transform.Rotation, Transform);

    private void MakeLine(GameObject a, GameObject b)
    {
        var line = Scene.Instantiate(line_!, Transform.Position, Transform.Rotation, Transform);
        if (line.GetComponent<LineRenderer>() is { } renderer)
        {
            renderer.StartColour = c1;
            renderer.EndColour = c1;
        }

        if (line.GetComponent<NetLine>() is { } netLine)
        {
            netLine.go1 = a;
            netLine.go2 = b;
        }
    }
}
