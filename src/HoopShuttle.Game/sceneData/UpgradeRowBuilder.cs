using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Tweening;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Economy;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the bottom row of upgrade buttons over the banner strip: ball, hoop, value, merge and finish,
/// each a two-layer key with its caption, its price, the pointing hand and the free-by-video badge; the
/// three timed offers and the gift beside and above it, hidden. <see cref="Wire"/> hands them to the
/// level controller and binds their presses.
/// </summary>
internal static class UpgradeRowBuilder
{
    /// <summary>Reference pixels kept free at the bottom of the window for the advert banner.</summary>
    public const float BannerReserve = AdLayout.BannerHeight;

    public static readonly Vector2 ButtonSize = new(100f, 116f);
    public static readonly Vector2 OfferSize = new(100f, 92f);

    /// <summary>Where each money button sits in the row, left to right.</summary>
    private static readonly int[] RowOrder = [UpgradeIndex.NewBall, UpgradeIndex.AddHoop, UpgradeIndex.AddValue, UpgradeIndex.Merge, UpgradeIndex.NextLevel];

    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The vertical centre of the row, in reference pixels from the window's bottom edge.</summary>
    public static float RowCentre => BannerReserve + 8f + (ButtonSize.Y / 2f);

    public static UpgradeRow Build(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("UpgradeRow", parent);
        root.AddComponent<UiRect>().Stretch();
        var buttons = new Upgrade[UpgradeIndex.Count];
        const float pitch = 106f;
        for (var slot = 0; slot < RowOrder.Length; slot++)
        {
            var index = RowOrder[slot];
            var x = (slot - ((RowOrder.Length - 1) / 2f)) * pitch;
            buttons[index] = MoneyButton(scene, root.Transform, index, new Vector2(x, RowCentre));
        }

        for (var k = 0; k < UpgradeIndex.Offers.Count; k++)
        {
            var index = UpgradeIndex.Offers[k];
            var y = RowCentre + (ButtonSize.Y / 2f) + 70f + (k * (OfferSize.Y + 12f)) + (OfferSize.Y / 2f);
            buttons[index] = Offer(scene, root.Transform, index, new Vector2(pitch * 2f, y));
        }

        var gift = Gift(scene, root.Transform, new Vector2(-pitch * 2f, RowCentre + (ButtonSize.Y / 2f) + 70f + (OfferSize.Y / 2f)));
        var (pop, popText) = GiftPop(scene, parent);

        MergeNote(scene, root, buttons[UpgradeIndex.Merge]);
        var row = root.AddComponent<UpgradeRow>();
        row.buttons = [.. buttons];
        row.gift = gift;
        row.subMoneyCounter = pop;
        row.subMoneyCounterText = popText;
        return row;
    }

    /// <summary>
    /// The line that says what MERGE does: a dark strip over the row's middle, above the tutorial's line and
    /// clear of the offers' column and the gift; hidden until the MERGE key is out.
    /// </summary>
    private static void MergeNote(Scene scene, GameObject root, Upgrade mergeKey)
    {
        var note = UiKit.Rect(scene, "MergeNote", root.Transform, Bottom, new Vector2(0f, RowCentre + 162f), new Vector2(300f, 30f));
        UiKit.Panel(note, Palette.NoticeBack, raycast: false);
        var textObject = UiKit.Fill(scene, "MergeNoteText", note.Transform);
        var label = UiKit.Label(textObject, MergeExplainer.Words, 17f, Palette.White);
        label.RaycastTarget = false;
        note.SetActive(false);
        var explainer = root.AddComponent<MergeExplainer>();
        explainer.mergeKey = mergeKey;
        explainer.note = note;
    }

    /// <summary>Gives the buttons their price tables (by court and round) and the level controller the row, and binds every press to its handler.</summary>
    public static void Wire(UpgradeRow row, LevelManager level, IReadOnlyList<CourtPrices> prices, IReadOnlyList<int> roundPercents)
    {
        for (var index = 0; index < row.buttons.Count; index++)
        {
            var button = row.buttons[index];
            button.courtCostAms = [.. prices.Select(court => EconomyDesign.Table(court, index).ToList())];
            button.costAms = button.courtCostAms.Count > 0 ? button.courtCostAms[0] : [];
            button.roundPercents = UpgradeIndex.MoneyButtons.Contains(index) ? roundPercents : [];
        }

        level.upgrades = row.buttons;
        level.gift = row.gift;
        level.subMoneyCounter = row.subMoneyCounter;
        level.subMoneyCounterText = row.subMoneyCounterText;
        foreach (var button in row.buttons)
        {
            button.levelManager = level;
        }

        Click(row.buttons[UpgradeIndex.NewBall], level.NewBallPress);
        Click(row.buttons[UpgradeIndex.AddHoop], level.AddHoopPress);
        Click(row.buttons[UpgradeIndex.AddValue], level.AddValuePress);
        Click(row.buttons[UpgradeIndex.NextLevel], level.NextLevelPress);
        Click(row.buttons[UpgradeIndex.Merge], level.AddMergePress);
        Click(row.buttons[UpgradeIndex.SuperOffer], () => level.SuperPressVideo(RewardTypes.SuperSpeed));
        Click(row.buttons[UpgradeIndex.AutoTapOffer], () => level.SuperPressVideo(RewardTypes.AutoTap));
        Click(row.buttons[UpgradeIndex.IncomeOffer], () => level.SuperPressVideo(RewardTypes.TripleIncome));
        row.gift.levelManager = level;
        Click(row.gift, level.GiftFundsPress);

        static void Click(Upgrade upgrade, Action handler)
        {
            upgrade.button.Click += handler;
        }
    }

    private static Upgrade MoneyButton(Scene scene, Transform parent, int index, Vector2 at)
    {
        var upgrade = Key(scene, parent, index, at, ButtonSize, UpgradeLooks.DisabledFace, UpgradeLooks.DisabledEdge, captionSize: 19f, priceSize: 27f);
        upgrade.backPanelColor = UpgradeLooks.ReadyFace;
        upgrade.backPanelColorBack = UpgradeLooks.ReadyEdge;
        upgrade.backPanelColorOrig = UpgradeLooks.DisabledFace;
        upgrade.backPanelColorOrigBack = UpgradeLooks.DisabledEdge;
        upgrade.backPanelColorMax = UpgradeLooks.Maxed;
        upgrade.pressPanelColor = UpgradeLooks.Pressed;
        upgrade.hasBalls = index == UpgradeIndex.NewBall;
        upgrade.hasMerge = index == UpgradeIndex.Merge;
        if (index != UpgradeIndex.NextLevel)
        {
            upgrade.freeGOs = [FreeBadge(scene, upgrade.Transform, index)];
        }

        // The merge button shows only while a merge is possible.
        upgrade.GameObject.SetActive(index != UpgradeIndex.Merge);
        return upgrade;
    }

    private static Upgrade Offer(Scene scene, Transform parent, int index, Vector2 at)
    {
        var upgrade = Key(scene, parent, index, at, OfferSize, UpgradeLooks.OfferFace, UpgradeLooks.OfferEdge, captionSize: 16f, priceSize: 22f);
        upgrade.hasCf = true;
        OfferLooks(upgrade);
        upgrade.costText!.Text = Upgrade.VideoPriceText;
        upgrade.button!.Interactable = false;

        var animator = upgrade.GameObject.AddComponent<Animator>();
        animator.AddClip(Upgrade.ShowSuperState, (go, time) =>
        {
            var s = time >= 0.3f ? 1f : Easing.Apply(Ease.EaseInOutBack, time / 0.3f);
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        animator.AddClip(Upgrade.HideSuperState, (go, time) =>
        {
            var s = MathF.Max(0f, 1f - (time / 0.2f));
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        animator.DefaultState = Upgrade.HideSuperState;
        upgrade.animator = animator;
        return upgrade;
    }

    private static Upgrade Gift(Scene scene, Transform parent, Vector2 at)
    {
        var upgrade = Key(scene, parent, -1, at, OfferSize, UpgradeLooks.OfferFace, UpgradeLooks.OfferEdge, captionSize: 18f, priceSize: 22f);
        OfferLooks(upgrade);
        upgrade.GameObject.Name = "Gift";
        upgrade.labelText!.Text = "GIFT";
        upgrade.costText!.Text = Upgrade.VideoPriceText;
        upgrade.GameObject.SetActive(false);
        return upgrade;
    }

    private static void OfferLooks(Upgrade upgrade)
    {
        upgrade.backPanelColor = UpgradeLooks.OfferFace;
        upgrade.backPanelColorBack = UpgradeLooks.OfferEdge;
        upgrade.backPanelColorOrig = UpgradeLooks.OfferFace;
        upgrade.backPanelColorOrigBack = UpgradeLooks.OfferEdge;
        upgrade.backPanelColorMax = UpgradeLooks.Maxed;
        upgrade.pressPanelColor = UpgradeLooks.Pressed;
        var flash = upgrade.backPanel!.GameObject.AddComponent<ColorFlashing>();
        flash.sourceInt = 1;
        // Wired here: the gift is built hidden, and a flasher on a hidden object has not looked for its image yet.
        flash.imageIs = upgrade.backPanel;
        flash.origColor = UpgradeLooks.OfferFace;
        flash.gradientReady = UpgradeLooks.OfferReady;
        flash.gradientEnding = UpgradeLooks.OfferEnding;
        flash.gradient = UpgradeLooks.OfferReady;
        flash.strobeDuration = 0.4f;
        upgrade.cf = flash;
    }

    /// <summary>A key: the edge layer with the button, the face layer over it, the caption and price, and the hand.</summary>
    private static Upgrade Key(Scene scene, Transform parent, int index, Vector2 at, Vector2 size, Colour face, Colour edge, float captionSize, float priceSize)
    {
        var name = index >= 0 ? "Upgrade" + index : "Gift";
        var go = UiKit.Rect(scene, name, parent, Bottom, at, size);
        var back = UiKit.Panel(go, edge);
        var button = go.AddComponent<Button>();

        var faceObject = UiKit.Rect(scene, "Face", go.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), size - new Vector2(8f, 14f));
        var front = UiKit.Panel(faceObject, face, raycast: false);

        var captionObject = UiKit.Rect(scene, "Caption", faceObject.Transform, Top, new Vector2(0f, -(captionSize * 0.5f) - 10f), new Vector2(size.X, captionSize + 6f));
        var caption = UiKit.Label(captionObject, index >= 0 ? UpgradeLooks.Captions[index] : "GIFT", captionSize, UpgradeLooks.Caption);
        UiKit.Outlined(captionObject, UpgradeLooks.TextOutline, 1.5f);

        var priceObject = UiKit.Rect(scene, "Price", faceObject.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(size.X, priceSize + 8f));
        var price = UiKit.Label(priceObject, "$0", priceSize, UpgradeLooks.Price);
        UiKit.Outlined(priceObject, UpgradeLooks.TextOutline, 2f);
        var fit = priceObject.AddComponent<LabelFit>();
        fit.label = price;
        fit.maxSize = priceSize;
        fit.width = size.X - 14f;

        var (hand, handClick, handClickImage) = Hand(scene, go.Transform);

        var upgrade = go.AddComponent<Upgrade>();
        upgrade.backPanel = front;
        upgrade.backPanelBack = back;
        upgrade.button = button;
        upgrade.costText = price;
        upgrade.labelText = caption;
        upgrade.hand = hand;
        upgrade.handClick = handClick;
        upgrade.handClickImage = handClickImage;
        return upgrade;
    }

    /// <summary>Game seconds the ripple of one tap of a key's hand lasts.</summary>
    public const float TapRippleSeconds = 0.32f;

    /// <summary>
    /// The pointing hand over the key's top edge, hidden until the key is worth a press. It taps: it swells
    /// off the key and comes back down, and each time it comes down a ring spreads from under its fingertip
    /// and fades, as a press on a touch screen does.
    /// </summary>
    private static (GameObject Hand, GameObject Click, Image ClickImage) Hand(Scene scene, Transform key)
    {
        var hand = UiKit.Rect(scene, "Hand", key, Top, new Vector2(0f, 14f), new Vector2(38f, 38f));
        UiKit.Panel(hand, UpgradeLooks.Hand, ImageShape.HandPointingDown, raycast: false);

        // The fingertip is the bottom centre of the hand's box.
        var click = UiKit.Rect(scene, "HandClick", hand.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(50f, 50f));
        var clickImage = UiKit.Panel(click, UpgradeLooks.Hand, ImageShape.Ring, raycast: false);
        var pulse = hand.AddComponent<Animator>();
        pulse.AddClip("Point", (go, time) =>
        {
            var tapPhase = (time * 5f) % MathF.PI;
            var s = 1f + (0.14f * MathF.Sin(tapPhase));
            go.Transform.LocalScale = new Vector3(s, s, 1f);
            var since = tapPhase / 5f;
            var spread = Math.Clamp(since / TapRippleSeconds, 0f, 1f);
            var ring = (0.25f + (0.75f * spread)) / s;
            click.Transform.LocalScale = new Vector3(ring, ring, 1f);
            clickImage.FadeAlpha = since < TapRippleSeconds ? 1f - (spread * spread) : 0f;
        });
        pulse.DefaultState = "Point";
        hand.SetActive(false);
        return (hand, click, clickImage);
    }

    /// <summary>The free-by-video badge in the key's top corner: a play sign and "FREE".</summary>
    private static GameObject FreeBadge(Scene scene, Transform key, int index)
    {
        var badge = UiKit.Rect(scene, "Free" + index, key, new Vector2(1f, 1f), new Vector2(6f, 16f), new Vector2(62f, 24f), new Vector2(1f, 1f));
        UiKit.Panel(badge, UpgradeLooks.FreeBadge, raycast: false);
        var text = UiKit.Fill(scene, "FreeText", badge.Transform);
        UiKit.Label(text, "▶FREE", 15f, Colour.White);
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The "+$200" that rises under the money when a gift pays; shown by re-activating it.</summary>
    private static (GameObject Pop, TextLabel Text) GiftPop(Scene scene, Transform parent)
    {
        var pop = UiKit.Rect(scene, "SubMoneyCounter", parent, Top, new Vector2(0f, -214f), new Vector2(320f, 44f));
        var label = UiKit.Label(pop, "+$200", 36f, Palette.Money);
        UiKit.Outlined(pop, Palette.MoneyOutline, 2.5f);
        var fade = pop.AddComponent<Animator>();
        fade.AddClip("Pop", (go, time) =>
        {
            if (go.GetComponent<TextLabel>() is { } text)
            {
                text.FadeAlpha = Math.Clamp(1.6f - time, 0f, 1f);
            }
        });
        fade.DefaultState = "Pop";
        pop.SetActive(false);
        return (pop, label);
    }
}
