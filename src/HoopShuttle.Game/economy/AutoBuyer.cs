using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Economy;

/// <summary>
/// A player who only buys: whenever something is affordable it buys the upgrade that adds the most income
/// per dollar (the level's finish as soon as it is affordable), through the same buttons a player presses,
/// and starts the next level from the result panel. With videos allowed it also takes an unaffordable
/// upgrade for a rewarded video when the button offers one. The balance runs and a watching player use it.
/// </summary>
public sealed class AutoBuyer : Behaviour
{
    /// <summary>Game seconds between two decisions, about a player's reaction.</summary>
    public const float DecisionEvery = 0.25f;

    /// <summary>Real seconds the result panel is left up before its button is pressed.</summary>
    public const float ResultPanelPause = 1f;

    public LevelManager? levelManager;

    /// <summary>Take the free-by-video path for an unaffordable upgrade when a video is ready.</summary>
    public bool useVideos;

    private double _nextDecision;
    private double _panelSeen = -1;

    protected override void Update()
    {
        var level = levelManager;
        var game = Manager.HasInstance ? Manager.instance : null;
        if (level is null || game is null)
        {
            return;
        }

        if (PressNextLevelWhenShown(level))
        {
            return;
        }

        if (game.hasFinished || Time.Time < _nextDecision || Time.TimeScale <= 0f)
        {
            return;
        }

        _nextDecision = Time.Time + DecisionEvery;
        var options = PurchaseOptions.Open(level);
        if (Choose(options, game.moneyAm) is { } choice)
        {
            Press(level, choice.Index);
        }
        else if (useVideos && level.RewardedVideoReady())
        {
            foreach (var option in options)
            {
                if (option.Index is UpgradeIndex.NewBall or UpgradeIndex.AddHoop or UpgradeIndex.AddValue
                    && option.IncomeGain > 0f && level.upgrades[option.Index].allowFree)
                {
                    Press(level, option.Index);
                    break;
                }
            }
        }
    }

    /// <summary>The finish if affordable; otherwise the affordable option adding the most income per dollar.</summary>
    public static PurchaseOption? Choose(IReadOnlyList<PurchaseOption> options, int money)
    {
        PurchaseOption? best = null;
        var bestRate = 0f;
        foreach (var option in options)
        {
            if (option.Cost > money)
            {
                continue;
            }

            if (option.Index == UpgradeIndex.NextLevel)
            {
                return option;
            }

            var rate = option.IncomeGain / Math.Max(option.Cost, 1);
            if (option.IncomeGain > 0f && rate > bestRate)
            {
                best = option;
                bestRate = rate;
            }
        }

        return best;
    }

    /// <summary>Runs the handler of upgrade button <paramref name="index"/>, as its click would.</summary>
    internal static void Press(LevelManager level, int index)
    {
        switch (index)
        {
            case UpgradeIndex.NewBall:
                level.NewBallPress();
                break;
            case UpgradeIndex.AddHoop:
                level.AddHoopPress();
                break;
            case UpgradeIndex.AddValue:
                level.AddValuePress();
                break;
            case UpgradeIndex.NextLevel:
                level.NextLevelPress();
                break;
            case UpgradeIndex.Merge:
                level.AddMergePress();
                break;
        }
    }

    private bool PressNextLevelWhenShown(LevelManager level)
    {
        var next = level.interPanel?.nextBu;
        if (next is null || !next.Interactable || !next.GameObject.ActiveInHierarchy)
        {
            _panelSeen = -1;
            return false;
        }

        if (_panelSeen < 0)
        {
            _panelSeen = Time.RealTime;
        }
        else if (Time.RealTime - _panelSeen >= ResultPanelPause)
        {
            _panelSeen = -1;
            next.SimulateClick();
        }

        return true;
    }
}
