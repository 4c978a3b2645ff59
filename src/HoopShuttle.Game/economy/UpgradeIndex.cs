namespace HoopShuttle.Game.Economy;

/// <summary>
/// The position of each upgrade button in the level controller's list: the index names the upgrade
/// everywhere in the game (purchases, rewards, the saved "UpgradeLevel" keys).
/// </summary>
public static class UpgradeIndex
{
    public const int NewBall = 0;
    public const int AddHoop = 1;
    public const int AddValue = 2;
    public const int NextLevel = 3;
    public const int SuperOffer = 4;
    public const int Merge = 5;
    public const int AutoTapOffer = 6;
    public const int IncomeOffer = 7;

    /// <summary>How many buttons the list holds.</summary>
    public const int Count = 8;

    /// <summary>The buttons bought with money.</summary>
    public static readonly IReadOnlyList<int> MoneyButtons = [NewBall, AddHoop, AddValue, NextLevel, Merge];

    /// <summary>The timed offers, paid for by a rewarded video.</summary>
    public static readonly IReadOnlyList<int> Offers = [SuperOffer, AutoTapOffer, IncomeOffer];
}
