namespace HoopShuttle.Game.Economy;

/// <summary>
/// The money one scored pass is worth: the ball's worth multiplier × the game's ball worth × the income
/// boost × the baskets factor (3 for the payment). The level controller pays it and the hoop's money pop
/// shows it, so both saturate the same way at the ends of the money range instead of wrapping.
/// </summary>
public static class PassPayout
{
    /// <summary>The baskets factor every pass is paid with.</summary>
    public const int PaidBaskets = 3;

    /// <summary>The product of the four factors, held to the int range.</summary>
    public static int Amount(int multiplier, int ballWorth, int incomeBoost, int baskets = PaidBaskets)
    {
        // Four int factors always fit in 128 bits, so the clamp sees the true product.
        var product = (Int128)multiplier * ballWorth * incomeBoost * baskets;
        return (int)Int128.Clamp(product, int.MinValue, int.MaxValue);
    }
}
