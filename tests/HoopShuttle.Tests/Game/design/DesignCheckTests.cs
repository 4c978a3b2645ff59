/*
 * Breaks the shipped design in one place at a time and checks that DesignCheck reports it in words
 * that name the bad value. A Fault names the breakage, Break turns it into a changed copy of
 * GameDesign.Default, and Broken pairs it with the text the report must contain. Problems returns
 * the messages as a list, while Validate throws an InvalidDataException carrying them, and the
 * main theory checks both. The small helpers at the end build the changed copies, so the shared
 * default design stays as shipped for the other tests.
 */
using System.Numerics;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Tests.Game.Design;

/// <summary>The check of the designer data: silent for the shipped game, and clear about a broken design.</summary>
public sealed class DesignCheckTests
{
    /// <summary>
    /// The key that ties a row of Broken to an arm of Break. A new member needs both: without an
    /// arm, Break throws ArgumentOutOfRangeException, and without a row the fault is never tried by
    /// the main theory. It must be public because public test methods take it as a parameter.
    /// </summary>
    public enum Fault
    {
        /// <summary>
        /// Faults in the courts, their stacks and their launchers come first, followed by launch
        /// impulses and shooting positions, level money and scores, the net, the camera, and last
        /// prices and away income.
        /// </summary>
        MissingForwardStack,
        MissingBackStack,
        TwoStacksAtOneEnd,
        StackOnTheWrongLane,
        BackAndForwardSwapped,
        OneStack,
        NoLauncher,
        TwoCourts,
        ImpulseColumnShort,
        ImpulseRowOffTheLane,
        ImpulseRowTooWeak,
        ImpulseRowTooStrong,
        ImpulseRowsNotRising,
        FirstHopBackwards,
        FirstHopMissing,
        ShotOffItsLane,
        ShotIntoTheFloor,
        ShotOutsideTheCourt,
        ShotInTheStands,
        LaneTooShort,
        FinishMoneyShort,
        FinishMoneyFalling,
        FinishMoneyZero,
        TargetScoresShort,
        NetTooLong,
        NetWithoutSprings,
        NetWiderThanTheRim,
        NetIntoTheFloor,
        NetLikeARope,
        NetPullingAway,
        NetTooStiff,
        NegativeDrag,
        CameraFramingMissing,
        CameraFieldOfViewFlat,
        CameraUnderTheFloor,
        CameraOnTheCourtsCentre,
        CameraLookingAtTheSky,
        CameraYawNotANumber,
        NoRestSpeed,
        WallBounceGoesDown,
        RimSpeedsUp,
        NeverRested,
        BallPricesFalling,
        ValuePriceNegative,
        MergeTableShort,
        FinishTableOneEntry,
        MoreHoopsForSaleThanRoom,
        PricesForTwoCourts,
        NoRoundPrices,
        RoundNoDearer,
        RoundChargesNothing,
        AwayShareAboveAll,
        AwayShareNotANumber,
        AwayForEver,
        AwayMinimumPastTheCap,
        AwayIncomeOverNoTime,
    }

    /// <summary>
    /// Each text is a fragment the message must contain, not the whole message, and it repeats the
    /// numbers Break puts in, so the two must be changed together. Impulse rows are counted from 1,
    /// because row n serves n hoops: Break replaces index 1 of ForwardX and the message says row 2.
    /// Other tables are counted from 0: new-ball prices 40, 90, 10, 400 fall at entry 2. Several
    /// texts also quote shipped values, such as the x of 9.58 in the BackZ position, so moving
    /// those in the design changes the expected text.
    /// </summary>
    public static TheoryData<Fault, string> Broken => new()
    {
        { Fault.MissingForwardStack, "court 0 (Gym): launcher PlayerX aims Forward at stack 5, which does not exist" },
        { Fault.MissingBackStack, "court 2 (Arena): launcher PlayerZ aims Back at stack -1, which does not exist" },
        { Fault.TwoStacksAtOneEnd, "court 1 (Rooftop) has two stacks at the Forward end of lane Z" },
        { Fault.StackOnTheWrongLane, "court 0 (Gym): launcher PlayerX on lane X aims Back at StackSouth, which is at the Back end of lane Z" },
        { Fault.BackAndForwardSwapped, "court 0 (Gym): launcher PlayerX on lane X aims Forward at StackWest, which is at the Back end of lane X" },
        { Fault.OneStack, "court 1 (Rooftop) needs at least two hoop stacks" },
        { Fault.NoLauncher, "court 2 (Arena) has no launcher" },
        { Fault.TwoCourts, "there must be 3 courts (level templates 0 to 2), not 2" },
        { Fault.ImpulseColumnShort, "impulse table column BackZ has 3 rows; it needs 4" },
        { Fault.ImpulseRowOffTheLane, "impulse table column ForwardX row 2 (2 hoops) <2.7, 16.3, 0.5> must point along lane X" },
        { Fault.ImpulseRowTooWeak, "impulse table column ForwardZ row 4 (4 hoops) <0, 12, 2.8> never reaches the rim of hoop 4" },
        { Fault.ImpulseRowTooStrong, "impulse table column BackX row 1 (1 hoops) <-5, 13, 0> comes down through the rim's height of hoop 1" },
        { Fault.ImpulseRowsNotRising, "impulse table column ForwardX row 3 (3 hoops) <3.2, 16, 0> rises no more than row 2" },
        { Fault.FirstHopBackwards, "FirstHops entry 0 (lane X) <-3, 12.5, 0> must point along its lane" },
        { Fault.FirstHopMissing, "FirstHops has 1 entries; it needs 2" },
        { Fault.ShotOffItsLane, "shooting positions XForward <3.42, -15.48, 1.09> and XBack <15.41, -15.48, 0.09> must share z" },
        { Fault.ShotIntoTheFloor, "shooting position BackZ <9.58, -16, 6.29> puts the ball into the floor" },
        { Fault.ShotOutsideTheCourt, "shooting position BackX <40, -15.48, 0.09>: the position at (40, 0.09) stands outside the court" },
        { Fault.ShotInTheStands, "shooting position BackZ <9.58, -15.45, 18.29>: the position at (9.58, 18.29) stands in the stands" },
        { Fault.LaneTooShort, "shooting positions of lane X put its two stacks -0.3 apart along the lane" },
        { Fault.FinishMoneyShort, "levels: FinishMoney has 5 entries; it needs 6" },
        { Fault.FinishMoneyFalling, "levels: FinishMoney entry 3 (200000) is less than entry 2 (250000)" },
        { Fault.FinishMoneyZero, "levels: FinishMoney entry 0 is 0" },
        { Fault.TargetScoresShort, "levels: TargetScores has 9 entries; it needs at least 10" },
        { Fault.NetTooLong, "net: 12 rings 0.25 apart hang 3 below the rim, onto the hoop 3 below" },
        { Fault.NetIntoTheFloor, "net: it hangs 2.25 below the rim, and its dots 0.1 more, but the lowest hoop's rim stands only 2.06 above the floor" },
        { Fault.NetLikeARope, "net: its lowest ring (radius 0.1) is narrower than a ball (0.3); such a net hangs as a rope, not a net" },
        { Fault.NetPullingAway, "net: ShapePull is -1; it must be 0 or more" },
        { Fault.NetTooStiff, "net: springs of 10 on dots of mass 0.001 swing 2 radians a physics substep; keep it under 1" },
        { Fault.NetWithoutSprings, "net: Spring is 0; it must be more than 0" },
        { Fault.NetWiderThanTheRim, "net: TopRadius 0.7 is wider than the rim (0.55)" },
        { Fault.NegativeDrag, "launch: IntermediateWallDrag is -1; a drag is 0 or more" },
        { Fault.CameraFramingMissing, "camera: there must be a framing for each of the 3 courts, not 2" },
        { Fault.CameraFieldOfViewFlat, "camera: court 1's framing has FieldOfView 0; it must be 20 to 100 degrees" },
        { Fault.CameraUnderTheFloor, "camera: court 2's framing has Height -1; the camera must stand above the floor" },
        { Fault.CameraOnTheCourtsCentre, "camera: court 0's framing has Distance 0; it must be above 0" },
        { Fault.CameraLookingAtTheSky, "camera: court 1's framing has Pitch -80; it must be -30 to 60 degrees" },
        { Fault.CameraYawNotANumber, "camera: StartYaw is NaN" },
        { Fault.NoRestSpeed, "launch: RestSpeed is 0; a ball lying still must be told from one in flight by a speed above 0" },
        { Fault.NeverRested, "launch: RestSeconds is NaN; a ball lying still must be given its shot again after some time" },
        { Fault.WallBounceGoesDown, "launch: the wall bounce's caps are up -15 and back -10; a bounce must be able to go up (above 0) and back off the wall (below 0)" },
        { Fault.RimSpeedsUp, "launch: RimHitSpeedKept is 1.5; a rim takes speed away, so it keeps a share from 0 to 1" },
        { Fault.BallPricesFalling, "court 0 (Gym) prices: the new-ball table falls at entry 2 (90 then 10)" },
        { Fault.ValuePriceNegative, "court 1 (Rooftop) prices: the add-value table's entry 0 is negative (-5)" },
        { Fault.MergeTableShort, "court 2 (Arena) prices: the merge table needs at least 3 entries, not 2" },
        { Fault.FinishTableOneEntry, "court 0 (Gym) prices: the next-level table needs at least 2 entries, not 1" },
        { Fault.MoreHoopsForSaleThanRoom, "court 1 (Rooftop) prices: the add-hoop table sells 7 hoops but the court has room for 6" },
        { Fault.PricesForTwoCourts, "there must be one set of prices per court (3), not 2" },
        { Fault.NoRoundPrices, "round prices: the table needs at least one entry" },
        { Fault.RoundNoDearer, "round prices: entry 2 (135 %) is not above entry 1 (135 %); each round of courts must be dearer than the one before" },
        { Fault.RoundChargesNothing, "round prices: entry 0 is 0 %; a round charges 1 to 10000 %" },
        { Fault.AwayShareAboveAll, "away: Share is 1.5; it must be 0 to 1" },
        { Fault.AwayShareNotANumber, "away: Share is NaN" },
        { Fault.AwayForEver, "away: MaxHours is Infinity; it must be above 0" },
        { Fault.AwayMinimumPastTheCap, "away: MinimumSeconds is 7200; it must be at least 0 and below MaxHours" },
        { Fault.AwayIncomeOverNoTime, "away: IncomeWindowSeconds is 0; it must be 10 to 3600" },
    };

    /// <summary>
    /// Guards the other tests here as well: they start from this design, so a problem already in it
    /// would appear beside the fault under test.
    /// </summary>
    [Fact]
    public void The_shipped_design_has_no_problems()
    {
        Assert.Empty(DesignCheck.Problems(GameDesign.Default));
        // There is nothing to assert on the result; the test passes when Validate returns without
        // throwing.
        DesignCheck.Validate(GameDesign.Default);
    }

    /// <summary>
    /// Shows that the check judges positions by how they relate to each other and to the court, not
    /// by comparing them with the shipped coordinates. A designer may therefore shift the whole set
    /// a little without touching the check.
    /// </summary>
    [Fact]
    public void Moving_every_shooting_position_one_unit_keeps_the_design_sound()
    {
        var p = GameDesign.Default.Launch.Positions;
        var step = Vector3.UnitX;
        // All four positions must move together. The step along x keeps the gap between XForward
        // and XBack, and it keeps the x that ZForward and ZBack share; moving just one of the Z
        // pair would take it off its lane.
        var moved = With(GameDesign.Default, p with { XForward = p.XForward + step, XBack = p.XBack + step, ZForward = p.ZForward + step, ZBack = p.ZBack + step });

        Assert.Empty(DesignCheck.Problems(moved));
    }

    /// <summary>
    /// Runs once for each row of Broken. The list from Problems and the exception from Validate are
    /// both checked, so a problem that is found but does not stop the design, or a refusal that
    /// does not say why, fails the test.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_design_is_refused_with_a_message_naming_the_value(Fault fault, string what)
    {
        var design = Break(GameDesign.Default, fault);

        var problems = DesignCheck.Problems(design);

        // Contains rather than equality, because one fault may cause further problems: a position
        // moved off its lane, for example, could break more than one rule. Only the expected
        // message has to be among them.
        Assert.Contains(problems, p => p.Contains(what, StringComparison.Ordinal));
        // Throws accepts exactly InvalidDataException, not a type derived from it, so callers can
        // rely on that type.
        var refusal = Assert.Throws<InvalidDataException>(() => DesignCheck.Validate(design));
        Assert.Contains(what, refusal.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Takes one fault from each court and demands that no other court is mentioned. This is
    /// stricter than the main theory, where extra messages are allowed: here a side effect reported
    /// against a neighbouring court, or against the design as a whole, fails.
    /// </summary>
    [Theory]
    [InlineData(Fault.MissingForwardStack, 0)]
    [InlineData(Fault.TwoStacksAtOneEnd, 1)]
    [InlineData(Fault.NoLauncher, 2)]
    public void A_broken_court_blames_that_court_alone(Fault fault, int index)
    {
        var problems = DesignCheck.Problems(Break(GameDesign.Default, fault));

        // Needed because Assert.All passes on an empty list, so a check that found nothing would
        // otherwise look correct.
        Assert.NotEmpty(problems);
        // The index is followed by a space, as in "court 1 (Rooftop)", so the number must match as
        // a whole.
        Assert.All(problems, p => Assert.Contains($"court {index} ", p, StringComparison.Ordinal));
    }

    /// <summary>
    /// Returns a copy of the design with one fault in it. The with expressions copy only the
    /// records on the path to the changed value and share the rest with the original, which is why
    /// lists are replaced by new ones and never edited in place. Each arm aims to break a single
    /// rule: OneStack also points BackStack at stack 0, for instance, so that the launcher does not
    /// refer to the stack that was taken away.
    /// </summary>
    private static GameDesign Break(GameDesign design, Fault fault)
    {
        // A new list holding the same court records, so taking two of them for TwoCourts leaves
        // the design's own list alone.
        var courts = design.Levels.Courts.ToList();
        var launch = design.Launch;
        // Short names for the parts that many arms change; t is the impulse table and p the
        // shooting positions.
        var t = launch.Impulses;
        var p = launch.Positions;
        var levels = design.Levels;
        var net = design.Net;
        var camera = design.Camera;
        // Some values sit exactly on a limit: MaxHours 2 is 7200 seconds, so a minimum of 7200 is
        // not below it, and a repeated 135 % is not above the entry before. NaN is tried because
        // every ordering comparison with it is false, so a plain test such as "less than 0" lets
        // it through. Other values follow from sums: 12 rings 0.25 apart hang 3 units, and XBack
        // set 4 units from XForward leaves the two stacks -0.3 apart. Eight hoop prices count as
        // seven hoops for sale, one more than fits.
        return fault switch
        {
            Fault.MissingForwardStack => WithCourt(design, 0, c => c with { Launchers = [c.Launchers[0] with { ForwardStack = 5 }] }),
            Fault.MissingBackStack => WithCourt(design, 2, c => c with { Launchers = [c.Launchers[0], c.Launchers[1] with { BackStack = -1 }] }),
            Fault.TwoStacksAtOneEnd => WithCourt(design, 1, c => c with { Stacks = [.. c.Stacks, new StackDesign("StackNorth2", Lane.Z, LaneEnd.Forward)] }),
            Fault.StackOnTheWrongLane => WithCourt(design, 0, c => c with { Stacks = [c.Stacks[0], new StackDesign("StackSouth", Lane.Z, LaneEnd.Back)] }),
            Fault.BackAndForwardSwapped => WithCourt(design, 0, c => c with { Launchers = [c.Launchers[0] with { ForwardStack = 1, BackStack = 0 }] }),
            Fault.OneStack => WithCourt(design, 1, c => c with { Stacks = [c.Stacks[0]], Launchers = [c.Launchers[0] with { BackStack = 0 }] }),
            Fault.NoLauncher => WithCourt(design, 2, c => c with { Launchers = [] }),
            Fault.TwoCourts => design with { Levels = levels with { Courts = courts.Take(2).ToList() } },
            Fault.ImpulseColumnShort => With(design, t with { BackZ = t.BackZ.Take(3).ToList() }),
            Fault.ImpulseRowOffTheLane => With(design, t with { ForwardX = Replace(t.ForwardX, 1, new Vector3(2.7f, 16.3f, 0.5f)) }),
            Fault.ImpulseRowTooWeak => With(design, t with { ForwardZ = Replace(t.ForwardZ, 3, new Vector3(0f, 12f, 2.8f)) }),
            Fault.ImpulseRowTooStrong => With(design, t with { BackX = Replace(t.BackX, 0, new Vector3(-5f, 13f, 0f)) }),
            Fault.ImpulseRowsNotRising => With(design, t with { ForwardX = Replace(t.ForwardX, 2, new Vector3(3.2f, 16f, 0f)) }),
            Fault.FirstHopBackwards => design with { Launch = launch with { FirstHops = [new Vector3(-3f, 12.5f, 0f), launch.FirstHops[1]] } },
            Fault.FirstHopMissing => design with { Launch = launch with { FirstHops = [launch.FirstHops[0]] } },
            Fault.ShotOffItsLane => With(design, p with { XForward = p.XForward + Vector3.UnitZ }),
            Fault.ShotIntoTheFloor => With(design, p with { ZBack = p.ZBack with { Y = -16f } }),
            Fault.ShotOutsideTheCourt => With(design, p with { XBack = p.XBack with { X = 40f } }),
            Fault.ShotInTheStands => With(design, p with { ZBack = p.ZBack with { Z = 18.29f } }),
            Fault.LaneTooShort => With(design, p with { XBack = p.XBack with { X = p.XForward.X + 4f } }),
            Fault.FinishMoneyShort => design with { Levels = levels with { FinishMoney = levels.FinishMoney.Take(5).ToList() } },
            Fault.FinishMoneyFalling => design with { Levels = levels with { FinishMoney = Replace(levels.FinishMoney, 3, 200000) } },
            Fault.FinishMoneyZero => design with { Levels = levels with { FinishMoney = Replace(levels.FinishMoney, 0, 0) } },
            Fault.TargetScoresShort => design with { Levels = levels with { TargetScores = levels.TargetScores.Take(9).ToList() } },
            Fault.NetTooLong => design with { Net = net with { HangingRings = 12 } },
            Fault.NetIntoTheFloor => design with { Net = net with { RingDrop = 0.45f } },
            Fault.NetLikeARope => design with { Net = net with { RadiusStep = 0.25f, MinRadius = 0.1f } },
            Fault.NetPullingAway => design with { Net = net with { ShapePull = -1f } },
            Fault.NetTooStiff => design with { Net = net with { DotMass = 0.001f } },
            Fault.NetWithoutSprings => design with { Net = net with { Spring = 0f } },
            Fault.NetWiderThanTheRim => design with { Net = net with { TopRadius = 0.7f } },
            Fault.NegativeDrag => design with { Launch = launch with { IntermediateWallDrag = -1f } },
            Fault.CameraFramingMissing => design with { Camera = camera with { Courts = camera.Courts.Take(2).ToList() } },
            Fault.CameraFieldOfViewFlat => design with { Camera = camera with { Courts = Replace(camera.Courts, 1, camera.Courts[1] with { FieldOfView = 0f }) } },
            Fault.CameraUnderTheFloor => design with { Camera = camera with { Courts = Replace(camera.Courts, 2, camera.Courts[2] with { Height = -1f }) } },
            Fault.CameraOnTheCourtsCentre => design with { Camera = camera with { Courts = Replace(camera.Courts, 0, camera.Courts[0] with { Distance = 0f }) } },
            Fault.CameraLookingAtTheSky => design with { Camera = camera with { Courts = Replace(camera.Courts, 1, camera.Courts[1] with { Pitch = -80f }) } },
            Fault.CameraYawNotANumber => design with { Camera = camera with { StartYaw = float.NaN } },
            Fault.NoRestSpeed => design with { Launch = launch with { RestSpeed = 0f } },
            Fault.NeverRested => design with { Launch = launch with { RestSeconds = float.NaN } },
            Fault.WallBounceGoesDown => design with { Launch = launch with { WallBounceMaxUp = -15f } },
            Fault.RimSpeedsUp => design with { Launch = launch with { RimHitSpeedKept = 1.5f } },
            Fault.BallPricesFalling => WithPrices(design, 0, c => c with { NewBall = [40, 90, 10, 400] }),
            Fault.ValuePriceNegative => WithPrices(design, 1, c => c with { AddValue = [-5, 10, 20] }),
            Fault.MergeTableShort => WithPrices(design, 2, c => c with { Merge = [300, 1500] }),
            Fault.FinishTableOneEntry => WithPrices(design, 0, c => c with { NextLevel = [100000] }),
            Fault.MoreHoopsForSaleThanRoom => WithPrices(design, 1, c => c with { AddHoop = [1, 2, 3, 4, 5, 6, 7, 8] }),
            Fault.PricesForTwoCourts => design with { Prices = design.Prices.Take(2).ToList() },
            Fault.NoRoundPrices => design with { RoundPrices = [] },
            Fault.RoundNoDearer => design with { RoundPrices = [100, 135, 135] },
            Fault.RoundChargesNothing => design with { RoundPrices = [0, 135] },
            Fault.AwayShareAboveAll => design with { Away = design.Away with { Share = 1.5 } },
            Fault.AwayShareNotANumber => design with { Away = design.Away with { Share = double.NaN } },
            Fault.AwayForEver => design with { Away = design.Away with { MaxHours = double.PositiveInfinity } },
            Fault.AwayMinimumPastTheCap => design with { Away = design.Away with { MaxHours = 2, MinimumSeconds = 7200 } },
            Fault.AwayIncomeOverNoTime => design with { Away = design.Away with { IncomeWindowSeconds = 0 } },
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };
    }

    /// <summary>
    /// Changes one court and keeps the others. The change function receives the current court and
    /// returns a new one, so an arm can build on shipped values, such as keeping the first launcher
    /// and altering only the second. An index outside the list throws.
    /// </summary>
    private static GameDesign WithCourt(GameDesign design, int index, Func<CourtDesign, CourtDesign> change)
    {
        var courts = design.Levels.Courts.ToList();
        // Writes to the copied list only; the design passed in keeps its own court at this index.
        courts[index] = change(courts[index]);
        return design with { Levels = design.Levels with { Courts = courts } };
    }

    /// <summary>
    /// Does for the price sets what WithCourt does for the courts. Prices sit directly on the
    /// design, one set per court in court order, so index 1 changes the prices reported for court
    /// 1.
    /// </summary>
    private static GameDesign WithPrices(GameDesign design, int index, Func<CourtPrices, CourtPrices> change) =>
        design with { Prices = Replace(design.Prices, index, change(design.Prices[index])) };

    /// <summary>
    /// The compiler picks between this overload and the next by the type of the second argument, so
    /// an arm can pass either a changed impulse table or changed positions and get back a whole
    /// design.
    /// </summary>
    private static GameDesign With(GameDesign design, ImpulseTable table) => design with { Launch = design.Launch with { Impulses = table } };

    /// <summary>
    /// Rebuilds the launch settings around the new positions and keeps the impulses, so a fault in
    /// the positions is tested against the shipped impulse table.
    /// </summary>
    private static GameDesign With(GameDesign design, ShootingPositions positions) => design with { Launch = design.Launch with { Positions = positions } };

    /// <summary>
    /// Gives back a new list of the same length with one entry exchanged. The index counts from 0
    /// and must exist, or the assignment throws. For example, putting 200000 at index 3 of
    /// FinishMoney leaves entry 2 at 250000, which makes the table fall there.
    /// </summary>
    private static List<T> Replace<T>(IReadOnlyList<T> list, int index, T value)
    {
        // The copy is what keeps GameDesign.Default intact: its lists are shared by every test
        // that reads it.
        var copy = list.ToList();
        copy[index] = value;
        return copy;
    }
}
