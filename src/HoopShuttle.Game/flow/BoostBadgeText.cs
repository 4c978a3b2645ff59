using System.Globalization;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Game.Flow;

/// <summary>The words of the running boost's badge: the boost's name as its offer key shows it, and the whole seconds left.</summary>
public static class BoostBadgeText
{
    /// <summary>
    /// "3X CASH 27s" for <paramref name="kind"/> with <paramref name="secondsLeft"/> to run; empty when no
    /// boost (or an unknown one) runs. Seconds are rounded up, so the badge reads 1s in the last second and
    /// never more than the boost's length.
    /// </summary>
    public static string For(string kind, double secondsLeft)
    {
        var name = Name(kind);
        if (name.Length == 0)
        {
            return string.Empty;
        }

        var left = double.IsFinite(secondsLeft) ? Math.Clamp(secondsLeft, 0d, LevelManager.BoostSeconds) : 0d;
        var whole = (int)Math.Ceiling(left);
        return name + " " + whole.ToString(CultureInfo.InvariantCulture) + "s";
    }

    private static string Name(string kind) => kind switch
    {
        RewardTypes.SuperSpeed => UpgradeLooks.Captions[UpgradeIndex.SuperOffer],
        RewardTypes.AutoTap => UpgradeLooks.Captions[UpgradeIndex.AutoTapOffer],
        RewardTypes.TripleIncome => UpgradeLooks.Captions[UpgradeIndex.IncomeOffer],
        _ => string.Empty,
    };
}
