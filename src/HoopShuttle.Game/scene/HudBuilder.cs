/*
 * Creates the interface's object tree under one canvas and returns the pieces the game drives
 * later, gathered in a HudParts. Build calls one helper per area; each creates its objects, adds
 * the controller component and fills in that controller's references. Since creation order is
 * drawing order, the sequence of calls in Build decides what covers what. Some parts start hidden,
 * either as inactive objects or as labels with zero FadeAlpha, and wait for their controllers or
 * the game flow to show them.
 */
using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the game's interface over the court: money and target at the top, the level meter, the
/// balls-out counter, the banners, the tutorial hand, the result panel, the title screen and the two
/// full-screen fade layers. Drawn in the order built, so the fade layer comes last, over everything.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// Anchor points as shares of the parent's size, with y running from 0 at the bottom to 1 at
    /// the top. Offsets from Top are therefore negative to move down, and those from Bottom
    /// positive to move up.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static HudParts Build(Scene scene)
    {
        var root = scene.CreateObject("HUD");
        root.AddComponent<Canvas>().SortOrder = 0;
        var t = root.Transform;

        // Built first so that it lies beneath everything else. It is invisible but, unlike the
        // decorative panels, is not given raycast: false, because it is the surface the interface
        // takes as its play area.
        var playArea = UiKit.Panel(UiKit.Fill(scene, "DragSurface", t), Colour.Clear, ImageShape.Rectangle);
        scene.Interface.PlayArea = playArea;

        var (money, levelEnd, textFlash, backFlash) = BuildTopBar(scene, t);
        var meter = BuildMeter(scene, t);

        // Tied to the top left corner, 16 in from both edges, by giving the same corner as the
        // first and last vectors.
        var ballsOutObject = UiKit.Rect(scene, "BallsOut", t, new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(220f, 30f), new Vector2(0f, 1f));
        var ballsOut = UiKit.Label(ballsOutObject, "BallsOut: 0", 22f, Palette.White, TextAlignment.Left);
        UiKit.Outlined(ballsOutObject, new Colour(0f, 0f, 0f, 0.5f), 1.5f);

        var scores = BuildScores(scene, t);
        var display = BuildBanners(scene, t);
        var hand = BuildHand(scene, t);
        // Nothing is kept from this call, but its place matters: the row is drawn over the hand
        // and under both fade layers.
        UpgradeRowBuilder.Build(scene, t);
        var completeMark = scene.CreateObject("LevelCompleteMark", t);
        completeMark.AddComponent<LevelComplete>();
        var failedMark = scene.CreateObject("LevelFailedMark", t);
        failedMark.AddComponent<LevelFailed>();

        // The first fade layer is made after the counters and banners but before the result panel
        // and title, so it can dim the court while those two stay bright above it. With raycast
        // off it doesn't take presses meant for things below.
        var underChanger = UiKit.Panel(UiKit.Fill(scene, "UnderChanger", t), Palette.UnderChanger, ImageShape.Rectangle, raycast: false);
        var (panel, next, retry) = BuildResultPanel(scene, t);
        var (title, playFace, play) = BuildTitle(scene, t);
        // Must stay the last object built: anything created after it would show through a full
        // fade.
        var changer = UiKit.Panel(UiKit.Fill(scene, "Changer", t), Palette.Changer, ImageShape.Rectangle, raycast: false);

        return new HudParts
        {
            Root = root,
            Money = money,
            LevelEnd = levelEnd,
            BallsOut = ballsOut,
            Changer = changer,
            UnderChanger = underChanger,
            TargetTextFlash = textFlash,
            TargetBackFlash = backFlash,
            Meter = meter,
            Scores = scores,
            Display = display,
            ResultPanel = panel,
            NextButton = next,
            RetryButton = retry,
            Hand = hand,
            Title = title,
            PlayButtonFace = playFace,
            PlayButton = play,
            LevelCompleteMark = completeMark,
            LevelFailedMark = failedMark,
            PlayArea = playArea,
        };
    }

    private static (TextLabel Money, TextLabel LevelEnd, ColorFlashing TextFlash, ColorFlashing BackFlash) BuildTopBar(Scene scene, Transform parent)
    {
        // The counter and the target box are children of this bar, so moving it moves both; their
        // offsets are measured from the bar's own top edge.
        var bar = UiKit.Rect(scene, "TopBar", parent, Top, new Vector2(0f, -78f), new Vector2(330f, 128f));
        UiKit.Panel(bar, Palette.BarBack, raycast: false);

        var moneyObject = UiKit.Rect(scene, "MoneyCounter", bar.Transform, Top, new Vector2(0f, -40f), new Vector2(320f, 64f));
        var money = UiKit.Label(moneyObject, "$0", 54f, Palette.Money);
        UiKit.Outlined(moneyObject, Palette.MoneyOutline, 3f);

        var targetBack = UiKit.Rect(scene, "TargetBack", bar.Transform, Top, new Vector2(0f, -96f), new Vector2(230f, 38f));
        UiKit.Panel(targetBack, Palette.TargetBack, raycast: false);
        // The two flashers differ in sourceInt: 1 goes with an object that carries a panel, 0 with
        // one that carries a label. Keep the number matched to the kind of object.
        var backFlash = Flashing(targetBack, sourceInt: 1, Palette.TargetBack, Palette.TargetReady);

        // As a child filling the target box, the text is drawn over the box and follows its size.
        var targetTextObject = UiKit.Fill(scene, "LevelEndAm", targetBack.Transform);
        var levelEnd = UiKit.Label(targetTextObject, "$250000", 28f, Palette.TargetText);
        var textFlash = Flashing(targetTextObject, sourceInt: 0, Palette.TargetText, Palette.TargetReadyText);
        return (money, levelEnd, textFlash, backFlash);
    }

    private static ColorFlashing Flashing(GameObject go, int sourceInt, Colour rest, Gradient ready)
    {
        var flash = go.AddComponent<ColorFlashing>();
        flash.sourceInt = sourceInt;
        flash.origColor = rest;
        flash.gradientReady = ready;
        flash.gradientEnding = Palette.TargetEnding;
        // The active gradient starts out as the ready one; the ending gradient is only stored
        // alongside it.
        flash.gradient = ready;
        flash.strobeDuration = 0.5f;
        return flash;
    }

    private static LevelMeterCont BuildMeter(Scene scene, Transform parent)
    {
        var row = UiKit.Rect(scene, "LevelMeter", parent, Top, new Vector2(0f, -170f), new Vector2(300f, 36f));
        var meterBack = UiKit.Rect(scene, "MeterBack", row.Transform, Centre, Vector2.Zero, new Vector2(200f, 16f));
        UiKit.Panel(meterBack, Palette.MeterBack, raycast: false);
        var meterFill = UiKit.Fill(scene, "MeterFill", meterBack.Transform);
        var fill = UiKit.Panel(meterFill, Palette.Meter[0], raycast: false);
        // The bar starts empty, as the fill is a share from 0 to 1 of the full-width image.
        fill.FillAmount = 0f;

        // Makes one round level badge in the meter's row and returns its label, since the number
        // is the part that changes.
        TextLabel Bubble(string name, float x)
        {
            var bubble = UiKit.Rect(scene, name, row.Transform, Centre, new Vector2(x, 0f), new Vector2(36f, 36f));
            UiKit.Panel(bubble, Palette.Meter[0], ImageShape.Circle, raycast: false);
            var labelObject = UiKit.Fill(scene, name + "Text", bubble.Transform);
            var label = UiKit.Label(labelObject, "1", 22f, Palette.White);
            UiKit.Outlined(labelObject, new Colour(0f, 0f, 0f, 0.4f), 1.5f);
            return label;
        }

        // The bar is 200 wide and a badge 36, so 122 is half the bar (100), half a badge (18) and
        // a gap of 4. Change this offset along with either width.
        var current = Bubble("LevelNow", -122f);
        var next = Bubble("LevelNext", 122f);
        var meter = row.AddComponent<LevelMeterCont>();
        meter.meter = fill;
        // The spread makes a separate collection, so replacing a colour on the meter leaves the
        // palette as it was.
        meter.meterColors = [.. Palette.Meter];
        meter.levelTextInitial = current;
        meter.levelText = next;
        return meter;
    }

    private static TwoPlayerScore BuildScores(Scene scene, Transform parent)
    {
        // The goal and per-player texts belong to a two-player display the idle game keeps hidden.
        var goal = UiKit.Rect(scene, "Goal", parent, Top, new Vector2(0f, -210f), new Vector2(300f, 30f));
        var targetText = UiKit.Label(goal, "Goal: 0", 22f, Palette.White);
        var large = UiKit.Rect(scene, "GoalLarge", goal.Transform, Centre, new Vector2(0f, -40f), new Vector2(300f, 40f));
        var largeText = UiKit.Label(large, "Goal: 0", 34f, Palette.White);
        // The score component and its label share one object, below the goal in the tree.
        var scoreObject = UiKit.Rect(scene, "PlayerScore", goal.Transform, Centre, new Vector2(0f, -80f), new Vector2(100f, 30f));
        var player = scoreObject.AddComponent<PlayerScore>();
        player.scoreText = UiKit.Label(scoreObject, "0", 24f, Palette.White);
        var scores = goal.AddComponent<TwoPlayerScore>();
        scores.goalObj = large;
        scores.targetText = targetText;
        scores.largeTargetText = largeText;
        scores.playerScores = [player];
        // The large text and the player score are children of the goal object, so switching it off
        // hides the whole display at once.
        goal.SetActive(false);
        return scores;
    }

    private static DisplayController BuildBanners(Scene scene, Transform parent)
    {
        var holder = scene.CreateObject("Banners", parent);
        // The holder fills the screen so that the banners' and short texts' centre anchors refer
        // to the middle of the screen.
        holder.AddComponent<UiRect>().Stretch();

        (GameObject Banner, TextLabel Text, Outline Outline) Banner(string name, string words, Colour colour, Colour outlineColour, float size)
        {
            // All the banners take this same place, 150 above the middle, so two shown together
            // would overlap. The object, text and outline are returned separately because
            // DisplayController holds a reference to each.
            var banner = UiKit.Rect(scene, name, holder.Transform, Centre, new Vector2(0f, 150f), new Vector2(500f, 120f));
            var textObject = UiKit.Fill(scene, name + "Text", banner.Transform);
            var text = UiKit.Label(textObject, words, size, colour);
            var outline = UiKit.Outlined(textObject, outlineColour, 4f);
            return (banner, text, outline);
        }

        var winner = Banner("Winner", "WINNER!", Palette.Winner, Palette.WinnerOutline, 84f);
        var loser = Banner("Loser", "SO CLOSE!", Palette.Loser, Palette.Ink, 72f);
        var multi = Banner("DoubleBasket", "DOUBLE\nBASKET", Palette.Winner, Palette.WinnerOutline, 60f);

        // Makes a one-line message that stays active but fully transparent. These texts also share
        // one spot, lower than the banners, so a message and a banner can be on screen together.
        TextLabel Short(string name, string words)
        {
            var go = UiKit.Rect(scene, name, holder.Transform, Centre, new Vector2(0f, 40f), new Vector2(460f, 70f));
            var label = UiKit.Label(go, words, 48f, Palette.White);
            UiKit.Outlined(go, Palette.Ink, 3f);
            label.FadeAlpha = 0f;
            return label;
        }

        // The controller sits on the holder, which stays active, and not on a banner, so switching
        // a banner off doesn't switch off the controller with it.
        var display = holder.AddComponent<DisplayController>();
        display.winner = winner.Banner;
        display.winnerText = winner.Text;
        display.winnerTextOutline = winner.Outline;
        display.loser = loser.Banner;
        display.loserText = loser.Text;
        display.loserTextOutline = loser.Outline;
        display.doubleBasket = multi.Banner;
        display.doubleBasketText = multi.Text;
        display.doubleBasketOutline = multi.Outline;
        display.completeText = Short("Complete", "COMPLETE");
        display.tickText = Short("Tick", "✔");
        display.tryAgainText = Short("TryAgain", "TRY AGAIN");
        display.drawText = Short("Draw", "DRAW");
        display.correctText = Short("Correct", "CORRECT!");
        return display;
    }

    private static HandController BuildHand(Scene scene, Transform parent)
    {
        var hand = UiKit.Rect(scene, "Hand", parent, Bottom, new Vector2(0f, 300f), new Vector2(56f, 56f));
        UiKit.Panel(hand, new Colour(1f, 1f, 1f, 0.5f), ImageShape.Circle, raycast: false);
        var pulse = hand.AddComponent<Animator>();
        pulse.AddClip("Tap", (go, time) =>
        {
            // The scale swings between 0.88 and 1.12. It begins at 1, first peaks near time 0.26
            // and repeats about every 1.05, since 6 times the time has to cover a full circle of
            // 6.28. It depends on the time alone, so no state is carried between frames.
            var s = 1f + (0.12f * MathF.Sin(time * 6f));
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        pulse.DefaultState = "Tap";

        // A sibling of the hand, not a child, so the pulse doesn't scale the words. The hand's
        // lower edge is at 272 and this text's upper edge at 256, which keeps them apart until the
        // pulse is far larger.
        var shoot = UiKit.Rect(scene, "ShootText", parent, Bottom, new Vector2(0f, 236f), new Vector2(460f, 40f));
        var shootText = UiKit.Label(shoot, "EVERY BASKET PAYS!", 30f, Palette.Hint);
        UiKit.Outlined(shoot, new Colour(0f, 0f, 0f, 0.45f), 2f);

        TextLabel Prompt(string name, string words, float y)
        {
            var go = UiKit.Rect(scene, name, parent, Centre, new Vector2(0f, y), new Vector2(460f, 50f));
            var label = UiKit.Label(go, words, 34f, Palette.White);
            UiKit.Outlined(go, Palette.Ink, 3f);
            // Prompts begin transparent, whereas the shoot text above is visible from the start.
            label.FadeAlpha = 0f;
            return label;
        }

        // The controller lives on the hand object itself, so deactivating that object also stops
        // the controller's updates.
        var controller = hand.AddComponent<HandController>();
        controller.allHands = [hand];
        controller.hands0 = hand;
        controller.shootText = shootText;
        controller.anywhereText = Prompt("AnywhereText", "TAP ANYWHERE", -60f);
        controller.cantMoveText = Prompt("CantMoveText", string.Empty, -120f);
        return controller;
    }

    private static (InterPanelController Panel, Button Next, Button Retry) BuildResultPanel(Scene scene, Transform parent)
    {
        var panel = UiKit.Rect(scene, "ResultPanel", parent, Centre, new Vector2(0f, 20f), new Vector2(420f, 380f));
        UiKit.Panel(panel, Palette.PanelBack);
        var show = panel.AddComponent<Animator>();
        show.AddClip("Show", (go, time) =>
        {
            // Grows the panel from 0.6 to full size over 0.25. Halfway, at 0.125, the ease gives
            // 0.5 and the scale is 0.8; the back ease dips slightly under 0.6 early on and passes
            // 1 before settling. From 0.25 on the scale is held at exactly 1, so the ease isn't
            // asked for values beyond its end.
            var s = time >= 0.25f ? 1f : 0.6f + (0.4f * Engine.Tweening.Easing.Apply(Engine.Tweening.Ease.EaseInOutBack, time / 0.25f));
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        show.AddClip("HidePanel", (go, time) =>
        {
            // Shrinks evenly to nothing in 0.3: half size at 0.15, zero at 0.3. The clamp matters
            // because a clip may run on past that time, and a negative scale would show the panel
            // mirrored and growing again. The clip doesn't deactivate the object.
            var s = MathF.Max(0f, 1f - (time / 0.3f));
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        show.DefaultState = "Show";

        // Win and lose headers are built in the same place and both are left active here, so the
        // controller has to choose which one is seen.
        GameObject Header(string name, string words, Colour back)
        {
            var header = UiKit.Rect(scene, name, panel.Transform, Top, new Vector2(0f, -10f), new Vector2(380f, 84f));
            UiKit.Panel(header, back, raycast: false);
            var textObject = UiKit.Fill(scene, name + "Text", header.Transform);
            UiKit.Label(textObject, words, 40f, Palette.White);
            UiKit.Outlined(textObject, new Colour(0f, 0f, 0f, 0.3f), 2f);
            return header;
        }

        var win = Header("WinHeader", "LEVEL COMPLETE!", Palette.PanelHeader);
        var lose = Header("LoseHeader", "LEVEL FAILED", Palette.Ink);
        var body = UiKit.Rect(scene, "ResultBody", panel.Transform, Centre, new Vector2(0f, 20f), new Vector2(380f, 90f));
        UiKit.Label(body, "Your court is paid off.\nA bigger one awaits!", 26f, Palette.Ink);

        var next = UiKit.Button(scene, "NextButton", panel.Transform, Bottom, new Vector2(0f, 70f), new Vector2(280f, 84f), "NEXT LEVEL", Palette.Go, Palette.White, 38f);
        // Retry lies exactly over Next, being built later, so the two are alternatives and should
        // not be shown together.
        var retry = UiKit.Button(scene, "RetryButton", panel.Transform, Bottom, new Vector2(0f, 70f), new Vector2(280f, 84f), "RETRY", Palette.TargetBack, Palette.White, 38f);
        var meterMark = scene.CreateObject("NextOppMeter", panel.Transform);
        meterMark.AddComponent<NextOppMeter>();

        var controller = panel.AddComponent<InterPanelController>();
        controller.animator = show;
        controller.winHeader = win;
        controller.loseHeader = lose;
        controller.nextButton = next.Button.GameObject;
        controller.retryButton = retry.Button.GameObject;
        controller.nextBu = next.Button;
        controller.retryBu = retry.Button;
        controller.nextOppMeter = meterMark;
        // Switched off only once all its parts are wired, and its children disappear with it, so
        // the panel has to be activated before any clip can be seen.
        panel.SetActive(false);
        return (controller, next.Button, retry.Button);
    }

    private static (Title Title, Image Face, Button Play) BuildTitle(Scene scene, Transform parent)
    {
        var title = UiKit.Fill(scene, "TitleScreen", parent);
        // This backing keeps the default raycast setting, unlike the fade layers, as the title
        // screen is meant to be pressed and lies over the play area.
        UiKit.Panel(title, Palette.Changer);
        var name = UiKit.Rect(scene, "TitleName", title.Transform, Centre, new Vector2(0f, 160f), new Vector2(500f, 200f));
        UiKit.Label(name, "HOOP\nSHUTTLE", 96f, Palette.Money);
        UiKit.Outlined(name, Palette.MoneyOutline, 5f);
        var play = UiKit.Button(scene, "PlayButton", title.Transform, Centre, new Vector2(0f, -120f), new Vector2(280f, 96f), "PLAY", Palette.Go, Palette.White, 48f);
        var animator = title.AddComponent<Animator>();
        // The title stays as it is until the clip has run for more than 0.3, then vanishes in one
        // go by switching its own object off. There is no default state, so the clip has to be
        // started by name.
        animator.AddClip("TitleOff", (go, time) =>
        {
            if (time > 0.3f)
            {
                go.SetActive(false);
            }
        });
        var component = title.AddComponent<Title>();
        component.animator = animator;
        // The title starts hidden, and whoever receives the HudParts must activate it. The
        // button's face image is returned beside the button so that its look can be changed
        // separately.
        title.SetActive(false);
        return (component, play.Face, play.Button);
    }
}
