using HoopShuttle.Engine.Audio;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Economy;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// Scoring: each scored pass is paid here, and money at the level's target finishes the level.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>Raised after every scored pass has been paid (the measuring mode and the displays listen).</summary>
    public event Action<int>? Paid;

    /// <summary>
    /// One scored pass of a ball worth <paramref name="ballWorth"/>, from the stack of the hoop it passed.
    /// Pays multiplier × ball worth × income boost × 3; money at the target finishes the level (once).
    /// </summary>
    public void HoopScored(bool isEn, int ballWorth)
    {
        _ = isEn;
        var game = Game;
        var gain = PassPayout.Amount(ballWorth, game.ballWorth, game.extraVideoIncome);
        game.moneyAm = SaturatingAdd(game.moneyAm, gain);
        game.totalMoneys = SaturatingAdd(game.totalMoneys, gain);
        moneyCounterText.SetText("$", game.moneyAm);

        Paid?.Invoke(gain);
        if (game.moneyAm >= game.FinishTarget && !game.hasFinished)
        {
            Vibration.Give(Scene, HapticKind.Success);
            Sounds.PlayDelay(SoundNames.NextLevel, 0f);
            targetTextCf.startAnimationReady();
            targetBgCf.startAnimationReady();
            LevelComplete(false);
        }
        else if (!game.hasFinished)
        {
            LightAffordableUpgrades();
        }
    }

    /// <summary>
    /// Money is a 32-bit count; a long idle run (or a hostile save) must not wrap it to a negative
    /// amount, so it stops at the largest value.
    /// </summary>
    private static int SaturatingAdd(int a, int b)
    {
        var sum = (long)a + b;
        return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }
}
