/*
 * Builds the end-of-level panel with both outcomes in place at once: two headers, two buttons, and
 * a shared body and summary. InterPanelController receives references to all of these and to the
 * pop-up animator, and the root is then switched off. No click handlers are attached here; the
 * buttons are returned so that the caller can connect them.
 */
using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the panel shown when a level ends: the win or lose header, the body text, the won level's figures
/// (earnings, play time, next court; filled in by the level flow) and the NEXT LEVEL and RETRY buttons. Starts hidden.
/// </summary>
internal static class ResultPanelBuilder
{
    public static (InterPanelController Panel, Button Next, Button Retry) Build(Scene scene, Transform parent)
    {
        var panel = UiKit.Rect(scene, "ResultPanel", parent, HudAnchors.Centre, new Vector2(0f, 0f), new Vector2(420f, 460f));
        UiKit.Panel(panel, Palette.PanelBack);
        var show = UiKit.PopUpAnimator(panel);

        // Both headers get the same position and size, so they lie exactly on top of each other
        // and only one should be active while the panel shows.
        GameObject Header(string name, string words, Colour back)
        {
            var header = UiKit.Rect(scene, name, panel.Transform, HudAnchors.Top, new Vector2(0f, -10f), new Vector2(380f, 84f));
            UiKit.Panel(header, back, raycast: false);
            var textObject = UiKit.Fill(scene, name + "Text", header.Transform);
            UiKit.Label(textObject, words, 40f, Palette.White);
            UiKit.Outlined(textObject, new Colour(0f, 0f, 0f, 0.3f), 2f);
            return header;
        }

        var win = Header("WinHeader", "LEVEL COMPLETE!", Palette.PanelHeader);
        var lose = Header("LoseHeader", "LEVEL FAILED", Palette.Ink);
        var body = UiKit.Rect(scene, "ResultBody", panel.Transform, HudAnchors.Centre, new Vector2(0f, 70f), new Vector2(380f, 90f));
        UiKit.Label(body, "Your court is paid off.\nA bigger one awaits!", 26f, Palette.Ink);
        // Measured about their centres, the body covers 25 to 115 and this box -76 to 20, leaving
        // 5 between them. A taller summary needs the body moved up or the buttons moved down.
        var summary = UiKit.Rect(scene, "ResultSummary", panel.Transform, HudAnchors.Centre, new Vector2(0f, -28f), new Vector2(380f, 96f));
        var summaryLabel = UiKit.Label(summary, string.Empty, 24f, Palette.Ink);

        var next = UiKit.Button(scene, "NextButton", panel.Transform, HudAnchors.Bottom, new Vector2(0f, 70f), new Vector2(280f, 84f), "NEXT LEVEL", Palette.Go, Palette.White, 38f);
        // Shares its place and size with the next button. If both were active they would cover
        // each other, which is why the controller is given the two button objects as well as the
        // Button components.
        var retry = UiKit.Button(scene, "RetryButton", panel.Transform, HudAnchors.Bottom, new Vector2(0f, 70f), new Vector2(280f, 84f), "RETRY", Palette.TargetBack, Palette.White, 38f);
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
        controller.summary = summary;
        controller.summaryLabel = summaryLabel;
        // Switching off the root hides the whole tree, so the panel has to be activated again
        // before any header or button can appear.
        panel.SetActive(false);
        return (controller, next.Button, retry.Button);
    }
}
