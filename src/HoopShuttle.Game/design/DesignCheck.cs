/*
 * Turns a game design into a list of readable problem messages. Problems makes one list and passes
 * it to the private checks, which append to it and carry on, so a single run can show several
 * mistakes together. A check leaves early only where its later steps would use a missing entry or
 * a value that makes them meaningless. The launch check goes deepest: it builds the court's
 * geometry from the shooting positions under test, then CheckReach follows each well-aimed shot to
 * the height of the rim it must pass. Validate turns a non-empty list into an exception, worded by
 * Describe; no state is kept between calls.
 */
using System.Numerics;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Design;

/// <summary>
/// Checks the designer data when the scene is built, so a mistake in a court, the launch, the levels, the
/// nets, the colours or the sound list is named clearly at start instead of surfacing as a strange shot
/// later. Every message names the value that is wrong.
/// </summary>
public static class DesignCheck
{
    /// <summary>Hoops a stack can hold: the launcher's table needs a row for each height.</summary>
    public const int StackHeights = 4;

    /// <summary>Ball levels 0 to 3: every per-level table needs an entry for each.</summary>
    public const int BallLevels = 4;

    /// <summary>How close to the floor's edge a shooting position or a stack may stand.</summary>
    public const float EdgeMargin = 1f;

    /// <summary>How far beyond the court's centre (along z) the first row of the stands begins.</summary>
    public const float StandsFront = CrowdLayout.FirstRowZ - (CrowdLayout.RowDepth / 2f);

    /// <summary>Where, along the shot from the stack's centre, a shot may come down through the rim's height and still score: inside the rim, or just past it where the dead backboard stops it.</summary>
    public const float ShortestLanding = -ShotDesign.RimRadius + ShotDesign.BallRadius;

    /// <summary>
    /// Measured like ShortestLanding, from the rim's centre and positive beyond it; CheckReach
    /// accepts both limits themselves.
    /// </summary>
    public const float LongestLanding = ShotDesign.BoardFace;

    /// <summary>Every problem found; empty when the data is sound.</summary>
    public static List<string> Problems(GameDesign design)
    {
        // Messages come out in the order of the calls below. The private checks do not depend on
        // one another, so a new one can be added anywhere as long as it only appends.
        var problems = new List<string>();
        problems.AddRange(PriceCheck.Problems(design.Levels.Courts, design.Prices, design.RoundPrices));
        CheckCourts(problems, design.Levels.Courts);
        CheckLevels(problems, design.Levels);
        CheckLaunch(problems, design.Launch);
        CheckNet(problems, design.Net);
        CheckCamera(problems, design.Camera);
        CheckLooks(problems);
        problems.AddRange(AwayDesign.Problems(design.Away));
        // Missing supplies the names of the sounds without a recipe, and each becomes a message of
        // its own.
        problems.AddRange(SoundDesign.Missing().Select(n => $"sound \"{n}\" has no recipe"));
        return problems;
    }

    /// <summary>Throws with every problem listed when the data is not sound.</summary>
    public static void Validate(GameDesign design)
    {
        // The whole list is gathered before anything is thrown, so the exception names more than
        // the first mistake. Code that wants to report problems without an exception can call
        // Problems and Describe itself.
        var problems = Problems(design);
        if (problems.Count > 0)
        {
            throw new InvalidDataException(Describe(problems));
        }
    }

    /// <summary>The problems as one message, one per line, for standard error.</summary>
    public static string Describe(IReadOnlyList<string> problems) =>
        "The game's design data is not valid:\n- " + string.Join("\n- ", problems);

    /// <summary>
    /// A wrong number of courts is reported but does not end the check. The loop runs over the
    /// courts that are present, so their own mistakes appear in the same run.
    /// </summary>
    private static void CheckCourts(List<string> problems, IReadOnlyList<CourtDesign> courts)
    {
        if (courts.Count != LevelDesign.CourtCount)
        {
            problems.Add($"there must be {LevelDesign.CourtCount} courts (level templates 0 to 2), not {courts.Count}");
        }

        for (var i = 0; i < courts.Count; i++)
        {
            var court = courts[i];
            var where = $"court {i} ({court.Name})";
            // A launcher needs a forward and a back stack, and CheckTarget demands that they stand
            // at different ends, so one stack can never serve as both.
            if (court.Stacks.Count < 2)
            {
                problems.Add($"{where} needs at least two hoop stacks");
            }

            // A stack's place is computed from its lane and end alone, so two stacks with the same
            // pair would stand in exactly the same spot. With two lanes of two ends, a court has
            // room for four stacks at most.
            var places = court.Stacks.GroupBy(s => (s.Lane, s.End)).Where(g => g.Count() > 1);
            foreach (var clash in places)
            {
                problems.Add($"{where} has two stacks at the {clash.Key.End} end of lane {clash.Key.Lane}");
            }

            if (court.Launchers.Count == 0)
            {
                problems.Add($"{where} has no launcher");
            }

            // The stack indices are plain numbers that nothing ties to the stack list. Reordering
            // a court's stacks without updating its launchers is caught here, as long as the lane
            // or end no longer matches.
            foreach (var launcher in court.Launchers)
            {
                CheckTarget(problems, where, launcher, launcher.ForwardStack, LaneEnd.Forward, court);
                CheckTarget(problems, where, launcher, launcher.BackStack, LaneEnd.Back, court);
            }
        }
    }

    /// <summary>
    /// Checks one of a launcher's two aims; the end argument says which, and is also the end where
    /// the stack must stand.
    /// </summary>
    private static void CheckTarget(List<string> problems, string where, LauncherDesign launcher, int index, LaneEnd end, CourtDesign court)
    {
        if (index < 0 || index >= court.Stacks.Count)
        {
            problems.Add($"{where}: launcher {launcher.Name} aims {end} at stack {index}, which does not exist");
            // Stops here because the lookup below would throw on this index.
            return;
        }

        var stack = court.Stacks[index];
        // In the Arena, PlayerX plays lane X and its BackStack is 2, StackWest, at the back of
        // lane X, so it passes. A BackStack of 1 would pick StackNorth, at the forward end of lane
        // Z, and be reported.
        if (stack.Lane != launcher.Lane || stack.End != end)
        {
            problems.Add($"{where}: launcher {launcher.Name} on lane {launcher.Lane} aims {end} at {stack.Name}, which is at the {stack.End} end of lane {stack.Lane}");
        }
    }

    private static void CheckCamera(List<string> problems, CameraDesign camera)
    {
        // Any finite angle will do, since a yaw simply wraps round; only NaN and the infinities
        // are refused.
        if (!float.IsFinite(camera.StartYaw))
        {
            problems.Add($"camera: StartYaw is {camera.StartYaw}; it must be a number of degrees");
        }

        if (camera.Courts.Count != LevelDesign.CourtCount)
        {
            problems.Add($"camera: there must be a framing for each of the {LevelDesign.CourtCount} courts, not {camera.Courts.Count}");
        }

        // Goes by the framings present, not by CourtCount, so a list of the wrong length is still
        // checked without running past its end.
        for (var i = 0; i < camera.Courts.Count; i++)
        {
            var framing = camera.Courts[i];
            var where = $"camera: court {i}'s framing";
            // The range tests here are written as "not inside the range" because NaN fails every
            // comparison: "below 20 or above 100" would let it through, while this form reports
            // it.
            if (!(framing.FieldOfView >= 20f && framing.FieldOfView <= 100f))
            {
                problems.Add($"{where} has FieldOfView {framing.FieldOfView}; it must be 20 to 100 degrees");
            }

            if (!(framing.Distance > 0f && framing.Distance <= 100f))
            {
                problems.Add($"{where} has Distance {framing.Distance}; it must be above 0 and at most 100");
            }

            if (!(framing.Height > 0f && framing.Height <= 60f))
            {
                problems.Add($"{where} has Height {framing.Height}; the camera must stand above the floor, at most 60 up");
            }

            // Pitch is measured downward, so a negative value tips the camera up; up to 30 degrees
            // of that is allowed.
            if (!(framing.Pitch >= -30f && framing.Pitch <= 60f))
            {
                problems.Add($"{where} has Pitch {framing.Pitch}; it must be -30 to 60 degrees");
            }
        }
    }

    private static void CheckLevels(List<string> problems, LevelDesign levels)
    {
        var money = levels.FinishMoney;
        if (money.Count != LevelDesign.FinishMoneyEntries)
        {
            problems.Add($"levels: FinishMoney has {money.Count} entries; it needs {LevelDesign.FinishMoneyEntries}, one per level 1 to 6");
        }

        // Each entry is compared only with the one just before it, and equal amounts pass. For
        // 100, 100, 50, 60 only the 50 is reported, because 60 is again more than its neighbour.
        // An entry of zero or less gets the first message alone.
        for (var i = 0; i < money.Count; i++)
        {
            if (money[i] <= 0)
            {
                problems.Add($"levels: FinishMoney entry {i} is {money[i]}; a level needs a positive amount to finish");
            }
            else if (i > 0 && money[i] < money[i - 1])
            {
                problems.Add($"levels: FinishMoney entry {i} ({money[i]}) is less than entry {i - 1} ({money[i - 1]}); the amounts must not fall");
            }
        }

        // Unlike FinishMoney, this list may be longer than required. The loop below checks the
        // extra entries too, and requires only that goals are positive, not that they rise.
        if (levels.TargetScores.Count < LevelDesign.TargetIterations)
        {
            problems.Add($"levels: TargetScores has {levels.TargetScores.Count} entries; it needs at least {LevelDesign.TargetIterations}, one per target iteration 0 to 9");
        }

        for (var i = 0; i < levels.TargetScores.Count; i++)
        {
            if (levels.TargetScores[i] <= 0)
            {
                problems.Add($"levels: TargetScores entry {i} is {levels.TargetScores[i]}; a goal must be positive");
            }
        }
    }

    private static void CheckLaunch(List<string> problems, LaunchDesign launch)
    {
        var positions = launch.Positions;
        // Built from the same positions that are being checked, so the floor height and court
        // centre used below move along with any change to them.
        var geometry = new CourtGeometry(positions);
        CheckPositions(problems, positions, geometry);

        // Covers the four columns of the impulse table, one for each lane and end.
        foreach (var lane in new[] { Lane.X, Lane.Z })
        {
            foreach (var end in new[] { LaneEnd.Forward, LaneEnd.Back })
            {
                CheckColumn(problems, launch.Impulses.Column(lane, end), ColumnName(lane, end), lane, end, positions.For(lane, end));
            }
        }

        if (launch.FirstHops.Count != 2)
        {
            problems.Add($"launch: FirstHops has {launch.FirstHops.Count} entries; it needs 2, one per lane");
        }
        else
        {
            // Reached only with exactly two entries, because the lane's number, 0 or 1, is used as
            // the index.
            foreach (var lane in new[] { Lane.X, Lane.Z })
            {
                var hop = launch.FirstHops[(int)lane];
                var name = $"launch: FirstHops entry {(int)lane} (lane {lane}) {hop}";
                if (!PointsAlong(hop, CourtGeometry.ShotDirection(lane, LaneEnd.Forward)))
                {
                    problems.Add($"{name} must point along its lane, toward the forward stack");
                }
                else
                {
                    // The first hop starts where a new ball is dropped, not at the shooting
                    // position. This difference is DropAhead along the lane with no change in
                    // height, and CheckReach needs it to measure the landing from the right place.
                    var drop = geometry.DropPoint(lane) - positions.For(lane, LaneEnd.Forward);
                    // The 1 is the number of hoops: the first hop is checked against a stack of a
                    // single hoop.
                    CheckReach(problems, name, hop, 1, lane, LaneEnd.Forward, drop);
                }
            }
        }

        if (launch.AfterMergeVelocities.Count != 2)
        {
            problems.Add($"launch: AfterMergeVelocities has {launch.AfterMergeVelocities.Count} entries; it needs 2");
        }

        if (!(launch.NonHoopSeconds > 0f))
        {
            problems.Add($"launch: NonHoopSeconds is {launch.NonHoopSeconds}; a launched ball must ignore its own stack for some time");
        }

        // The first test catches zero, negative values and NaN, the second infinity. The same pair
        // guards the other speeds, times and drags below where both are written.
        if (!(launch.RestSpeed > 0f) || !float.IsFinite(launch.RestSpeed))
        {
            problems.Add($"launch: RestSpeed is {launch.RestSpeed}; a ball lying still must be told from one in flight by a speed above 0");
        }

        if (!(launch.RestSeconds > 0f) || !float.IsFinite(launch.RestSeconds))
        {
            problems.Add($"launch: RestSeconds is {launch.RestSeconds}; a ball lying still must be given its shot again after some time");
        }

        // Pairing each value with its name lets one loop write messages that say which drag is
        // wrong. Zero is allowed and means no drag.
        foreach (var (name, value) in new[] { ("IntermediateWallDrag", launch.IntermediateWallDrag), ("WallBounceDrag", launch.WallBounceDrag), ("PassAngularDrag", launch.PassAngularDrag), ("ShotAngularDrag", launch.ShotAngularDrag) })
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                problems.Add($"launch: {name} is {value}; a drag is 0 or more");
            }
        }

        // The two caps have opposite signs: up is positive, while back is negative because it
        // points away from the wall. Either one being wrong gives the same message, which shows
        // both.
        if (!(launch.WallBounceMaxUp > 0f) || !float.IsFinite(launch.WallBounceMaxUp) || !(launch.WallBounceMaxBack < 0f) || !float.IsFinite(launch.WallBounceMaxBack))
        {
            problems.Add($"launch: the wall bounce's caps are up {launch.WallBounceMaxUp} and back {launch.WallBounceMaxBack}; a bounce must be able to go up (above 0) and back off the wall (below 0)");
        }

        if (!(launch.RimHitSpeedKept >= 0f && launch.RimHitSpeedKept <= 1f))
        {
            problems.Add($"launch: RimHitSpeedKept is {launch.RimHitSpeedKept}; a rim takes speed away, so it keeps a share from 0 to 1");
        }
    }

    /// <summary>Each lane's two positions on one straight line, inside the floor, the ball clear of the floor, the two stacks apart.</summary>
    private static void CheckPositions(List<string> problems, ShootingPositions positions, CourtGeometry geometry)
    {
        // Runs first and ends the method at the first bad position, because comparisons with NaN
        // are false and the tests below would pass it in silence.
        foreach (var (lane, end, p) in positions.All)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z))
            {
                problems.Add($"launch: shooting position {ColumnName(lane, end)} {p} is not a number");
                return;
            }
        }

        // Shots run exactly along a world axis, so a lane's two positions must agree on the other
        // axis for its stacks to line up. The tolerance forgives small differences in the typed
        // numbers.
        const float tolerance = 0.01f;
        if (MathF.Abs(positions.XForward.Z - positions.XBack.Z) > tolerance)
        {
            problems.Add($"launch: shooting positions XForward {positions.XForward} and XBack {positions.XBack} must share z: shots along the X lane run along x");
        }

        if (MathF.Abs(positions.ZForward.X - positions.ZBack.X) > tolerance)
        {
            problems.Add($"launch: shooting positions ZForward {positions.ZForward} and ZBack {positions.ZBack} must share x: shots along the Z lane run along z");
        }

        var centre = geometry.Centre;
        // The lowest a ball's centre may be. FloorTop is itself taken from XForward, which makes
        // this XForward's height less FloorGap: the other positions may be lower than XForward by
        // that gap and no more.
        var lowest = geometry.FloorTop + ShotDesign.BallRadius;
        foreach (var (lane, end, p) in positions.All)
        {
            var name = $"launch: shooting position {ColumnName(lane, end)} {p}";
            // The extra 0.001 keeps rounding from failing a ball that just touches the floor.
            if (p.Y < lowest - 0.001f)
            {
                problems.Add($"{name} puts the ball into the floor (its top is at {geometry.FloorTop:0.###}, set by the X lane)");
            }

            // The stack is tested as well as the player, since it stands StackDistance further
            // along the shot and can leave the court while the position is still inside.
            foreach (var (what, point) in new[] { ("the position", p), ("its stack", geometry.StackFoot(lane, end)) })
            {
                // With a floor of 34 by 30 and a margin of 1, a point may be up to 16 from the
                // centre along x and 14 along z.
                if (MathF.Abs(point.X - centre.X) > (CourtGeometry.FloorWidth / 2f) - EdgeMargin
                    || MathF.Abs(point.Z - centre.Z) > (CourtGeometry.FloorDepth / 2f) - EdgeMargin)
                {
                    problems.Add($"{name}: {what} at ({point.X:0.##}, {point.Z:0.##}) stands outside the court ({CourtGeometry.FloorWidth} by {CourtGeometry.FloorDepth} around ({centre.X:0.##}, {centre.Z:0.##}))");
                }
                else if (point.Z - centre.Z > StandsFront - EdgeMargin)
                {
                    // The stands are on the +z side only and begin at 11 - 0.7 = 10.3, so with the
                    // margin the limit there is 9.3. A point 12 beyond the centre is on the floor
                    // yet reported here; one 12 in front of it passes.
                    problems.Add($"{name}: {what} at ({point.X:0.##}, {point.Z:0.##}) stands in the stands, which begin {StandsFront:0.##} beyond the court's centre");
                }
            }
        }

        foreach (var lane in new[] { Lane.X, Lane.Z })
        {
            var forward = geometry.StackFoot(lane, LaneEnd.Forward);
            var back = geometry.StackFoot(lane, LaneEnd.Back);
            // The gap has a sign, taken along the forward shot. It equals the distance between the
            // two shooting positions less twice StackDistance: with positions 14 apart and stacks
            // 5 from each, it is 4. Stacks that have crossed over give a negative gap and fail the
            // same test.
            var gap = Vector3.Dot(back - forward, CourtGeometry.ShotDirection(lane, LaneEnd.Forward));
            if (gap < ShotDesign.BoardWidth)
            {
                problems.Add($"launch: shooting positions of lane {lane} put its two stacks {gap:0.##} apart along the lane; they need at least {ShotDesign.BoardWidth} (a board's width), forward stack before back stack");
            }
        }
    }

    private static void CheckColumn(List<string> problems, IReadOnlyList<Vector3> column, string name, Lane lane, LaneEnd end, Vector3 from)
    {
        var where = $"launch: impulse table column {name}";
        // Rows are matched to stack heights by their place in the list, so with a wrong count
        // there is no telling which height a row is for, and the column is left there.
        if (column.Count != StackHeights)
        {
            problems.Add($"{where} has {column.Count} rows; it needs {StackHeights}, one per stack height 1 to {StackHeights}");
            return;
        }

        var along = CourtGeometry.ShotDirection(lane, end);
        for (var row = 0; row < column.Count; row++)
        {
            var impulse = column[row];
            var rowName = $"{where} row {row + 1} ({row + 1} hoops) {impulse}";
            if (!PointsAlong(impulse, along))
            {
                problems.Add($"{rowName} must point along lane {lane} toward its {end} stack");
                // The landing is measured along the lane, so it would mean nothing for a shot that
                // leaves it.
                continue;
            }

            // Only the upward part is compared, and it must strictly increase from row to row.
            if (row > 0 && impulse.Y <= column[row - 1].Y)
            {
                problems.Add($"{rowName} rises no more than row {row}: a higher stack needs a steeper shot");
            }

            // Row 0 serves a stack of one hoop, hence the + 1. The start is zero because table
            // shots leave from the shooting position itself.
            CheckReach(problems, rowName, impulse, row + 1, lane, end, Vector3.Zero);
        }
    }

    /// <summary>A shot from a shooting position (offset by <paramref name="start"/>) must come down through the top hoop of a stack this high.</summary>
    private static void CheckReach(List<string> problems, string name, Vector3 impulse, int hoops, Lane lane, LaneEnd end, Vector3 start)
    {
        var along = CourtGeometry.ShotDirection(lane, end);
        // Height of the top hoop's rim above the point of release. For three hoops it is
        // FirstHoopHeight plus two spacings, less whatever the start already lies above the
        // shooting position.
        var rise = ShotDesign.FirstHoopHeight + ((hoops - 1) * ShotDesign.HoopSpacing) - start.Y;
        var landing = ShotPath.DistanceComingDownThrough(impulse, rise, along);
        // No value means the path has no downward crossing at that height, so there is no landing
        // to measure.
        if (landing is not { } distance)
        {
            problems.Add($"{name} never reaches the rim of hoop {hoops} of its stack, {rise:0.##} above where it is shot from");
            return;
        }

        // Moves the landing so that 0 is the rim's centre, with negative short of it and positive
        // past it. A ball released 1 ahead of the shooting position that comes down 4 further on,
        // with the stack 5 away, gives 4 + 1 - 5 = 0.
        var offset = distance + Vector3.Dot(start, along) - ShotDesign.StackDistance;
        if (offset < ShortestLanding || offset > LongestLanding)
        {
            problems.Add($"{name} comes down through the rim's height of hoop {hoops} {offset:+0.##;-0.##} from the rim's centre; to score it must land between {ShortestLanding:0.##} and +{LongestLanding:0.##}");
        }
    }

    private static void CheckNet(List<string> problems, NetDesign net)
    {
        if (net.DotsPerRing < 3)
        {
            problems.Add($"net: DotsPerRing is {net.DotsPerRing}; a ring needs at least 3 dots");
        }

        if (net.HangingRings < 1)
        {
            problems.Add($"net: HangingRings is {net.HangingRings}; a net needs at least one hanging ring");
        }

        // These sizes, masses and strengths must be above zero; the group after this one may also
        // be exactly zero.
        foreach (var (name, value) in new[]
        {
            ("TopRadius", net.TopRadius), ("RingDrop", net.RingDrop), ("MinRadius", net.MinRadius), ("Spring", net.Spring),
            ("DotRadius", net.DotRadius), ("DotMass", net.DotMass), ("StrandWidth", net.StrandWidth),
        })
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                problems.Add($"net: {name} is {value}; it must be more than 0");
            }
        }

        foreach (var (name, value) in new[] { ("RadiusStep", net.RadiusStep), ("DotDrag", net.DotDrag), ("SpringDamper", net.SpringDamper),
            ("ShapePull", net.ShapePull), ("ShapeSlack", net.ShapeSlack), ("DotSleepDelay", net.DotSleepDelay), ("DotSleepSpeed", net.DotSleepSpeed) })
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                problems.Add($"net: {name} is {value}; it must be 0 or more");
            }
        }

        // The lattice's springs are stepped explicitly: a dot held by four springs swings at √(4·Spring/DotMass)
        // radians a second, and past about one radian a substep the net shakes itself apart.
        var substep = GameClock.FixedDeltaTime / CourtPhysics.Settings().Substeps;
        // With a spring of 100, a mass of 0.01 and a substep of 0.01 seconds, this is √40000 ×
        // 0.01 = 2 radians, twice the limit. A softer spring, a heavier dot or more substeps
        // brings it down.
        var swing = MathF.Sqrt(4f * net.Spring / net.DotMass) * substep;
        // A mass of zero or less makes the swing infinite or NaN. The loop above has already
        // reported it, so it gets no second message here.
        if (net.DotMass > 0f && swing > 1f)
        {
            problems.Add($"net: springs of {net.Spring} on dots of mass {net.DotMass} swing {swing:0.##} radians a physics substep; keep it under 1");
        }

        if (net.MinRadius > net.TopRadius)
        {
            problems.Add($"net: MinRadius {net.MinRadius} is wider than TopRadius {net.TopRadius}");
        }

        if (net.TopRadius > ShotDesign.RimRadius)
        {
            problems.Add($"net: TopRadius {net.TopRadius} is wider than the rim ({ShotDesign.RimRadius})");
        }

        // A net that reaches exactly to the next rim is refused too.
        if (net.Length >= ShotDesign.HoopSpacing)
        {
            problems.Add($"net: {net.HangingRings} rings {net.RingDrop} apart hang {net.Length} below the rim, onto the hoop {ShotDesign.HoopSpacing} below");
        }

        // The lowest hoop's rim stands this high above the floor (the floor is a ball's radius and a gap under
        // the shooting height); a net longer than that would hang into the floor.
        var rimAboveFloor = ShotDesign.FirstHoopHeight + ShotDesign.BallRadius + ShotDesign.FloorGap;
        if (net.Length + net.DotRadius >= rimAboveFloor)
        {
            problems.Add($"net: it hangs {net.Length:0.##} below the rim, and its dots {net.DotRadius:0.##} more, but the lowest hoop's rim stands only {rimAboveFloor:0.##} above the floor");
        }

        // Rings are counted downward from the rim, so the number of hanging rings is also the
        // index of the lowest.
        var bottom = net.RingRadius(net.HangingRings);
        if (bottom < ShotDesign.BallRadius)
        {
            problems.Add($"net: its lowest ring (radius {bottom:0.##}) is narrower than a ball ({ShotDesign.BallRadius}); such a net hangs as a rope, not a net");
        }
    }

    /// <summary>
    /// Takes no design, because the colour tables are static and shared by all designs.
    /// </summary>
    private static void CheckLooks(List<string> problems)
    {
        foreach (var (name, count) in new[]
        {
            ("BallLooks.Body", BallLooks.Body.Length), ("BallLooks.Seams", BallLooks.Seams.Length),
            ("BallLooks.Trail", BallLooks.Trail.Length), ("BallLooks.Flames", BallLooks.Flames.Length),
        })
        {
            // These tables must match the number of levels exactly, while the meter's colours
            // below may be more than needed.
            if (count != BallLevels)
            {
                problems.Add($"colours: {name} has {count} entries; it needs {BallLevels}, one per ball level 0 to 3");
            }
        }

        if (Palette.Meter.Length < 5)
        {
            problems.Add($"colours: Palette.Meter has {Palette.Meter.Length} entries; it needs 5, one per streak colour index 0 to 4");
        }
    }

    /// <summary>
    /// True when a velocity goes forward along the lane and upward, with nothing to the side. The
    /// direction must be level and of length 1. Along x, (3, 5, 0) passes, while (3, 5, 0.5) has
    /// 0.5 left over sideways and fails. NaN fails as well.
    /// </summary>
    private static bool PointsAlong(Vector3 v, Vector3 along)
    {
        var sideways = v - (along * Vector3.Dot(v, along)) - (Vector3.UnitY * v.Y);
        return Vector3.Dot(v, along) > 0f && v.Y > 0f && sideways.Length() < 0.001f;
    }

    /// <summary>
    /// Puts the end before the lane, as in "ForwardX", for both the impulse columns and the
    /// shooting positions in the messages.
    /// </summary>
    private static string ColumnName(Lane lane, LaneEnd end) => $"{end}{lane}";
}
