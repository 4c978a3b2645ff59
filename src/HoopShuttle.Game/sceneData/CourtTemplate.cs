/*
 * Turns a court design into a level template whose build lambda fills the root object it is given.
 * Create lays down the floor, markings, walls, stands and kill volume, then the hoop stacks, then
 * the launchers, which pick their two stacks by index from the finished list. A loop afterwards
 * links each stack back to its lane's launcher, because neither side can hold the other before
 * both exist. The LevelCont added to the root receives the same stack and launcher lists.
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
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// A level template built from a court design: the floor named "floor", walls named "wall", stands, floor
/// markings, the hoop stacks with their poles, the launchers, the merge point and the sky, with the
/// <see cref="LevelCont"/> record on the root.
/// </summary>
internal static class CourtTemplate
{
    private const float FloorWidth = CourtGeometry.FloorWidth;
    private const float FloorDepth = CourtGeometry.FloorDepth;

    /// <summary>
    /// Bounciness comes first, then friction, the argument order HoopTemplate also uses.
    /// </summary>
    public static readonly PhysicsMaterial FloorMaterial = new(0.5f, 0.5f);

    public static ObjectTemplate Create(int index, CourtDesign court, GameDesign design) => new("Court" + index + court.Name, root =>
    {
        var scene = root.Scene;
        var t = root.Transform;
        var geometry = design.Geometry;
        var centre = geometry.Centre;
        var floorTop = geometry.FloorTop;

        // The slab is 1 thick and centred 0.5 below floorTop, so its upper face lies exactly at
        // floorTop, the height the markings, launchers and stands are placed from.
        var floor = Shapes.Add(scene, BallController.FloorName, t, MeshShape.Cube,
            new Vector3(centre.X, floorTop - 0.5f, centre.Z), new Vector3(FloorWidth, 1f, FloorDepth), court.Floor);
        // The collider's size is set separately from the mesh scale, so a change to the floor's
        // dimensions has to reach both.
        floor.AddComponent<BoxCollider>().Size = new Vector3(FloorWidth, 1f, FloorDepth);
        floor.GetComponent<BoxCollider>()!.Material = FloorMaterial;
        Markings(scene, t, court, geometry);
        Walls(scene, t, court, centre, floorTop);
        Stands(scene, t, court, centre, floorTop);
        KillVolumeBuilder.Add(scene, t, geometry);

        var ballTemplate = BallTemplate.Create(design.Launch);
        // ToList builds each stack once, here; with a lazy query, each later enumeration would
        // create another set of stacks in the scene. The list keeps the order of court.Stacks,
        // which the launchers' indices and the loop below rely on. A stack's own net colour wins
        // over the court's.
        var stacks = court.Stacks.Select(s => Stack(scene, t, s, HoopTemplate.Create(court, design.Net, s.Net ?? court.Net), court, design)).ToList();
        var launchers = court.Launchers.Select(l => Launcher(scene, t, l, stacks, ballTemplate, design)).ToList();
        for (var i = 0; i < court.Stacks.Count; i++)
        {
            // A lane without a launcher leaves null here; with several in one lane, the first in
            // design order is taken.
            stacks[i].playerController = launchers.FirstOrDefault(p => p.ballDirId == (int)court.Stacks[i].Lane);
        }

        var merge = scene.CreateObject("MergePosition", t);
        merge.Transform.LocalPosition = centre + new Vector3(0f, 6f, 0f);
        var mergeEffects = MergeEffectsTemplate.Add(scene, merge.Transform);

        var level = root.AddComponent<LevelCont>();
        level.hoopMList = stacks;
        level.playerContList = launchers;
        // The court must list at least one launcher, or this index throws.
        level.playerController = launchers[0];
        level.mergePosition = merge;
        level.mpc = mergeEffects;
        level.afterMergeVels = [.. design.Launch.AfterMergeVelocities];
        level.skyMat = new Material("sky" + court.Name, court.Sky);
    });

    /// <summary>
    /// Places and turns the stack object first, so that the pole and hoops can be laid out in the
    /// stack's own frame, then gives the manager what it needs to send a ball on to the other end
    /// of the same lane.
    /// </summary>
    private static HoopManager Stack(Scene scene, Transform parent, StackDesign design, ObjectTemplate hoopTemplate, CourtDesign court, GameDesign game)
    {
        var geometry = game.Geometry;
        var go = scene.CreateObject(design.Name, parent);
        go.Transform.LocalPosition = geometry.StackFoot(design.Lane, design.End);
        go.Transform.LocalEulerAngles = new Vector3(0f, CourtGeometry.StackYaw(design.Lane, design.End), 0f);

        // The pole behind the boards, from the floor to above the fourth hoop.
        var top = HoopTemplate.BaseHeight + (HoopManager.MaxHoops - 2) * ShotDesign.HoopSpacing + 1.6f;
        // Heights here are relative to the stack, so a stack foot 2 above the floor makes the pole
        // start at -2. The top above equals the first hoop's height plus MaxHoops - 1 spacings
        // plus 1.6, as BaseHeight already includes one spacing.
        var bottom = geometry.FloorTop - go.Transform.LocalPosition.Y;
        var poleZ = ShotDesign.BoardFace + 0.75f;
        Shapes.Add(scene, "Pole", go.Transform, MeshShape.Cylinder, new Vector3(0f, (top + bottom) / 2f, poleZ),
            new Vector3(0.22f, top - bottom, 0.22f), FixtureLooks.Pole);
        Shapes.Add(scene, "PoleBase", go.Transform, MeshShape.Cube, new Vector3(0f, bottom + 0.15f, poleZ),
            new Vector3(0.9f, 0.3f, 0.9f), court.Rim);

        var manager = go.AddComponent<HoopManager>();
        manager.hoopTemplate = hoopTemplate;
        var next = CourtGeometry.Opposite(design.End);
        // A ball leaving this stack goes to the opposite end, so a stack at the Forward end gets
        // Back and any other gets Forward. The velocity and impulse column below are looked up for
        // that same target end and must stay in step with it.
        manager.nextDir = design.End == LaneEnd.Forward ? ShotDirections.Back : ShotDirections.Forward;
        manager.ballStartV = geometry.ShotFor(design.Lane, next);
        var column = game.Launch.Impulses.Column(design.Lane, next);
        manager.hoopForwardVecs = [.. column];
        // Repeats the column's first entry, so the column must not be empty.
        manager.hoopBackV = column[0];
        return manager;
    }

    private static PlayerController Launcher(Scene scene, Transform parent, LauncherDesign design, List<HoopManager> stacks, ObjectTemplate ballTemplate, GameDesign game)
    {
        var geometry = game.Geometry;
        var go = scene.CreateObject(design.Name, parent);
        var drop = geometry.DropPoint(design.Lane);
        go.Transform.LocalPosition = new Vector3(drop.X, geometry.FloorTop, drop.Z);
        var along = CourtGeometry.ShotDirection(design.Lane, LaneEnd.Forward);
        // A quarter turn of the lane direction in the floor plane: along (0, 0, 1) gives side (-1,
        // 0, 0), and along (1, 0, 0) gives (0, 0, 1).
        var side = new Vector3(-along.Z, 0f, along.X);

        var figure = scene.CreateObject("Figure", go.Transform);
        figure.Transform.LocalPosition = (side * 0.75f) - (along * 0.2f);
        Shapes.Add(scene, "Body", figure.Transform, MeshShape.Capsule, new Vector3(0f, 0.85f, 0f), new Vector3(0.55f, 0.5f, 0.4f), design.Shirt);
        Shapes.Add(scene, "Head", figure.Transform, MeshShape.Sphere, new Vector3(0f, 1.72f, 0f), new Vector3(0.42f), design.Skin);
        Shapes.Add(scene, "Legs", figure.Transform, MeshShape.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.4f, 0.6f, 0.3f), FixtureLooks.FigureLegs);
        // The arm reaches back towards the launch spot: the figure stands 0.75 out along side and
        // the arm sits at -0.35, so its centre is 0.4 from the spot. Abs keeps the size positive:
        // side (-1, 0, 0) gives a width of 0.74, where the signed vector would give -0.46.
        Shapes.Add(scene, "Arm", figure.Transform, MeshShape.Cube, -side * 0.35f + new Vector3(0f, 1.15f, 0f), new Vector3(0.14f, 0.14f, 0.14f) + (Abs(side) * 0.6f), design.Skin);
        var animator = figure.AddComponent<Engine.Effects.Animator>();

        var launchPoint = scene.CreateObject("LaunchPoint", go.Transform);
        launchPoint.Transform.LocalPosition = new Vector3(0f, ShotDesign.HandHeight + ShotDesign.BallRadius, 0f);
        var preview = scene.CreateObject("LaunchPointTp", go.Transform);
        preview.Transform.LocalPosition = launchPoint.Transform.LocalPosition;

        var launcher = go.AddComponent<PlayerController>();
        launcher.ballDirId = (int)design.Lane;
        // The forward stack comes first and the back stack second; an index outside the stack list
        // throws.
        launcher.connectedHoops = [stacks[design.ForwardStack], stacks[design.BackStack]];
        launcher.launchPoint = launchPoint;
        launcher.launchPointTp = preview;
        launcher.ballTemplate = ballTemplate;
        launcher.charAnimator = animator;
        UseImpulses(launcher, game.Launch);
        return launcher;
    }

    /// <summary>Copies the designed impulse table into the launcher's table fields.</summary>
    private static void UseImpulses(PlayerController launcher, LaunchDesign launch)
    {
        // Entry n goes to the field numbered n + 1, so ForwardX[2] lands in forwardVector3. Each
        // of the four columns needs at least four entries, or the copy throws.
        var t = launch.Impulses;
        (launcher.forwardVector1, launcher.forwardVector2, launcher.forwardVector3, launcher.forwardVector4) = (t.ForwardX[0], t.ForwardX[1], t.ForwardX[2], t.ForwardX[3]);
        (launcher.backVector1, launcher.backVector2, launcher.backVector3, launcher.backVector4) = (t.BackX[0], t.BackX[1], t.BackX[2], t.BackX[3]);
        (launcher.forwardVector1z, launcher.forwardVector2z, launcher.forwardVector3z, launcher.forwardVector4z) = (t.ForwardZ[0], t.ForwardZ[1], t.ForwardZ[2], t.ForwardZ[3]);
        (launcher.backVector1z, launcher.backVector2z, launcher.backVector3z, launcher.backVector4z) = (t.BackZ[0], t.BackZ[1], t.BackZ[2], t.BackZ[3]);
        launcher.directionForwardVector = launch.DirectionFirstForward;
    }

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private static void Markings(Scene scene, Transform parent, CourtDesign court, CourtGeometry geometry)
    {
        var centre = geometry.Centre;
        var floorTop = geometry.FloorTop;
        // The line boxes are 0.02 thick and centred 0.01 up, so they rest on the floor with their
        // upper faces clear of it; two surfaces at the same height would flicker.
        var y = floorTop + 0.01f;
        var lines = court.FloorLines;
        Shapes.Add(scene, "CentreCircle", parent, MeshShape.Torus, new Vector3(centre.X, y, centre.Z), new Vector3(5f, 0.02f, 5f), lines)
            .GetComponent<MeshRenderer>()!.TubeRatio = 0.03f;
        Shapes.Add(scene, "HalfLine", parent, MeshShape.Cube, new Vector3(centre.X, y, centre.Z), new Vector3(0.1f, 0.02f, 20f), lines);
        Shapes.Add(scene, "SideLineNear", parent, MeshShape.Cube, new Vector3(centre.X, y, centre.Z - 10f), new Vector3(22f, 0.02f, 0.1f), lines);
        Shapes.Add(scene, "SideLineFar", parent, MeshShape.Cube, new Vector3(centre.X, y, centre.Z + 10f), new Vector3(22f, 0.02f, 0.1f), lines);
        Shapes.Add(scene, "EndLineWest", parent, MeshShape.Cube, new Vector3(centre.X - 11f, y, centre.Z), new Vector3(0.1f, 0.02f, 20f), lines);
        Shapes.Add(scene, "EndLineEast", parent, MeshShape.Cube, new Vector3(centre.X + 11f, y, centre.Z), new Vector3(0.1f, 0.02f, 20f), lines);
        foreach (var (_, _, spot) in geometry.Positions.All)
        {
            Shapes.Add(scene, "ShotSpot", parent, MeshShape.Cylinder, new Vector3(spot.X, y, spot.Z), new Vector3(0.8f, 0.02f, 0.8f), lines.WithAlpha(0.7f));
        }
    }

    private static void Walls(Scene scene, Transform parent, CourtDesign court, Vector3 centre, float floorTop)
    {
        void Wall(Vector3 position, Vector3 size)
        {
            var wall = Shapes.Add(scene, BallController.WallName, parent, MeshShape.Cube, position, size, court.Walls);
            wall.AddComponent<BoxCollider>().Size = size;
        }

        // Each wall is 18 high and centred 8 above the floor, so it runs from 1 below floorTop,
        // level with the slab's underside, to 17 above. The side towards negative Z gets no wall.
        const float thick = CourtGeometry.WallThickness;
        Wall(new Vector3(centre.X, floorTop + 8f, centre.Z + CourtGeometry.WallZ), new Vector3(FloorWidth + 4f, 18f, thick));
        Wall(new Vector3(centre.X - CourtGeometry.WallX, floorTop + 8f, centre.Z), new Vector3(thick, 18f, FloorDepth + 4f));
        Wall(new Vector3(centre.X + CourtGeometry.WallX, floorTop + 8f, centre.Z), new Vector3(thick, 18f, FloorDepth + 4f));
    }

    private static void Stands(Scene scene, Transform parent, CourtDesign court, Vector3 centre, float floorTop)
    {
        for (var row = 0; row < CrowdLayout.Rows; row++)
        {
            var z = centre.Z + CrowdLayout.FirstRowZ + (row * CrowdLayout.RowDepth);
            // Each row is a solid box rising from the floor: row 0 is one RiserStep high, row 2
            // three. Centring it at half its height puts its base on floorTop, and the seats rest
            // on its top.
            var height = CrowdLayout.RiserStep * (row + 1);
            Shapes.Add(scene, "Riser" + row, parent, MeshShape.Cube, new Vector3(centre.X, floorTop + (height / 2f), z),
                new Vector3(CrowdLayout.Width, height, CrowdLayout.RowDepth), court.Stands);
            Shapes.Add(scene, "Seats" + row, parent, MeshShape.Cube, new Vector3(centre.X, floorTop + height + 0.15f, z + 0.3f),
                new Vector3(CrowdLayout.Width - 0.4f, 0.3f, 0.5f), court.Seats);
        }
    }
}
