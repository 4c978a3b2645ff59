using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Economy;

/// <summary>
/// A player who only buys, through the same buttons a player presses, and starts the next level from the
/// result panel. In its <see cref="BuyerStyle.MostIncome"/> style, whenever something is affordable it buys
/// the upgrade that adds the most income per dollar (the level's finish as soon as it is affordable); with
/// videos allowed it also takes an unaffordable upgrade for a rewarded video when the button offers one. In
/// its <see cref="BuyerStyle.Person"/> style it looks every <see cref="PersonLooksEvery"/> seconds and presses
/// every green button it can pay for, cheapest first, and never takes a video. The balance runs and a
/// watching player use it.
/// </summary>
public sealed class AutoBuyer : Behaviour
{
    /// <summary>Game seconds between two decisions, about a player's reaction.</summary>
    public const float DecisionEvery = 0.25f;

    /// <summary>Real seconds the result panel is left up before its button is pressed.</summary>
    public const float ResultPanelPause = 1f;

    /// <summary>Real seconds between two looks of the person-like buyer (game seconds at the normal speed).</summary>
    public const float PersonLooksEvery = 30f;

    /// <summary>Presses at most in one look of the person-like buyer, a guard against a button that never stops being green.</summary>
    public const int PersonPressesALook = 64;

    public LevelManager? levelManager;

    /// <summary>Take the free-by-video path for an unaffordable upgrade when a video is ready (most-income style only).</summary>
    public bool useVideos;

    public BuyerStyle style;

    private double _nextDecision;

    // The person's first look comes a full interval after the buyer starts.
    private double _nextLook = -1;
    private double _panelSeen = -1;

    protected override void Update()
    {
        var level = levelManager;
        var game = Manager.HasInstance ? Manager.instance : null;
        if (level is null || game is null)
        {
            return;
        }

        // A full-window advert is over the buttons: a player's press cannot reach them, so neither does the buyer's.
        if (Scene.Interface.PlayAreaBlocked)
        {
            return;
        }

        if (PressNextLevelWhenShown(level))
        {
            return;
        }

        if (game.hasFinished || Time.TimeScale <= 0f)
        {
            return;
        }

        if (style == BuyerStyle.Person)
        {
            LookAsAPerson(level, game);
            return;
        }

        if (Time.Time < _nextDecision)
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
                    && option.IncomeGain > 0f && level.upgrades[option.Index].FreeBadgeShown)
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

    /// <summary>
    /// The money button a person would press next: of those showing green (the ready look with its hand)
    /// whose price <paramref name="money"/> covers, the cheapest, the lower index on a tie; null when none.
    /// Buttons in <paramref name="passed"/> are left out.
    /// </summary>
    public static int? CheapestGreen(IReadOnlyList<Upgrade> buttons, int money, IReadOnlySet<int> passed)
    {
        int? pick = null;
        foreach (var index in UpgradeIndex.MoneyButtons)
        {
            if (index >= buttons.Count || passed.Contains(index))
            {
                continue;
            }

            var button = buttons[index];
            if (button.LooksReady && button.cost <= money && (pick is not { } best || button.cost < buttons[best].cost))
            {
                pick = index;
            }
        }

        return pick;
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

    private void LookAsAPerson(LevelManager level, Manager game)
    {
        if (_nextLook < 0)
        {
            _nextLook = Time.RealTime + PersonLooksEvery;
        }

        if (Time.RealTime < _nextLook)
        {
            return;
        }

        _nextLook = Time.RealTime + PersonLooksEvery;
        var passed = new HashSet<int>();
        for (var press = 0; press < PersonPressesALook && !game.hasFinished; press++)
        {
            if (CheapestGreen(level.upgrades, game.moneyAm, passed) is not { } index)
            {
                return;
            }

            // A press the handler refuses (the look was out of date) is not tried again in this look.
            var before = game.moneyAm;
            Press(level, index);
            if (game.moneyAm == before)
            {
                passed.Add(index);
            }
        }
    }

    private bool PressNextLevelWhenShown(LevelManager level)
    {
        var next = level.interPanel.nextBu;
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
