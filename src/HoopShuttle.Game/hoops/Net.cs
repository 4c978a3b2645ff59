using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.Hoops;

/// <summary>
/// The net under a hoop's rim: six rings of twelve dots (a top ring of radius 0.55, then rings narrowing by
/// 0.25 down to 0.1, every 0.5 below), each dot of a ring joined by a diagonal and a straight spring to the
/// ring below, and one drawn strand per spring. Built on the net's first active frame; the hanging dots
/// touch balls only once <see cref="AddNetCollision"/> has switched their colliders on.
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

    /// <summary>The colliders of the hanging dots, in creation order.</summary>
    public List<SphereCollider> mideBcs = [];

    /// <summary>The hanging dots' bodies with their places in the net's frame, in creation order.</summary>
    private readonly List<(RigidBody Body, Vector3 Place)> _shape = [];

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
                if (ring == 0)
                {
                    topDots.Add(dot);
                }
                else
                {
                    if (dot.GetComponent<SphereCollider>() is { } collider)
                    {
                        mideBcs.Add(collider);
                    }

                    if (dot.GetComponent<RigidBody>() is { } body)
                    {
                        _shape.Add((body, place));
                    }
                }
            }
        }

        foreach (var (ring, k, below) in design.Strands())
        {
            var dot = midDots[ring][k];
            var partner = midDots[ring + 1][below];
            Join(dot, partner);
            MakeLine(dot, partner);
        }
    }

    /// <summary>
    /// Pulls every awake hanging dot that stands away from its place in the net's shape back towards it,
    /// before the physics step: the springs keep the rings apart, this keeps the net's cone. The pull is a force
    /// that neither wakes a dot nor keeps it awake (an impulse or a new speed would), so a net that has settled
    /// falls asleep and costs the physics nothing until a ball touches it again.
    /// </summary>
    protected override void FixedUpdate()
    {
        var pull = design.ShapePull;
        var slack = design.ShapeSlack * design.ShapeSlack;
        var rotation = Transform.Rotation;
        foreach (var (body, place) in _shape)
        {
            if (body.Body is not { IsSleeping: false })
            {
                continue;
            }

            var away = place - body.Transform.LocalPosition;
            if (away.LengthSquared() > slack)
            {
                body.AddForceIfAwake(Vector3.Transform(away, rotation) * (pull * body.Mass));
            }
        }
    }

    /// <summary>Switches on the hanging dots' colliders, so balls push the net from now on.</summary>
    public void AddNetCollision()
    {
        foreach (var collider in mideBcs)
        {
            collider.Enabled = true;
        }
    }

    /// <summary>
    /// Makes a dot already standing at its place in the lattice. A spring takes its rest length from where
    /// its two bodies are when it is made, and a body moved by code only follows its object at the next
    /// physics step; a dot made at the net's origin and moved afterwards would give every spring a rest
    /// length of 0, and the net would shrink up into the rim.
    /// </summary>
    private GameObject MakeDot(ObjectTemplate template, Vector3 localPosition) =>
        Scene.Instantiate(template, Transform.TransformPoint(localPosition), Transform.Rotation, Transform);

    private void Join(GameObject dot, GameObject partner)
    {
        var joint = dot.AddComponent<SpringJoint>();
        joint.AutoConfigureConnectedAnchor = false;
        joint.Anchor = Vector3.Zero;
        joint.ConnectedAnchor = Vector3.Zero;
        joint.Spring = design.Spring;
        joint.ConnectedBody = partner.GetComponent<RigidBody>();
    }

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
