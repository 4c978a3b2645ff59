/*
 * Checks DesignCheck with the shipped courts and prices, and then with copies that hold one
 * deliberate fault each. The theories replace or remove one entry in a fresh list, and changed
 * designs come from "with" copies, so the shared tables stay whole for other tests. Every broken
 * case goes through both entrances: Problems, which returns the messages, and Validate, which
 * throws InvalidDataException with the same text inside. Court faults are built by Broken, price
 * faults in the switch of their own test.
 */
using HoopShuttle.Game.Design;

namespace HoopShuttle.Tests.Game.Design;

/// <summary>The check of the designer data: silent for the shipped courts, and clear about a broken one.</summary>
public sealed class DesignCheckTests
{
    /// <summary>
    /// Each member needs an arm in Broken; without one the test ends in ArgumentOutOfRangeException
    /// before DesignCheck is called.
    /// </summary>
    public enum Fault
    {
        MissingForwardStack,
        MissingBackStack,
        TwoStacksAtOneEnd,
        StackOnTheWrongLane,
        BackAndForwardSwapped,
        OneStack,
        NoLauncher,
    }

    [Fact]
    public void The_shipped_courts_and_sounds_have_no_problems()
    {
        Assert.Empty(DesignCheck.Problems(Courts.All));
        // There is no result to assert: the test passes when the call returns without throwing.
        DesignCheck.Validate(Courts.All);
    }

    /// <summary>
    /// The expected texts quote names, lanes and stack numbers of the shipped courts, so renaming
    /// or reordering those fails these rows even while the check itself still works.
    /// </summary>
    [Theory]
    [InlineData(Fault.MissingForwardStack, 0, "court 0 (Gym)", "launcher PlayerX aims Forward at stack 5, which does not exist")]
    [InlineData(Fault.MissingBackStack, 2, "court 2 (Arena)", "launcher PlayerZ aims Back at stack -1, which does not exist")]
    [InlineData(Fault.TwoStacksAtOneEnd, 1, "court 1 (Rooftop)", "two stacks at the Forward end of lane Z")]
    [InlineData(Fault.StackOnTheWrongLane, 0, "court 0 (Gym)", "launcher PlayerX on lane X aims Back at StackSouth, which is at the Back end of lane Z")]
    [InlineData(Fault.BackAndForwardSwapped, 0, "court 0 (Gym)", "launcher PlayerX on lane X aims Forward at StackWest, which is at the Back end of lane X")]
    [InlineData(Fault.OneStack, 1, "court 1 (Rooftop)", "needs at least two hoop stacks")]
    [InlineData(Fault.NoLauncher, 2, "court 2 (Arena)", "has no launcher")]
    public void A_broken_court_is_named_with_what_is_wrong_with_it(Fault fault, int index, string where, string what)
    {
        var courts = Courts.All.ToList();
        courts[index] = Broken(courts[index], fault);

        var problems = DesignCheck.Problems(courts);

        // Both fragments must stand in the same message; the right court in one problem and the
        // right fault in another is not enough.
        Assert.Contains(problems, p => p.Contains(where, StringComparison.Ordinal) && p.Contains(what, StringComparison.Ordinal));
        // One fault may cause several problems, but each must name the broken court, so a
        // complaint about one of the two untouched courts fails here.
        Assert.All(problems, p => Assert.Contains($"court {index} ", p, StringComparison.Ordinal));
        var refusal = Assert.Throws<InvalidDataException>(() => DesignCheck.Validate(courts));
        Assert.Contains(what, refusal.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_needs_exactly_three_courts()
    {
        // The two courts kept are unchanged, which leaves their number as the fault under test.
        var problems = DesignCheck.Problems(Courts.All.Take(2).ToList());

        Assert.Contains(problems, p => p.Contains("there must be 3 courts", StringComparison.Ordinal) && p.Contains("not 2", StringComparison.Ordinal));
    }

    /// <summary>
    /// A member without a case in the switch below leaves the prices sound, and the test then fails
    /// for want of the expected message.
    /// </summary>
    public enum PriceFault
    {
        FallingBallPrices,
        NegativeValuePrice,
        ShortMergeTable,
        OneEntryFinishTable,
        MoreHoopsThanRoom,
        MissingCourt,
    }

    [Theory]
    [InlineData(PriceFault.FallingBallPrices, 0, "court 0 (Gym) prices: the new-ball table falls at entry 2 (90 then 10)")]
    [InlineData(PriceFault.NegativeValuePrice, 1, "court 1 (Rooftop) prices: the add-value table's entry 0 is negative (-5)")]
    [InlineData(PriceFault.ShortMergeTable, 2, "court 2 (Arena) prices: the merge table needs at least 3 entries, not 2")]
    [InlineData(PriceFault.OneEntryFinishTable, 0, "court 0 (Gym) prices: the next-level table needs at least 2 entries, not 1")]
    [InlineData(PriceFault.MoreHoopsThanRoom, 1, "court 1 (Rooftop) prices: the add-hoop table sells 7 hoops but the court has room for 6")]
    [InlineData(PriceFault.MissingCourt, 2, "there must be one set of prices per court (3), not 2")]
    public void A_broken_price_table_is_named_with_what_is_wrong_with_it(PriceFault fault, int index, string what)
    {
        var prices = EconomyDesign.Courts.ToList();
        var court = prices[index];
        switch (fault)
        {
            case PriceFault.FallingBallPrices:
                // The step from 40 to 90 rises and the step from 90 to 10 falls, so the fault is
                // reported at entry 2, counting from zero.
                prices[index] = court with { NewBall = [40, 90, 10, 400] };
                break;
            case PriceFault.NegativeValuePrice:
                prices[index] = court with { AddValue = [-5, 10, 20] };
                break;
            case PriceFault.ShortMergeTable:
                prices[index] = court with { Merge = [300, 1500] };
                break;
            case PriceFault.OneEntryFinishTable:
                prices[index] = court with { NextLevel = [100000] };
                break;
            case PriceFault.MoreHoopsThanRoom:
                // Eight entries count as 7 hoops for sale, one fewer than the table's length,
                // which is one more than the court's room for 6.
                prices[index] = court with { AddHoop = [1, 2, 3, 4, 5, 6, 7, 8] };
                break;
            case PriceFault.MissingCourt:
                prices.RemoveAt(index);
                break;
        }

        var problems = DesignCheck.Problems(Courts.All, prices);

        // This compares whole list entries, not fragments, so the wording in the rows must match
        // the message exactly.
        Assert.Contains(what, problems);
        var refusal = Assert.Throws<InvalidDataException>(() => DesignCheck.Validate(Courts.All, prices));
        Assert.Contains(what, refusal.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The arms lean on the courts their rows choose: MissingBackStack reads Launchers[1] and so
    /// needs a court with two launchers, and TwoStacksAtOneEnd needs a stack already at the Forward
    /// end of lane Z.
    /// </summary>
    private static CourtDesign Broken(CourtDesign court, Fault fault) => fault switch
    {
        Fault.MissingForwardStack => court with { Launchers = [court.Launchers[0] with { ForwardStack = 5 }] },
        Fault.MissingBackStack => court with { Launchers = [court.Launchers[0], court.Launchers[1] with { BackStack = -1 }] },
        Fault.TwoStacksAtOneEnd => court with { Stacks = [.. court.Stacks, new StackDesign("StackNorth2", Lane.Z, LaneEnd.Forward)] },
        Fault.StackOnTheWrongLane => court with { Stacks = [court.Stacks[0], new StackDesign("StackSouth", Lane.Z, LaneEnd.Back)] },
        Fault.BackAndForwardSwapped => court with { Launchers = [court.Launchers[0] with { ForwardStack = 1, BackStack = 0 }] },
        Fault.OneStack => court with { Stacks = [court.Stacks[0]], Launchers = [court.Launchers[0] with { BackStack = 0 }] },
        Fault.NoLauncher => court with { Launchers = [] },
        _ => throw new ArgumentOutOfRangeException(nameof(fault)),
    };
}
