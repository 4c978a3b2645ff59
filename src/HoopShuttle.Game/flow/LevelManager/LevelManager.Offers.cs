using HoopShuttle.Engine.Timing;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The schedule of the three timed offers (super speed, auto speed-up, triple income) and of the gift.
/// The offers come out 60, 180 and 300 s of real time after a level begins, stay out until a boost video
/// is asked for, and after a boost is granted come back by <see cref="OfferRestart"/>. Every wait here is
/// real time of play (<see cref="PlayTime"/>), so the schedule runs on while the game is frozen or sped up
/// and waits only while a full-screen advert is up.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Real seconds after a level begins before each offer first comes out.</summary>
    public const float FirstSuperOffer = 60f;

    public const float FirstAutoTapOffer = 180f;

    public const float FirstIncomeOffer = 300f;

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
        ShowSuperRout = StartRoutine(ShowSuperRoutine(FirstSuperOffer));
        ShowAutoTapRout = StartRoutine(ShowAutoTapRoutine(FirstAutoTapOffer));
        ShowX3IncomeRout = StartRoutine(ShowX3IncomeRoutine(FirstIncomeOffer));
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
        void Super() => ShowSuperRout = StartRoutine(ShowSuperRoutine(delays.Super));
        void AutoTap() => ShowAutoTapRout = StartRoutine(ShowAutoTapRoutine(delays.AutoTap));
        void Income() => ShowX3IncomeRout = StartRoutine(ShowX3IncomeRoutine(delays.Income));
        switch (granted)
        {
            case RewardTypes.AutoTap:
                AutoTap();
                Super();
                Income();
                break;
            case RewardTypes.TripleIncome:
                Income();
                Super();
                AutoTap();
                break;
            default:
                Super();
                AutoTap();
                Income();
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
