namespace HoopShuttle.Game.Economy;

/// <summary>What the offer restart reads at a boost's grant: which offers were out, and the offers' stopwatches.</summary>
/// <param name="SuperShowing">The super-speed offer (button 4) had come out and was not taken.</param>
/// <param name="AutoTapShowing">The auto-tap offer (button 6) likewise.</param>
/// <param name="IncomeShowing">The triple-income offer (button 7) likewise.</param>
/// <param name="AutoTapSeconds">Real seconds measured by the auto-tap offer's stopwatch.</param>
/// <param name="IncomeSeconds">Real seconds measured by the income offer's stopwatch.</param>
public readonly record struct OfferClocks(bool SuperShowing, bool AutoTapShowing, bool IncomeShowing, double AutoTapSeconds, double IncomeSeconds);

/// <summary>Real seconds until each offer comes out again.</summary>
public readonly record struct OfferDelays(float Super, float AutoTap, float Income);

/// <summary>
/// When the three offers come back after a boost is granted. The granted boost's own offer waits its
/// reshow time; each of the other two comes back a short while later (35 s), stretched by the seconds
/// component (0 to 59) of an offer stopwatch in the cases the designers chose, so two offers rarely come
/// out together.
/// </summary>
public static class OfferRestart
{
    /// <summary>The short wait of an offer that was not the one taken.</summary>
    public const float ShortDelay = 35f;

    /// <summary>The seconds component (0 to 59) of an elapsed time, not its total.</summary>
    public static int SecondsComponent(double elapsedSeconds) =>
        elapsedSeconds <= 0 || !double.IsFinite(elapsedSeconds) ? 0 : (int)(Math.Floor(elapsedSeconds) % 60);

    /// <summary>
    /// The delays after a grant of <paramref name="granted"/> (one of the boosts); <paramref name="reshow"/>
    /// holds each offer's own reshow time (super, auto-tap, income).
    /// </summary>
    public static OfferDelays After(string granted, OfferClocks clocks, OfferDelays reshow)
    {
        float AutoTapStretched() => SecondsComponent(clocks.AutoTapSeconds) + ShortDelay;
        float IncomeStretched() => SecondsComponent(clocks.IncomeSeconds) + ShortDelay;
        return granted switch
        {
            RewardTypes.SuperSpeed => new OfferDelays(
                reshow.Super,
                clocks.AutoTapShowing ? AutoTapStretched() : ShortDelay,
                clocks.IncomeShowing ? IncomeStretched() : ShortDelay),
            RewardTypes.AutoTap => new OfferDelays(
                clocks.SuperShowing ? ShortDelay : AutoTapStretched(),
                reshow.AutoTap,
                clocks.IncomeShowing ? ShortDelay : IncomeStretched()),
            RewardTypes.TripleIncome => new OfferDelays(
                clocks.SuperShowing ? ShortDelay : AutoTapStretched(),
                clocks.AutoTapShowing ? ShortDelay : IncomeStretched(),
                reshow.Income),
            _ => throw new ArgumentException($"{granted} is not a boost", nameof(granted)),
        };
    }
}
