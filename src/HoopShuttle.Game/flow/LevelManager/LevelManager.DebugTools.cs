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
        AdsManager.instance?.mediation?.ShowMediationDebugger();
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
