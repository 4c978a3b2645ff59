using System.Globalization;
using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Engine.Tweening;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.Economy;

/// <summary>
/// One upgrade button of the bottom row (or the gift button): its price table, its level, and its look:
/// disabled (unaffordable, perhaps with the free-by-video badge), ready (affordable, with the pointing
/// hand) or maxed ("MAX"). It buys nothing itself: the level controller's purchase handlers and rewards
/// decide, then tell the buttons to re-judge themselves through <see cref="UpdateCost"/>,
/// <see cref="UpdateNonCost"/>, <see cref="MakeAlive"/> and the rest.
/// </summary>
public sealed class Upgrade : Behaviour
{
    public const string MaxText = "MAX";

    /// <summary>
    /// The price label of the timed offers and the gift: they cost a video, not money, so they show the
    /// play mark rather than a dollar figure.
    /// </summary>
    public const string VideoPriceText = "▶ FREE";
    public const string ShowSuperState = "ShowSuper";
    public const string HideSuperState = "HideSuper";

    /// <summary>The table in use: <see cref="cost"/> is its entry at <see cref="upgradeLevel"/>.</summary>
    public List<int> costAms = [];

    /// <summary>
    /// The table of each court (level template 0, 1, 2). <see cref="Reset"/> puts the set-up court's table,
    /// at its round's percentage, in use every time, so the table follows from the court and the player's
    /// level alone, after a restart as after a level.
    /// </summary>
    public List<List<int>> courtCostAms = [];

    /// <summary>
    /// The percentage of its court's table each round of courts charges (<see cref="RoundPricing"/>); empty
    /// for the offers, whose table is what they show, not a price.
    /// </summary>
    public IReadOnlyList<int> roundPercents = [];

    public int upgradeLevel;
    public int cost;
    public bool maxxed;

    /// <summary>May be taken for a video while unaffordable; run-time only.</summary>
    public bool allowFree;

    public bool hasBalls;
    public bool hasMerge;
    public bool hasCf;
    public bool endlessUpgrades;
    public bool usedPern;
    public bool showing;
    public bool superOut;

    public TextLabel costText = null!;
    public TextLabel labelText = null!;
    public Image backPanel = null!;
    public Image backPanelBack = null!;
    public Colour backPanelColor = Colour.White;
    public Colour backPanelColorBack = Colour.White;
    public Colour backPanelColorOrig = Colour.White;
    public Colour backPanelColorOrigBack = Colour.White;
    public Colour backPanelColorMax = Colour.White;
    public Colour pressPanelColor = Colour.White;
    public GameObject hand = null!;
    public GameObject handClick = null!;
    public Image handClickImage = null!;
    public List<GameObject> freeGOs = [];
    public Button button = null!;
    public Animator? animator;
    public ColorFlashing? cf;
    public Vector3 scaleAm;
    public Routine? ReturnPanelColor;
    public Routine? ReturnScale;

    /// <summary>The level controller, asked whether a rewarded video is ready.</summary>
    public LevelManager levelManager = null!;

    private static Manager Game => Manager.instance ?? throw new InvalidOperationException("The game state is not awake.");

    /// <summary>The last index of the table in use.</summary>
    public int LastIndex => costAms.Count - 1;

    /// <summary>The button shows itself ready (green, with its pointing hand): active, not at MAX, its hand up.</summary>
    public bool LooksReady => !maxxed && GameObject.ActiveInHierarchy && hand.ActiveSelf;

    /// <summary>At (or, from a damaged store, past) the last entry of the table in use.</summary>
    public bool AtLastIndex => upgradeLevel >= LastIndex;

    protected override void Awake() => scaleAm = Transform.LocalScale;

    protected override void Start() => cost = CostAt(upgradeLevel);

    /// <summary>Sets the button to a level at level set-up, with the table of the court being set up.</summary>
    public void Reset(int incUpgradeLevel)
    {
        var game = Game;
        var court = game.level;
        if (court >= 0 && court < courtCostAms.Count)
        {
            var percent = RoundPricing.Percent(roundPercents, RoundPricing.Round(game.realLevel, courtCostAms.Count));
            costAms = percent == 100 ? courtCostAms[court] : RoundPricing.Scale(courtCostAms[court], percent);
        }

        upgradeLevel = Math.Max(incUpgradeLevel, 0);
        if (upgradeLevel > LastIndex)
        {
            // A level from an older table or a damaged store: the button is as far as it goes.
            Log.Warning($"{GameObject.Name}: stored level {upgradeLevel} is past its table's end; it shows MAX");
            upgradeLevel = Math.Max(LastIndex, 0);
        }

        cost = CostAt(upgradeLevel);
        SetCostText(cost);
        MakeDiabled(false);
        hand.SetActive(false);
        maxxed = false;
        if (AtLastIndex)
        {
            MaxxedOut();
        }

        if (hasMerge)
        {
            // A court being set up has no three balls to merge: the key is out of the row until it has.
            GameObject.SetActive(false);
        }
    }

    /// <summary>This button's own upgrade was just taken (bought or granted).</summary>
    public void UpdateCost()
    {
        allowFree = false;
        SetPanel(pressPanelColor, null);
        StopRoutine(ReturnPanelColor);
        ReturnPanelColor = StartRoutine(ReturnPanelColorRout());

        if (hasMerge || endlessUpgrades)
        {
            if (upgradeLevel < costAms.Count - 2)
            {
                upgradeLevel++;
            }
        }
        else if (upgradeLevel < LastIndex)
        {
            upgradeLevel++;
        }

        cost = CostAt(upgradeLevel);
        SetCostText(cost);
        var game = Game;
        if (hasMerge)
        {
            Invoke(nameof(DelMergeHide), 0.8f);
            if (BallCounts.FreeBalls(game) <= 0)
            {
                MakeDiabled(false);
            }
            else if (game.moneyAm < cost)
            {
                MakeDiabled(true);
            }

            return;
        }

        if (!hasBalls)
        {
            if (game.moneyAm < cost)
            {
                MakeDiabled(true);
            }

            return;
        }

        if (maxxed && BallCounts.BallsTowardLimit(game) < game.maxBallsLimit && upgradeLevel < LastIndex)
        {
            if (game.moneyAm >= cost)
            {
                UnMaxxed();
            }
            else
            {
                MakeDiabled(true);
            }

            return;
        }

        if (game.moneyAm < cost)
        {
            MakeDiabled(true);
        }
    }

    /// <summary>Another upgrade was just bought: re-judge this one.</summary>
    public void UpdateNonCost()
    {
        var game = Game;
        if (!maxxed)
        {
            if (hasMerge)
            {
                if (BallCounts.MergeCount(BallCounts.MergeGroup(game)) < 3)
                {
                    MakeDiabled(false);
                    GameObject.SetActive(false);
                    return;
                }

                if (game.moneyAm >= cost)
                {
                    return;
                }

                MakeDiabled(true);
                return;
            }

            if (game.moneyAm >= cost)
            {
                return;
            }

            allowFree = true;
            MakeDiabled(true);
            return;
        }

        if (hasBalls && BallCounts.BallsTowardLimit(game) < game.maxBallsLimit && upgradeLevel < LastIndex)
        {
            UnMaxxed();
        }
    }

    /// <summary>A scored pass found this button affordable.</summary>
    public void MakeAlive()
    {
        var game = Game;
        if (hasMerge)
        {
            if (BallCounts.MergeCount(BallCounts.MergeGroup(game)) > 2)
            {
                HideFree();
                ReadyLook();
                hand.SetActive(true);
                GameObject.SetActive(true);
            }
            else
            {
                // Shown only while a merge is possible: a ball lost since leaves nothing to merge.
                GameObject.SetActive(false);
            }

            return;
        }

        if (hasBalls)
        {
            if (BallCounts.BallsTowardLimit(game) >= game.maxBallsLimit)
            {
                MaxxedOut();
                return;
            }

            HideFree();
            ReadyLook();
            hand.SetActive(true);
            return;
        }

        if (hasCf || usedPern)
        {
            return;
        }

        HideFree();
        ReadyLook();
        hand.SetActive(true);
    }

    /// <summary>The disabled look; with <paramref name="allowVideo"/>, the free badge when a video could pay.</summary>
    public void MakeDiabled(bool allowVideo)
    {
        StopRoutine(ReturnPanelColor);
        ReturnPanelColor = null;
        hand.SetActive(false);
        SetPanel(backPanelColorOrig, backPanelColorOrigBack);
        // In this order, so the advert controller is asked only when the flags and the level allow a video:
        // the badge shows only where a press would take the video path.
        if (allowVideo && allowFree && levelManager.PurchasesOpen && levelManager.RewardedVideoReady() && Game.moneyAm < cost)
        {
            foreach (var free in freeGOs)
            {
                free.SetActive(true);
            }
        }
    }

    public void MaxxedOut()
    {
        costText.Text = MaxText;

        SetPanel(backPanelColorMax, backPanelColorMax);
        maxxed = true;
        hand.SetActive(false);
        HideFree();
    }

    public void UnMaxxed()
    {
        Log.Info("UnMaxxed ");
        SetCostText(CostAt(upgradeLevel));
        if (Game.moneyAm < cost)
        {
            MakeDiabled(false);
        }
        else
        {
            ReadyLook();
            hand.SetActive(true);
        }

        maxxed = false;
    }

    /// <summary>The free-by-video badge is on the key: a press on it asks for the video.</summary>
    public bool FreeBadgeShown => freeGOs.Count > 0 && freeGOs.TrueForAll(static g => g.ActiveSelf);

    /// <summary>Puts the free-by-video badge on the key or takes it off, as the level controller judges the video path.</summary>
    public void ShowFreeBadge(bool shown)
    {
        if (!shown)
        {
            HideFree();
            return;
        }

        foreach (var free in freeGOs)
        {
            free.SetActive(true);
        }
    }

    /// <summary>The player chose the video: the badge goes.</summary>
    public void RemoveFree()
    {
        Log.Info("RemoveFree ");
        HideFree();
    }

    /// <summary>An offer comes out: one more entry of its table, pressable, sliding in.</summary>
    public void Show()
    {
        showing = true;
        if (!hasCf)
        {
            return;
        }

        if (upgradeLevel <= 7)
        {
            upgradeLevel++;
        }

        cost = CostAt(upgradeLevel);
        SetCostText(cost);
        button.Interactable = true;

        superOut = true;
        animator?.Play(ShowSuperState);
    }

    public void ShowSuper()
    {
        cf?.startAnimationReady();
        Show();
    }

    /// <summary>An offer goes: not pressable, no flashing, sliding out. <see cref="showing"/> is left as it is.</summary>
    public void Hide()
    {
        if (!hasCf)
        {
            return;
        }

        button.Interactable = false;

        cf?.stopAnimation();
        superOut = false;
        hand.SetActive(false);
        animator?.Play(HideSuperState);
    }

    public void StartCfEnding() => cf?.startAnimationEnding();

    public void StartCf() => cf?.startAnimationReady();

    public void CheckSuper()
    {
        if (Game.totalMoneys >= cost && !superOut)
        {
            cf?.startAnimationReady();
            Show();
        }
    }

    /// <summary>The press pulse: a quick swell and back, in real time so it plays at any speed.</summary>
    public void SimplePressScale()
    {
        StopRoutine(ReturnScale);
        Scene.Tweens.CancelAll(GameObject);
        Transform.LocalScale = scaleAm;
        Scene.Tweens.ScaleTo(GameObject, scaleAm + new Vector3(0.2f), 0.2f)
            .SetIgnoreTimeScale().SetLocalSpace().SetEase(Ease.Linear);
        ReturnScale = StartRoutine(ReturnScaleRout());
    }

    public void ShowHandClick()
    {
        handClickImage.CrossFadeAlpha(1f, 0f, true);
        handClick.SetActive(true);
        StartRoutine(HandClickRout());
    }

    /// <summary>The gift comes out: flashing, with the hand, its caption wobbling.</summary>
    public void ShowGift()
    {
        cf?.startAnimationReady();
        hand.SetActive(true);
        Scene.Tweens.RotateBy(labelText.GameObject, Vector3.UnitZ, -0.25f * 360f)
            .SetEase(Ease.EaseInOutBack).SetLoops(LoopType.PingPong);
    }

    public void PressGift()
    {
        GameObject.SetActive(false);
        hand.SetActive(false);
        cf?.stopAnimation();
        Sounds.Play(SoundNames.Gift);
    }

    /// <summary>Called by name 0.8 s after a merge: the merge button hides until another merge is possible.</summary>
    public void DelMergeHide() => GameObject.SetActive(false);

    /// <summary>The table's entry at <paramref name="level"/>, the nearest end for a level outside it.</summary>
    public int CostAt(int level) => costAms.Count == 0 ? 0 : costAms[Math.Clamp(level, 0, costAms.Count - 1)];

    private IEnumerator<Wait> ReturnPanelColorRout()
    {
        yield return Wait.Seconds(0.2f);
        if (maxxed)
        {
            SetPanel(backPanelColorMax, backPanelColorMax);
        }
        else
        {
            ReadyLook();
        }
    }

    private IEnumerator<Wait> ReturnScaleRout()
    {
        yield return Wait.Seconds(0.21f);
        Scene.Tweens.ScaleTo(GameObject, scaleAm, 0.2f).SetIgnoreTimeScale().SetLocalSpace().SetEase(Ease.Linear);
    }

    private IEnumerator<Wait> HandClickRout()
    {
        yield return Wait.Seconds(0.5f);
        handClickImage.CrossFadeAlpha(0f, 0.2f, true);
        yield return Wait.Seconds(0.2f);
        handClick.SetActive(false);
    }

    private void ReadyLook() => SetPanel(backPanelColor, backPanelColorBack);

    private void SetPanel(Colour front, Colour? back)
    {
        backPanel.Colour = front;

        if (back is { } b)
        {
            backPanelBack.Colour = b;
        }
    }

    private void HideFree()
    {
        foreach (var free in freeGOs)
        {
            free.SetActive(false);
        }
    }

    private void SetCostText(int amount)
    {
        costText.Text = hasCf ? VideoPriceText : "$" + amount.ToString(CultureInfo.InvariantCulture);
    }
}
