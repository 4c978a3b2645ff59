using System.Globalization;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// What the level is played toward: the nearer of its two ends. Buying FINISH ends a level, and so does
/// money reaching the target; the player is shown one goal, the one they will meet first, so the meter,
/// the orange pill and the FINISH key all count toward the same figure.
/// </summary>
/// <param name="Amount">The money that ends the level this way.</param>
/// <param name="ByFinishKey">The goal is the FINISH key's price (else the level's target).</param>
public readonly record struct LevelGoal(int Amount, bool ByFinishKey)
{
    /// <summary>
    /// The FINISH price while the key is for sale and dearer than nothing but cheaper than the target,
    /// else the target.
    /// </summary>
    public static LevelGoal For(int finishPrice, bool finishForSale, int target) =>
        finishForSale && finishPrice > 0 && finishPrice < target
            ? new LevelGoal(finishPrice, ByFinishKey: true)
            : new LevelGoal(target, ByFinishKey: false);

    /// <summary>The meter's share for <paramref name="money"/>: 0 to 1, full once the goal is met.</summary>
    public float Fill(int money) => Amount <= 0 ? 1f : Math.Clamp(money / (float)Amount, 0f, 1f);

    /// <summary>The pill's words: what the meter counts toward and how much it takes.</summary>
    public string PillText =>
        (ByFinishKey ? "FINISH $" : "GOAL $") + Amount.ToString(CultureInfo.InvariantCulture);
}
