using HoopShuttle.Game.Economy;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// The upgrade buttons as a row: each lit when the money covers it, re-judged after a purchase, reset
/// to its stored level (or to 0) at every level set-up, and read for the save.
/// </summary>
public sealed partial class LevelManager
{
    /// <summary>The upgrade buttons, by <see cref="UpgradeIndex"/>.</summary>
    public List<Upgrade> upgrades = [];

    private Upgrade Button(int index) => upgrades[index];

    /// <summary>The level of every upgrade button, in list order, for the save.</summary>
    public List<int> GetUpgradeSaveData()
    {
        Log.Info("GetUpgradeSaveData");
        return [.. upgrades.Select(u => u.upgradeLevel)];
    }

    /// <summary>Lights every upgrade button the money now covers (after a scored pass).</summary>
    private void LightAffordableUpgrades()
    {
        var money = Game.moneyAm;
        foreach (var upgrade in upgrades)
        {
            if (money >= upgrade.cost && !upgrade.maxxed)
            {
                upgrade.MakeAlive();
            }
        }
    }

    /// <summary>Hides the three timed-offer buttons and clears their showing flags.</summary>
    private void HideOfferButtons()
    {
        foreach (var index in UpgradeIndex.Offers)
        {
            if (index < upgrades.Count)
            {
                upgrades[index].showing = false;
                upgrades[index].Hide();
            }
        }
    }

    /// <summary>
    /// Level set-up: every button to its stored level (the run's first set-up) or to level 0, with the
    /// price table of the court being set up.
    /// </summary>
    private void ResetUpgrades(bool fromStore)
    {
        for (var i = 0; i < upgrades.Count; i++)
        {
            upgrades[i].Reset(fromStore ? Scene.Store.GetInt(StoreKeys.UpgradeLevel(i)) : 0);
        }
    }

    private void ReJudge(params int[] indices)
    {
        foreach (var index in indices)
        {
            upgrades[index].UpdateNonCost();
        }
    }
}
