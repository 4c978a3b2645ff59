/*
 * Builds the hand, the hint line and two centre prompts as siblings under one parent, then hands
 * them to a HandController placed on the hand itself. Being siblings, the texts are not scaled by
 * the hand's pulse.
 */
using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the tutorial guidance: the pulsing hand, the hint line under it and the prompts in the middle of the screen.</summary>
internal static class TutorialHandBuilder
{
    public static HandController Build(Scene scene, Transform parent)
    {
        var hand = UiKit.Rect(scene, "Hand", parent, HudAnchors.Bottom, new Vector2(0f, 326f), new Vector2(72f, 72f));
        UiKit.Panel(hand, UpgradeLooks.Hand, ImageShape.HandPointingDown, raycast: false);
        var pulse = hand.AddComponent<Animator>();
        pulse.AddClip("Tap", (go, time) =>
        {
            // The scale swings between 0.88 and 1.12, one full cycle taking 2π / 6, about 1.05
            // seconds. Even at its largest the hand's lower edge stays near 286, above the hint
            // line's top at 282.
            var s = 1f + (0.12f * MathF.Sin(time * 6f));
            go.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        pulse.DefaultState = "Tap";

        var shoot = UiKit.Rect(scene, "ShootText", parent, HudAnchors.Bottom, new Vector2(0f, 262f), new Vector2(460f, 40f));
        var shootText = UiKit.Label(shoot, "EVERY BASKET PAYS!", 30f, Palette.Hint);
        UiKit.Outlined(shoot, new Colour(0f, 0f, 0f, 0.45f), 2f);

        TextLabel Prompt(string name, string words, float y)
        {
            var go = UiKit.Rect(scene, name, parent, HudAnchors.Centre, new Vector2(0f, y), new Vector2(460f, 50f));
            var label = UiKit.Label(go, words, 34f, Palette.White);
            UiKit.Outlined(go, Palette.Ink, 3f);
            // Prompts are built active but fully transparent, so showing one means raising its
            // alpha, not activating it.
            label.FadeAlpha = 0f;
            return label;
        }

        var controller = hand.AddComponent<HandController>();
        // The list and hands0 refer to the same single hand.
        controller.allHands = [hand];
        controller.hands0 = hand;
        controller.shootText = shootText;
        controller.anywhereText = Prompt("AnywhereText", "TAP ANYWHERE", -60f);
        controller.cantMoveText = Prompt("CantMoveText", string.Empty, -120f);
        return controller;
    }
}
