/*
 * Assembles a court's scene tree under one root, inside the delegate that Create gives to the
 * template. The fixed scenery goes in first, then the hoop stacks, then the launchers, which pick
 * their two stacks by index from the finished list. A further pass links each stack back to the
 * launcher of its lane, and LevelCont on the root then receives the results. Places come from
 * CourtGeometry and the design records, while ImpulseColumn turns the launcher table into each
 * stack's shot vectors.
 */
using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// A level template built from a court design: the floor named "floor", walls named "wall", stands, floor
/// markings, the hoop stacks with their poles, the launchers, the merge point and the sky, with the
/// <see cref="LevelCont"/> record on the root.
/// </summary>
internal static class CourtTemplate
{
    /// <summary>
    /// The wall lengths grow with these two sizes, but the walls' distances from the centre are
    /// literals in Walls, so a larger floor needs those moved as well.
    /// </summary>
    public const float FloorWidth = 34f;
    public const float FloorDepth = 30f;

    public static readonly PhysicsMaterial FloorMaterial = new(0.5f, 0.5f);

    public static ObjectTemplate Create(int index, CourtDesign court) => new("Court" + index + court.Name, root =>
    {
        var scene = root.Scene;
        var t = root.Transform;
        var centre = CourtGeometry.Centre;
        var floorTop = CourtGeometry.FloorTop;

        // The slab is 1 thick and centred half a unit below floorTop, which puts its upper face
        // exactly at floorTop. The collider below repeats the same size, so the two must change
        // together.
        var floor = Shapes.Add(scene, BallController.FloorName, t, MeshShape.Cube,
            new Vector3(centre.X, floorTop - 0.5f, centre.Z), new Vector3(FloorWidth, 1f, FloorDepth), court.Floor);
        floor.AddComponent<BoxCollider>().Size = new Vector3(FloorWidth, 1f, FloorDepth);
        floor.GetComponent<BoxCollider>()!.Material = FloorMaterial;
        Markings(scene, t, court, centre, floorTop);
        Walls(scene, t, court, centre, floorTop);
        Stands(scene, t, court, centre, floorTop);

        var hoopTemplate = HoopTemplate.Create(court);
        // ToList builds the stacks once, here. Left as a lazy query, each later pass over it would
        // create another set of objects, and the launchers would hold different stacks from the
        // level.
        var stacks = court.Stacks.Select(s => Stack(scene, t, s, hoopTemplate, court)).ToList();
        var launchers = court.Launchers.Select(l => Launcher(scene, t, l, stacks)).ToList();
        // Select keeps the order, so stacks[i] was built from court.Stacks[i]. The link has to
        // wait until the launchers exist, because they in turn need the stacks; a lane without a
        // launcher leaves null here.
        for (var i = 0; i < court.Stacks.Count; i++)
        {
            stacks[i].playerController = launchers.FirstOrDefault(p => p.ballDirId == (int)court.Stacks[i].Lane);
        }

        var merge = scene.CreateObject("MergePosition", t);
        merge.Transform.LocalPosition = centre + new Vector3(0f, 6f, 0f);
        var mergeEffects = MergeEffectsTemplate.Add(scene, merge.Transform);

        var level = root.AddComponent<LevelCont>();
        level.hoopMList = stacks;
        level.playerContList = launchers;
        // Indexing the first launcher means a court design must list at least one, or building the
        // level throws.
        level.playerController = launchers[0];
        level.mergePosition = merge;
        level.mpc = mergeEffects;
        // A mirrored pair: the same upward speed, with 2.7 to either side along X.
        level.afterMergeVels = [new Vector3(2.7f, 16.3f, 0f), new Vector3(-2.7f, 16.3f, 0f)];
        level.skyMat = new Material("sky" + court.Name, court.Sky);
    });

    private static HoopManager Stack(Scene scene, Transform parent, StackDesign design, ObjectTemplate hoopTemplate, CourtDesign court)
    {
        var go = scene.CreateObject(design.Name, parent);
        go.Transform.LocalPosition = CourtGeometry.StackFoot(design.Lane, design.End);
        go.Transform.LocalEulerAngles = new Vector3(0f, CourtGeometry.StackYaw(design.Lane, design.End), 0f);

        // The pole behind the boards, from the floor to above the fourth hoop.
        var top = HoopTemplate.BaseHeight + (HoopManager.MaxHoops - 2) * ShotDesign.HoopSpacing + 1.6f;
        // The pole is a child of the stack, so the floor's height is converted into the stack's
        // own frame; top is already measured there.
        var bottom = CourtGeometry.FloorTop - go.Transform.LocalPosition.Y;
        var poleZ = ShotDesign.BoardFace + 0.75f;
        // The cylinder is placed by its middle, so the centre is the mean of both ends and the
        // height their difference. With bottom at -1 and top at 9 it would stand at 4 and be 10
        // tall.
        Shapes.Add(scene, "Pole", go.Transform, MeshShape.Cylinder, new Vector3(0f, (top + bottom) / 2f, poleZ),
            new Vector3(0.22f, top - bottom, 0.22f), Colour.FromHex("#4a4f5c"));
        Shapes.Add(scene, "PoleBase", go.Transform, MeshShape.Cube, new Vector3(0f, bottom + 0.15f, poleZ),
            new Vector3(0.9f, 0.3f, 0.9f), court.Rim);

        var manager = go.AddComponent<HoopManager>();
        manager.hoopTemplate = hoopTemplate;
        // Shots leaving this stack go to the other end of the same lane, so the direction name,
        // the start velocity and the impulse column are all worked out for the opposite end, not
        // for the stack's own.
        var next = CourtGeometry.Opposite(design.End);
        manager.nextDir = design.End == LaneEnd.Forward ? "Back" : "Forward";
        manager.ballStartV = CourtGeometry.ShotFor(design.Lane, next);
        var column = ImpulseColumn(design.Lane, next);
        manager.hoopForwardVecs = [.. column];
        // The first entry of the column serves as the back vector too, so the launcher table must
        // not be empty.
        manager.hoopBackV = column[0];
        return manager;
    }

    /// <summary>The launcher table's column for shots toward a lane end.</summary>
    private static Vector3[] ImpulseColumn(Lane lane, LaneEnd end)
    {
        // The table holds shots along X only. Each entry's X is spread over the lane's direction
        // and its Y is kept, while its Z is ignored: (3, 12, 0) becomes (0, 12, 3) for direction
        // (0, 0, 1), and (-3, 12, 0) for direction (-1, 0, 0).
        var direction = CourtGeometry.ShotDirection(lane, end);
        return [.. PlayerController.ForwardXTable.Select(v => new Vector3(direction.X * v.X, v.Y, direction.Z * v.X))];
    }

    private static PlayerController Launcher(Scene scene, Transform parent, LauncherDesign design, List<HoopManager> stacks)
    {
        var go = scene.CreateObject(design.Name, parent);
        var drop = CourtGeometry.DropPoint(design.Lane);
        go.Transform.LocalPosition = new Vector3(drop.X, CourtGeometry.FloorTop, drop.Z);
        var along = CourtGeometry.ShotDirection(design.Lane, LaneEnd.Forward);
        // The lane direction turned a quarter turn on the floor: (1, 0, 0) gives (0, 0, 1), and
        // (0, 0, 1) gives (-1, 0, 0).
        var side = new Vector3(-along.Z, 0f, along.X);

        var figure = scene.CreateObject("Figure", go.Transform);
        // The figure stands beside and slightly behind the launcher's origin, which keeps its body
        // out of the column where the ball drops and is launched.
        figure.Transform.LocalPosition = (side * 0.75f) - (along * 0.2f);
        Shapes.Add(scene, "Body", figure.Transform, MeshShape.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.55f, 0.5f, 0.4f), design.Shirt);
        Shapes.Add(scene, "Head", figure.Transform, MeshShape.Sphere, new Vector3(0f, 1.72f, 0f), new Vector3(0.42f), design.Skin);
        Shapes.Add(scene, "Legs", figure.Transform, MeshShape.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.3f), Colour.FromHex("#22242c"));
        // The arm reaches from the figure back towards the launch point, hence minus side. Its
        // length is added on whichever axis side lies: a side of (0, 0, 1) gives a size of (0.14,
        // 0.14, 0.74).
        Shapes.Add(scene, "Arm", figure.Transform, MeshShape.Cube, -side * 0.35f + new Vector3(0f, 1.15f, 0f), new Vector3(0.14f, 0.14f, 0.14f) + (Abs(side) * 0.6f), design.Skin);
        var animator = figure.AddComponent<Engine.Effects.Animator>();

        var launchPoint = scene.CreateObject("LaunchPoint", go.Transform);
        // One ball radius above hand height, so that a ball centred here touches the hand with its
        // underside.
        launchPoint.Transform.LocalPosition = new Vector3(0f, ShotDesign.HandHeight + ShotDesign.BallRadius, 0f);
        var preview = scene.CreateObject("LaunchPointTp", go.Transform);
        preview.Transform.LocalPosition = launchPoint.Transform.LocalPosition;

        var launcher = go.AddComponent<PlayerController>();
        launcher.ballDirId = (int)design.Lane;
        // Forward stack first, back stack second. Both numbers index the court's stack list, so
        // reordering court.Stacks without updating the launcher designs would connect the wrong
        // hoops, and a number out of range throws.
        launcher.connectedHoops = [stacks[design.ForwardStack], stacks[design.BackStack]];
        launcher.launchPoint = launchPoint;
        launcher.launchPointTp = preview;
        launcher.ballTemplate = BallTemplate.Template;
        launcher.charAnimator = animator;
        return launcher;
    }

    /// <summary>
    /// A side vector may point along a negative axis, as (-1, 0, 0) does, and would otherwise
    /// shrink the arm's size below zero.
    /// </summary>
    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static void Markings(Scene scene, Transform parent, CourtDesign court, Vector3 centre, float floorTop)
    {
        // Markings are 0.02 thick and centred 0.01 up, so they rest on the floor with their upper
        // faces just above it instead of level with it, where the two surfaces would flicker. They
        // get no colliders.
        var y = floorTop + 0.01f;
        var lines = court.FloorLines;
        Shapes.Add(scene, "CentreCircle", parent, MeshShape.Torus, new Vector3(centre.X, y, centre.Z), new Vector3(5f, 0.02f, 5f), lines)
            .GetComponent<MeshRenderer>()!.TubeRatio = 0.03f;
        Shapes.Add(scene, "HalfLine", parent, MeshShape.Cube, new Vector3(centre.X, y, centre.Z), new Vector3(0.1f, 0.02f, 20f), lines);
        Shapes.Add(scene, "SideLineNear", parent, MeshShape.Cube, new Vector3(centre.X, y, centre.Z - 10f), new Vector3(22f, 0.02f, 0.1f), lines);
        Shapes.Add(scene, "SideLineFar", parent, MeshShape.Cube, new Vector3(centre.X, y, centre.Z + 10f), new Vector3(22f, 0.02f, 0.1f), lines);
        Shapes.Add(scene, "EndLineWest", parent, MeshShape.Cube, new Vector3(centre.X - 11f, y, centre.Z), new Vector3(0.1f, 0.02f, 20f), lines);
        Shapes.Add(scene, "EndLineEast", parent, MeshShape.Cube, new Vector3(centre.X + 11f, y, centre.Z), new Vector3(0.1f, 0.02f, 20f), lines);
        // The shot spots are used as they come from CourtGeometry; unlike the lines above, they
        // are not offset from the centre here.
        foreach (var spot in new[] { CourtGeometry.XForwardShot, CourtGeometry.XBackShot, CourtGeometry.ZForwardShot, CourtGeometry.ZBackShot })
        {
            Shapes.Add(scene, "ShotSpot", parent, MeshShape.Cylinder, new Vector3(spot.X, y, spot.Z), new Vector3(0.8f, 0.02f, 0.8f), lines.WithAlpha(0.7f));
        }
    }

    /// <summary>
    /// Closes the far side and both ends, leaving the near side open. Each wall is 18 tall and
    /// centred 8 above the floor, so it runs from 1 below the floor's top to 17 above it. The extra
    /// 4 of length makes the walls overlap at the far corners and leave no gap there.
    /// </summary>
    private static void Walls(Scene scene, Transform parent, CourtDesign court, Vector3 centre, float floorTop)
    {
        void Wall(Vector3 position, Vector3 size)
        {
            var wall = Shapes.Add(scene, BallController.WallName, parent, MeshShape.Cube, position, size, court.Walls);
            wall.AddComponent<BoxCollider>().Size = size;
        }

        Wall(new Vector3(centre.X, floorTop + 8f, centre.Z + 16f), new Vector3(FloorWidth + 4f, 18f, 1f));
        Wall(new Vector3(centre.X - 18f, floorTop + 8f, centre.Z), new Vector3(1f, 18f, FloorDepth + 4f));
        Wall(new Vector3(centre.X + 18f, floorTop + 8f, centre.Z), new Vector3(1f, 18f, FloorDepth + 4f));
    }

    private static void Stands(Scene scene, Transform parent, CourtDesign court, Vector3 centre, float floorTop)
    {
        for (var row = 0; row < CrowdLayout.Rows; row++)
        {
            var z = centre.Z + CrowdLayout.FirstRowZ + (row * CrowdLayout.RowDepth);
            // Each riser is a solid box from the floor up, one step taller than the row before:
            // row 0 is one RiserStep high, row 2 three. Its centre is therefore at half its
            // height.
            var height = CrowdLayout.RiserStep * (row + 1);
            Shapes.Add(scene, "Riser" + row, parent, MeshShape.Cube, new Vector3(centre.X, floorTop + (height / 2f), z),
                new Vector3(CrowdLayout.Width, height, CrowdLayout.RowDepth), court.Stands);
            // The seat strip is 0.3 thick, so raising it 0.15 above the riser's top makes it sit
            // on that surface.
            Shapes.Add(scene, "Seats" + row, parent, MeshShape.Cube, new Vector3(centre.X, floorTop + height + 0.15f, z + 0.3f),
                new Vector3(CrowdLayout.Width - 0.4f, 0.3f, 0.5f), court.Seats);
        }
    }
}
