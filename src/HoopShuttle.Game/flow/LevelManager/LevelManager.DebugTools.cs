using HoopShuttle.Game.Ads;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The debug tools: the mediation test screen and the test money, for a run started with "--debug".
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>
    /// The run was started with the debug tools (the mediation test screen, the test money). No player has
    /// them: only a run started with "--debug" sets this.
    /// </summary>
    public bool debugTools;

    /// <summary>Opens the ad SDK's mediation test screen; only in a run with the debug tools.</summary>
    public void MediationDebugger()
    {
        if (!debugTools)
        {
            return;
        }

        Log.Info("MediationDebugger");
        AdsManager.instance?.mediation.ShowMediationDebugger();
    }

    /// <summary>
    /// The test screen's rewarded video, which pays for nothing: shown like any other, one full-screen
    /// advert at a time and never over a finished level, with the level standing still under it.
    /// </summary>
    public void ShowTestVideo()
    {
        if (!levelInPlay || AdvertOnScreen)
        {
            Log.Info("No test video while the level is not in play");
            return;
        }

        if (AdsManager.instance?.ShowRewardedAd() ?? false)
        {
            HoldForAdvert(Engine.Ads.AdFormat.Rewarded);
        }
    }

    /// <summary>The test money: 50000 dollars, only in a run with the debug tools (no player has a money key).</summary>
    public void InjectFundsPress()
    {
        if (!debugTools)
        {
            return;
        }

        var game = Game;
        game.moneyAm = SaturatingAdd(game.moneyAm, 50000);
        ShowMoney();
    }
}
