/*
 * Places the court's static scenery as scene objects. Shape is the common step that makes one
 * object with a mesh, and Floor, HoopStack, Hoop and Player combine such shapes at fixed offsets.
 * HoopStack calls Hoop once per rim, and Hoop calls Net, which draws its strands as separate line
 * objects. The strand counts are added up on the way back, so the caller learns how many lines
 * were really made. The materials are shared static instances.
 */
using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Sandboxes;

/// <summary>
/// Builds the pieces of the sandbox's court from basic shapes: the floor and its lines, the back wall,
/// hoop stacks with their nets of lines, and simple players.
/// </summary>
internal static class SandboxCourt
{
    /// <summary>Strands in one net: four bands of crossing diagonals and two rings.</summary>
    public const int LinesPerNet = 120;

    /// <summary>
    /// Also the radius of the net's top ring, so rim and net stay joined when this changes.
    /// </summary>
    public const float RimRadius = 0.3f;

    /// <summary>
    /// Knots around each ring, and rings from the rim down. LinesPerNet is a written constant that
    /// depends on both: 4 bands x 12 x 2 diagonals = 96, plus 2 rings x 12 = 24, makes 120. Change
    /// them together.
    /// </summary>
    private const int NetPoints = 12;
    private const int NetRings = 5;

    public static readonly Material Wood = new("wood", new Colour(0.86f, 0.62f, 0.38f));
    public static readonly Material Paint = new("paint", new Colour(0.78f, 0.28f, 0.25f));
    public static readonly Material Chalk = new("chalk", new Colour(0.97f, 0.96f, 0.92f));
    public static readonly Material Wall = new("wall", new Colour(0.24f, 0.30f, 0.56f));
    public static readonly Material Steel = new("steel", new Colour(0.55f, 0.58f, 0.62f));
    public static readonly Material Board = new("board", new Colour(0.98f, 0.98f, 1f));
    public static readonly Material Rim = new("rim", new Colour(1f, 0.42f, 0.1f)) { Emission = 0.15f };
    public static readonly Material Jersey = new("jersey", new Colour(0.16f, 0.55f, 0.95f));
    public static readonly Material Skin = new("skin", new Colour(0.93f, 0.74f, 0.58f));
    public static readonly Material Leather = new("ball", new Colour(0.96f, 0.47f, 0.12f));
    public static readonly Material Glass = new("glass", new Colour(0.7f, 0.9f, 1f, 0.35f));

    /// <summary>
    /// Position and scale are relative to the parent when one is given, and to the scene otherwise.
    /// The material is handed over as it is, so shapes built with the same constant are given the
    /// same object.
    /// </summary>
    public static GameObject Shape(Scene scene, string name, MeshShape shape, Material material, Vector3 position, Vector3 scale, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Material = material;
        return go;
    }

    /// <summary>
    /// The wood's top face is at height 0, and the markings sit a few thousandths above it at
    /// slightly different heights, so that overlapping faces do not flicker. The baseline and
    /// free-throw line lie at z 6.2 and 3, the two ends of the painted key.
    /// </summary>
    public static void Floor(Scene scene)
    {
        Shape(scene, "Floor", MeshShape.Cube, Wood, new Vector3(0f, -0.1f, 2.5f), new Vector3(8f, 0.2f, 16f));
        Shape(scene, "Key", MeshShape.Plane, Paint, new Vector3(0f, 0.004f, 4.6f), new Vector3(2.6f, 1f, 3.2f));
        Shape(scene, "Baseline", MeshShape.Cube, Chalk, new Vector3(0f, 0.005f, 6.2f), new Vector3(7f, 0.01f, 0.08f));
        Shape(scene, "FreeThrow", MeshShape.Cube, Chalk, new Vector3(0f, 0.006f, 3f), new Vector3(2.6f, 0.01f, 0.08f));
        Shape(scene, "Centre", MeshShape.Torus, Chalk, new Vector3(0f, 0.006f, -1.2f), new Vector3(3f, 0.01f, 3f)).GetComponent<MeshRenderer>()!.TubeRatio = 0.03f;
        Shape(scene, "BackWall", MeshShape.Cube, Wall, new Vector3(0f, 3.25f, 7.4f), new Vector3(12f, 6.5f, 0.3f));
        Shape(scene, "WallTop", MeshShape.Cube, Chalk, new Vector3(0f, 6.5f, 7.3f), new Vector3(12f, 0.16f, 0.4f));
        Shape(scene, "Stripe", MeshShape.Cube, Chalk, new Vector3(0f, 1.1f, 7.2f), new Vector3(12f, 0.12f, 0.05f));
    }

    /// <summary>A pole with <paramref name="hoops"/> rims stacked up it, at the floor point x, z.</summary>
    public static int HoopStack(Scene scene, float x, float z, int hoops, Colour netColour)
    {
        // Ends 0.85 above the highest rim for any number of hoops: with two, the rims are at 2.2
        // and 3.25 and the pole's top is at 4.1.
        var topHeight = 2.0f + (hoops * 1.05f);
        // Centred at half its height so that it stands on the floor, and set 0.45 behind the rims
        // to clear the backboards.
        Shape(scene, "Pole", MeshShape.Cylinder, Steel, new Vector3(x, topHeight / 2f, z + 0.45f), new Vector3(0.12f, topHeight, 0.12f));
        Shape(scene, "Foot", MeshShape.Cylinder, Steel, new Vector3(x, 0.05f, z + 0.45f), new Vector3(0.5f, 0.1f, 0.5f));
        var lines = 0;
        for (var i = 0; i < hoops; i++)
        {
            lines += Hoop(scene, new Vector3(x, 2.2f + (i * 1.05f), z), netColour);
        }

        return lines;
    }

    /// <summary>A backboard, a rim centred at <paramref name="rim"/> and its net; returns the net's line count.</summary>
    public static int Hoop(Scene scene, Vector3 rim, Colour netColour)
    {
        // Has no parent, so its local position is also its place in the court, and the parts below
        // are offsets from the rim's centre.
        var hoop = scene.CreateObject("Hoop");
        hoop.Transform.LocalPosition = rim;
        Shape(scene, "Board", MeshShape.Cube, Board, new Vector3(0f, 0.3f, 0.42f), new Vector3(1.1f, 0.72f, 0.05f), hoop.Transform);
        // The outline is two boxes, a painted one and a smaller one in the board's colour over it.
        // Their front faces step towards the shooter, at 0.395 for the board, 0.38 and 0.37, so
        // each covers the one behind.
        Shape(scene, "Square", MeshShape.Cube, Paint, new Vector3(0f, 0.2f, 0.39f), new Vector3(0.42f, 0.32f, 0.02f), hoop.Transform);
        Shape(scene, "SquareInside", MeshShape.Cube, Board, new Vector3(0f, 0.21f, 0.38f), new Vector3(0.34f, 0.24f, 0.02f), hoop.Transform);
        // Takes its own copy of the material, while the rings share the Rim instance.
        Shape(scene, "Bracket", MeshShape.Cube, Rim.Clone(), new Vector3(0f, 0f, 0.34f), new Vector3(0.08f, 0.04f, 0.12f), hoop.Transform);
        var ring = Shape(scene, "Rim", MeshShape.Torus, Rim, Vector3.Zero, new Vector3(RimRadius * 2f, RimRadius * 2f, RimRadius * 2f), hoop.Transform);
        ring.Tag = "Rim";
        return Net(scene, hoop.Transform, rim, netColour);
    }

    /// <summary>A basket-shaped net under the rim: strands crossing diagonally, tapering downwards.</summary>
    private static int Net(Scene scene, Transform parent, Vector3 rim, Colour colour)
    {
        var points = new Vector3[NetRings, NetPoints];
        for (var r = 0; r < NetRings; r++)
        {
            // Runs from 0 at the rim to 1 at the bottom ring, where the radius has shrunk to 0.3 x
            // 0.58 = 0.174 and the drop is 0.45.
            var f = r / (float)(NetRings - 1);
            var radius = RimRadius * (1f - (0.42f * f));
            for (var p = 0; p < NetPoints; p++)
            {
                // Each ring turns half a step so the strands zig-zag into diamonds.
                var angle = (p + (0.5f * r)) * MathF.Tau / NetPoints;
                // Includes the rim's position, so the knots are in court coordinates and not
                // offsets from the hoop object.
                points[r, p] = rim + new Vector3(radius * MathF.Cos(angle), -0.45f * f, radius * MathF.Sin(angle));
            }
        }

        var count = 0;
        // Joins each ring to the next one down, so five rings give four bands.
        for (var r = 0; r + 1 < NetRings; r++)
        {
            for (var p = 0; p < NetPoints; p++)
            {
                // Because of the half-step turn, the lower knot p hangs midway between upper knots
                // p and p + 1, and one strand goes to each. The remainder wraps the last knot
                // round to the first, which closes the net.
                count += Strand(scene, parent, points[r, p], points[r + 1, p], colour);
                count += Strand(scene, parent, points[r, (p + 1) % NetPoints], points[r + 1, p], colour);
            }
        }

        // Draws level strands on rings 2 and 4 only. Ring 0 lies on the rim itself and needs none.
        for (var r = 2; r < NetRings; r += 2)
        {
            for (var p = 0; p < NetPoints; p++)
            {
                count += Strand(scene, parent, points[r, p], points[r, (p + 1) % NetPoints], colour);
            }
        }

        return count;
    }

    /// <summary>
    /// Returns 1 so that Net can add up the lines as it draws them.
    /// </summary>
    private static int Strand(Scene scene, Transform parent, Vector3 from, Vector3 to, Colour colour)
    {
        var line = scene.CreateObject("Strand", parent).AddComponent<LineRenderer>();
        line.SetPosition(0, from);
        line.SetPosition(1, to);
        line.StartColour = colour;
        line.EndColour = colour;
        return 1;
    }

    /// <summary>A player figure standing at the floor point x, z, facing the hoops.</summary>
    public static void Player(Scene scene, float x, float z, Material jersey)
    {
        var player = scene.CreateObject("Player");
        player.Transform.LocalPosition = new Vector3(x, 0f, z);
        // Offsets are measured from the feet, since the player object stands at floor height.
        Shape(scene, "Body", MeshShape.Capsule, jersey, new Vector3(0f, 0.56f, 0f), new Vector3(0.5f, 0.56f, 0.36f), player.Transform);
        Shape(scene, "Head", MeshShape.Sphere, Skin, new Vector3(0f, 1.33f, 0f), new Vector3(0.34f, 0.34f, 0.34f), player.Transform);
        // A thin see-through disc serves as the shadow, raised to 0.01 so that it shows above the
        // floor. Each player gets a new material for it.
        Shape(scene, "Shadow", MeshShape.Cylinder, new Material("shadow", new Colour(0f, 0f, 0f, 0.22f)), new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.005f, 0.7f), player.Transform);
    }
}
