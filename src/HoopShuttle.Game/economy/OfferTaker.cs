using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Economy;

/// <summary>
/// The automatic buyer's taste for offers, in a run whose adverts are scripted: every timed offer is
/// pressed a moment after it comes out, through its own button, whenever a video is ready and no other
/// video or boost is under way; the gift is taken as soon as it shows.
/// </summary>
public sealed class OfferTaker : Behaviour
{
    /// <summary>Real seconds an offer is out before it is pressed, about a player's reaction.</summary>
    public const double PressAfter = 1.0;

    public LevelManager? levelManager;

    private readonly Dictionary<int, double> _outSince = [];

    protected override void Update()
    {
        var level = levelManager;
        var game = Manager.HasInstance ? Manager.instance : null;
        if (level is null || game is null || level.upgrades.Count < UpgradeIndex.Count || game.hasFinished)
        {
            return;
        }

        var gift = level.gift;
        if (gift.GameObject.ActiveInHierarchy && gift.button.Interactable)
        {
            gift.button.SimulateClick();
        }

        foreach (var index in UpgradeIndex.Offers)
        {
            var offer = level.upgrades[index];
            var button = offer.button;
            if (!offer.superOut || !button.Interactable)
            {
                _outSince.Remove(index);
                continue;
            }

            var since = _outSince.TryGetValue(index, out var seen) ? seen : _outSince[index] = Time.RealTime;
            var free = game.rewardType.Length == 0 && level.runningBoost.Length == 0;
            if (free && Time.RealTime - since >= PressAfter && level.RewardedVideoReady())
            {
                _outSince.Remove(index);
                button.SimulateClick();
                return;
            }
        }
    }
}
