using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.Economy;

/// <summary>What a restore pays for the time away, and why it pays nothing when it does.</summary>
/// <param name="Amount">The money to pay, 0 or more.</param>
/// <param name="AwaySeconds">The absence as the clocks say (not capped); 0 when the clock went backwards.</param>
/// <param name="PaidSeconds">The part of the absence paid for (at most the design's cap).</param>
/// <param name="NothingBecause">Why nothing is paid; null when <see cref="Amount"/> is above 0.</param>
public readonly record struct AwayPay(int Amount, long AwaySeconds, long PaidSeconds, string? NothingBecause);

/// <summary>
/// The money a court earned while the game was closed: its recent income per minute × the minutes away
/// × the designer's share, for at most the design's hours. A clock that went backwards, an absence under
/// the minimum, a save without the keys or with damaged ones pay nothing. The pay is held so that the
/// money stays below the level's target: time away never finishes a level by itself. The restore calls
/// it once, with the keys as the store holds them (any int at all).
/// </summary>
public static class AwayPayout
{
    public static AwayPay For(int savedAt, long now, int incomePerMinute, AwayDesign design, int money, int target)
    {
        if (savedAt <= 0)
        {
            return Nothing(0, "the save records no time (or a damaged one)");
        }

        // Income of a whole level's target in one minute is no court's: the key is damaged.
        if (incomePerMinute < 0 || incomePerMinute > target)
        {
            return Nothing(0, $"the saved income {incomePerMinute} per minute is not one a court earns");
        }

        var away = now - savedAt;
        if (away < 0)
        {
            return Nothing(0, "the clock went backwards since the save");
        }

        if (away < design.MinimumSeconds)
        {
            return Nothing(away, "the game was closed for under a minute");
        }

        if (incomePerMinute == 0)
        {
            return Nothing(away, "the court had no income before the save");
        }

        var paid = (long)Math.Min(away, design.MaxHours * 3600);
        var earned = Math.Floor(incomePerMinute * (paid / 60.0) * design.Share);
        var room = Math.Max(0L, (long)target - 1 - Math.Max(0, money));
        var amount = (int)Math.Min(Math.Min(earned, room), int.MaxValue);
        return amount > 0
            ? new AwayPay(amount, away, paid, null)
            : Nothing(away, room == 0 ? "the money is already at the level's target" : "the share of the income rounds to nothing");
    }

    private static AwayPay Nothing(long away, string because) => new(0, away, 0, because);
}
