using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The level controller's side of the interstitial cadence: the wait itself, 120 s of play
/// (<see cref="PlayTime"/>, real time with no full-screen advert up), and the moments it answers by
/// <see cref="InterstitialSchedule"/>.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Waits the cadence's 120 s and offers an interstitial.</summary>
    public IEnumerator<Wait> InterstitialRoutine()
    {
        Log.Info("InterstitialRoutine started ");
        yield return PlayTime.WaitFor(InterstitialSchedule.WaitSeconds);
        Log.Info("Interstitial show ");
        ShowInter();
    }

    /// <summary>The advert controller: an interstitial closed, failed to load or failed to show.</summary>
    public void InterstitialDismissed()
    {
        Log.Info("InterstitialDismissed ");
        // The one interstitial the level stands still for has gone. (A failed load is reported the same
        // way, but never while an interstitial is up: the shown unit is not loading.)
        ReleaseAfterAdvert(AdFormat.Interstitial);
        Cadence(CadenceMoment.InterstitialGone);
    }

    /// <summary>Answers <paramref name="moment"/> as the schedule says: the wait restarts, stops, or runs on.</summary>
    private void Cadence(CadenceMoment moment)
    {
        switch (InterstitialSchedule.At(moment, Game.hasFinished))
        {
            case CadenceStep.Restart:
                StopRoutine(InterstitialRout);
                InterstitialRout = StartRoutine(InterstitialRoutine());
                break;
            case CadenceStep.Stop:
                StopRoutine(InterstitialRout);
                InterstitialRout = null;
                break;
        }
    }
}
