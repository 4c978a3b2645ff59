using HoopShuttle.Engine.Ads;
using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The interstitial cadence: one is offered 120 s of play (<see cref="PlayTime"/>, real time with no
/// full-screen advert up) after a level begins, after the last one went (closed, or failed to load or to
/// show), or after a rewarded video closed. Exactly one cadence runs: each start replaces the waiting one,
/// so failed loads, however many, never stack up adverts; and none runs over a finished level.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Real seconds of play between the cadence's start and the interstitial it offers.</summary>
    public const float InterstitialSeconds = 120f;

    /// <summary>Waits the cadence's 120 s and offers an interstitial.</summary>
    public IEnumerator<Wait> InterstitialRoutine()
    {
        Log.Info("InterstitialRoutine started ");
        yield return PlayTime.WaitFor(InterstitialSeconds);
        Log.Info("Interstitial show ");
        ShowInter();
    }

    /// <summary>(Re)starts the cadence, stopping the one that waits.</summary>
    private void StartInterstitialRoutine()
    {
        StopRoutine(InterstitialRout);
        InterstitialRout = StartRoutine(InterstitialRoutine());
    }

    /// <summary>The advert controller: an interstitial closed, failed to load or failed to show.</summary>
    public void InterstitialDismissed()
    {
        Log.Info("InterstitialDismissed ");
        // The one interstitial the level stands still for has gone. (A failed load is reported the same
        // way, but never while an interstitial is up: the shown unit is not loading.)
        ReleaseAfterAdvert(AdFormat.Interstitial);
        // A finished level has stopped the cadence; its next level starts it again. Started from here, it
        // would put an advert over the result panel.
        if (Game.hasFinished)
        {
            return;
        }

        StartInterstitialRoutine();
    }
}
