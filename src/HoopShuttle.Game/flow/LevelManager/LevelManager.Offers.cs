using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level controller's side of the three timed offers (super speed, auto speed-up, triple income).
/// They come out as <see cref="OfferSchedule"/> says (60, 180 and 300 s after a level begins), stay out
/// until a boost video is asked for, and after a boost is granted come back by <see cref="OfferRestart"/>.
/// Every wait here is real time of play (<see cref="PlayTime"/>), so the schedule runs on while the game
/// is frozen or sped up and waits only while a full-screen advert is up.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Seconds before an offer comes back after its own boost.</summary>
    public int superReshowTime = 300;

    public int autoTapReshowTime = 300;

    public int showincomeReshowTime = 300;

    /// <summary>Real time of play each offer's routine has spent waiting; resumed by every wait, never reset.</summary>
    public RealStopwatch? superStopWatch;

    public RealStopwatch? autoTapStopWatch;

    public RealStopwatch? x3IncomeStopWatch;

    private RealStopwatch SuperWatch => superStopWatch ??= new RealStopwatch(Time);

    private RealStopwatch AutoTapWatch => autoTapStopWatch ??= new RealStopwatch(Time);

    private RealStopwatch IncomeWatch => x3IncomeStopWatch ??= new RealStopwatch(Time);

    /// <summary>The super-speed offer (button 4) comes out after <paramref name="delIs"/> real seconds.</summary>
    public IEnumerator<Wait> ShowSuperRoutine(float delIs)
    {
        SuperWatch.Start();
        yield return PlayTime.WaitFor(delIs);
        SuperWatch.Stop();
        upgrades[UpgradeIndex.SuperOffer].ShowSuper();
        Log.Info("Super show ");
    }

    /// <summary>The auto speed-up offer (button 6) comes out after <paramref name="delIs"/> real seconds.</summary>
    public IEnumerator<Wait> ShowAutoTapRoutine(float delIs)
    {
        AutoTapWatch.Start();
        yield return PlayTime.WaitFor(delIs);
        AutoTapWatch.Stop();
        upgrades[UpgradeIndex.AutoTapOffer].ShowSuper();
    }

    /// <summary>The triple-income offer (button 7) comes out after <paramref name="delIs"/> real seconds.</summary>
    public IEnumerator<Wait> ShowX3IncomeRoutine(float delIs)
    {
        IncomeWatch.Start();
        yield return PlayTime.WaitFor(delIs);
        IncomeWatch.Stop();
        upgrades[UpgradeIndex.IncomeOffer].ShowSuper();
    }

    /// <summary>A scene-bound handler that does nothing.</summary>
    public void RestartRewardedButtons()
    {
    }

    /// <summary>A level begins: the offers' first schedule and the gift (each replaces any earlier one).</summary>
    private void ScheduleOffers()
    {
        if (upgrades.Count < UpgradeIndex.Count)
        {
            return;
        }

        StopOfferRoutines();
        ShowSuperRout = StartRoutine(ShowSuperRoutine(OfferSchedule.First.Super));
        ShowAutoTapRout = StartRoutine(ShowAutoTapRoutine(OfferSchedule.First.AutoTap));
        ShowX3IncomeRout = StartRoutine(ShowX3IncomeRoutine(OfferSchedule.First.Income));
        StopRoutine(ShowGiftRout);
        ShowGiftRout = StartRoutine(ShowGiftRoutine());
    }

    /// <summary>
    /// After a boost of kind <paramref name="granted"/> was paid: each offer comes back by the restart
    /// table, the taken offer's routine started first. <paramref name="ownDelay"/>, when given, replaces
    /// the taken offer's reshow time.
    /// </summary>
    private void RescheduleOffersAfter(string granted, float? ownDelay = null)
    {
        StopOfferRoutines();
        var clocks = new OfferClocks(
            upgrades[UpgradeIndex.SuperOffer].showing,
            upgrades[UpgradeIndex.AutoTapOffer].showing,
            upgrades[UpgradeIndex.IncomeOffer].showing,
            AutoTapWatch.ElapsedSeconds,
            IncomeWatch.ElapsedSeconds);
        var reshow = ownDelay is { } own
            ? new OfferDelays(own, own, own)
            : new OfferDelays(superReshowTime, autoTapReshowTime, showincomeReshowTime);
        var delays = OfferRestart.After(granted, clocks, reshow);
        foreach (var offer in OfferSchedule.RestartOrder(granted))
        {
            StartOffer(offer, OfferSchedule.DelayOf(offer, delays));
        }
    }

    /// <summary>Starts the wait of offer key <paramref name="offer"/>, to come out after <paramref name="delay"/> real seconds.</summary>
    private void StartOffer(int offer, float delay)
    {
        switch (offer)
        {
            case UpgradeIndex.SuperOffer:
                ShowSuperRout = StartRoutine(ShowSuperRoutine(delay));
                break;
            case UpgradeIndex.AutoTapOffer:
                ShowAutoTapRout = StartRoutine(ShowAutoTapRoutine(delay));
                break;
            case UpgradeIndex.IncomeOffer:
                ShowX3IncomeRout = StartRoutine(ShowX3IncomeRoutine(delay));
                break;
        }
    }

    private void StopOfferRoutines()
    {
        StopRoutine(ShowSuperRout);
        StopRoutine(ShowAutoTapRout);
        StopRoutine(ShowX3IncomeRout);
        ShowSuperRout = null;
        ShowAutoTapRout = null;
        ShowX3IncomeRout = null;
    }
}
