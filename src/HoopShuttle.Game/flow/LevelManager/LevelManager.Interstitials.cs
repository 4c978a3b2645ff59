using HoopShuttle.Engine.Timing;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The interstitial cadence: one is offered 120 s of real time after a level begins, after the last one
/// went (closed, or failed to load or to show), or after a reward was granted. Exactly one cadence runs:
/// each start replaces the waiting one, so failed loads, however many, never stack up adverts.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Real seconds between the cadence's start and the interstitial it offers.</summary>
    public const float InterstitialSeconds = 120f;

    /// <summary>Waits the cadence's 120 s and offers an interstitial.</summary>
    public IEnumerator<Wait> InterstitialRoutine()
    {
        Log.Info("InterstitialRoutine started ");
        yield return Wait.RealSeconds(InterstitialSeconds);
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
        // A finished level has stopped the cadence; its next level starts it again. Started from here, it
        // would put an advert over the result panel.
        if (Game.hasFinished)
        {
            return;
        }

        StartInterstitialRoutine();
    }
}
