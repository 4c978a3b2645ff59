/*
 * Assembles the HUD: creates the root with its canvas, lets each panel builder attach its piece
 * beneath it, and collects the returned components into a HudParts. As creation order is also
 * drawing order, moving a call changes what covers what. The hint placer is filled by hand partway
 * through, since it needs pieces from the tap hint, camera and banner builders, which must have
 * run before it.
 */
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the game's interface over the court: money and target at the top, the level meter, the
/// balls-out counter, the banners, the tutorial hand, the result panel, the title screen, the settings button and panel, and the two
/// full-screen fade layers. Each panel has its own builder; this one only orders them, and the
/// interface is drawn in the order built, so the fade layer comes last, over everything.
/// </summary>
internal static class HudBuilder
{
    public static HudParts Build(Scene scene)
    {
        var root = scene.CreateObject("HUD");
        root.AddComponent<Canvas>().SortOrder = 0;
        var t = root.Transform;

        // Built first so that it lies under the other pieces, and left clear so that the court
        // shows through. Unlike the two fades it keeps the default raycast setting, and its
        // DragClass becomes the interface's play area.
        var playArea = UiKit.Panel(UiKit.Fill(scene, "DragSurface", t), Colour.Clear, ImageShape.Rectangle);
        var drag = playArea.GameObject.AddComponent<DragClass>();
        scene.Interface.PlayArea = drag;

        var (money, levelEnd, textFlash, backFlash) = TopBarBuilder.Build(scene, t);
        var meter = LevelMeterBuilder.Build(scene, t);
        var ballsOut = BallsOutBuilder.Build(scene, t);
        var ballsLeft = BallsLeftBuilder.Build(scene, t);
        var scores = ScoreBoardBuilder.Build(scene, t);
        SaveNoticeBuilder.Build(scene, t);
        var display = BannerBuilder.Build(scene, t);
        var hand = TutorialHandBuilder.Build(scene, t);
        // The row is not kept here; EconomyWiring finds it by searching the scene for an
        // UpgradeRow and throws if there is none, so this must run before that wiring.
        UpgradeRowBuilder.Build(scene, t);
        var (tapHint, tapSlot) = TapHintBuilder.Build(scene, t);
        var (cameraHint, cameraSlot, cameraReset) = CameraControlsBuilder.Build(scene, t);
        var hints = root.AddComponent<HintPlacer>();
        hints.tapSlot = tapSlot;
        hints.tapHint = tapHint;
        hints.tapHomeDown = TapHintBuilder.HomeDown;
        hints.dragSlot = cameraSlot;
        hints.dragHint = cameraHint;
        hints.dragHomeDown = CameraControlsBuilder.HintHomeDown;
        hints.hudCanvas = root.GetComponent<Canvas>()!;
        // Each banner object must carry a UiRect; the ! only quiets the compiler, so a missing one
        // would put a null in this list.
        hints.banners = [.. new[] { display.winner, display.loser, display.doubleBasket }.Select(b => b.GetComponent<UiRect>()!)];
        var boostBadge = BoostBadgeBuilder.Build(scene, t);
        var completeMark = scene.CreateObject("LevelCompleteMark", t);
        completeMark.AddComponent<LevelComplete>();
        var failedMark = scene.CreateObject("LevelFailedMark", t);
        failedMark.AddComponent<LevelFailed>();

        var settingsOpener = SettingsPanelBuilder.BuildOpener(scene, t);

        // Covers the pieces built so far, the settings opener included, but stays under the result
        // panel, title and settings panel that follow. With raycast off it takes no pointer input
        // itself.
        var underChanger = UiKit.Panel(UiKit.Fill(scene, "UnderChanger", t), Palette.UnderChanger, ImageShape.Rectangle, raycast: false);
        var (panel, next, retry) = ResultPanelBuilder.Build(scene, t);
        var (title, playFace, play) = TitleScreenBuilder.Build(scene, t);
        var settings = SettingsPanelBuilder.BuildPanel(scene, t);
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
            BoostBadge = boostBadge,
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
            SettingsOpener = settingsOpener,
            Settings = settings,
            Drag = drag,
            BallsLeft = ballsLeft,
            CameraHint = cameraHint,
            CameraReset = cameraReset,
            TapHint = tapHint,
            Hints = hints,
        };
    }
}
