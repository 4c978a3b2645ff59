using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Tests.Game.Economy;

/// <summary>What a restore pays for the time away, over the absence, the income and the level's target.</summary>
public sealed class AwayPayoutTests
{
    private const int SavedAt = 50_000_000;
    private const int Target = 250_000;
    private const long Hour = 3600;

    public static TheoryData<long, int, int, int> Absences => new()
    {
        // seconds away, income per minute, money held, paid
        { -Hour, 600, 1000, 0 },                         // the clock went backwards
        { 0, 600, 1000, 0 },
        { 30, 600, 1000, 0 },                            // under a minute
        { 59, 600, 1000, 0 },
        { 60, 600, 1000, 300 },                          // one minute at half the income
        { Hour, 600, 1000, 18_000 },                     // 600 × 60 × ½
        { Hour, 7, 0, 210 },
        { 8 * Hour, 100, 1000, 24_000 },                 // the cap, reached exactly
        { 30 * 24 * Hour, 100, 1000, 24_000 },           // thirty days pay as eight hours
        { long.MaxValue / 2, 100, 1000, 24_000 },        // a clock far in the future
        { Hour, 0, 1000, 0 },                            // a court that earned nothing
        { 8 * Hour, 600, 1000, 144_000 },
        { 8 * Hour, 600, 200_000, Target - 1 - 200_000 }, // 144000 would finish the level: held a dollar below the target
        { Hour, 600, Target - 1, 0 },                    // already a dollar short: nothing more
        { Hour, 600, Target + 5, 0 },                    // over the target (a damaged money key): nothing, never negative
        { Hour, -5, 1000, 0 },                           // damaged income
        { Hour, Target + 1, 1000, 0 },                   // a whole level a minute is no court's income
        { Hour, int.MaxValue, 1000, 0 },
    };

    [Theory]
    [MemberData(nameof(Absences))]
    public void A_restore_pays_half_the_income_for_up_to_eight_hours_and_stays_below_the_target(long away, int income, int money, int paid)
    {
        var pay = AwayPayout.For(SavedAt, SavedAt + away, income, AwayDesign.Standard, money, Target);

        Assert.Equal(paid, pay.Amount);
        Assert.True(money + pay.Amount < Target || pay.Amount == 0);
        Assert.Equal(paid == 0, pay.NothingBecause is not null);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_save_without_a_time_or_with_a_damaged_one_pays_nothing(int savedAt)
    {
        var pay = AwayPayout.For(savedAt, SavedAt + Hour, 600, AwayDesign.Standard, 0, Target);

        Assert.Equal(0, pay.Amount);
        Assert.NotNull(pay.NothingBecause);
    }

    [Fact]
    public void The_share_and_the_cap_are_the_designers()
    {
        var design = AwayDesign.Standard with { Share = 0.25, MaxHours = 2 };

        Assert.Equal(600 * 120 / 4, AwayPayout.For(SavedAt, SavedAt + (5 * Hour), 600, design, 0, Target).Amount);
    }

    public static TheoryData<DateTimeOffset, int> Stamps => new()
    {
        { AwayClock.Epoch.AddSeconds(90.7), 90 },
        { AwayClock.Epoch, 0 },                          // 0 means "not recorded"
        { AwayClock.Epoch.AddDays(-1), 0 },              // a clock set before the epoch records nothing
        { AwayClock.Epoch.AddSeconds(int.MaxValue), int.MaxValue },
        { AwayClock.Epoch.AddSeconds(int.MaxValue + 1L), 0 },
    };

    [Theory]
    [MemberData(nameof(Stamps))]
    public void A_save_records_its_time_as_seconds_a_key_can_hold(DateTimeOffset now, int stamp) =>
        Assert.Equal(stamp, AwayClock.Stamp(now));
}
