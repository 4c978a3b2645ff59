/*
 * Creates an outlined label and returns it bare, with no controller, so the caller must update its
 * text.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the balls-out counter in the top left corner.</summary>
internal static class BallsOutBuilder
{
    public static TextLabel Build(Scene scene, Transform parent)
    {
        // The last argument pivots the label at its own top left corner, leaving a margin of 16 on
        // both sides.
        var ballsOutObject = UiKit.Rect(scene, "BallsOut", parent, HudAnchors.TopLeft, new Vector2(16f, -16f), new Vector2(220f, 30f), HudAnchors.TopLeft);
        var ballsOut = UiKit.Label(ballsOutObject, "BallsOut: 0", 22f, Palette.White, TextAlignment.Left);
        UiKit.Outlined(ballsOutObject, new Colour(0f, 0f, 0f, 0.5f), 1.5f);
        return ballsOut;
    }
}
