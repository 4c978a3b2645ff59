/*
 * Puts the label and its BallsLeftCont on one object and returns the controller with its text
 * already set.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the balls-left counter under the balls-out counter in the top left corner.</summary>
internal static class BallsLeftBuilder
{
    public static BallsLeftCont Build(Scene scene, Transform parent)
    {
        // Anchor and pivot are both top left, so the offset is to the corner: 50 down clears the
        // balls-out label, which ends at 46.
        var go = UiKit.Rect(scene, "BallsLeft", parent, HudAnchors.TopLeft, new Vector2(16f, -50f), new Vector2(120f, 30f), HudAnchors.TopLeft);
        var label = UiKit.Label(go, "x3", 22f, Palette.White, TextAlignment.Left);
        UiKit.Outlined(go, new Colour(0f, 0f, 0f, 0.5f), 1.5f);
        var counter = go.AddComponent<BallsLeftCont>();
        counter.ballsLeftText = label;
        return counter;
    }
}
