using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the camera's two pieces of interface: the hint that the court turns with a drag (under the
/// speed-up hint), and the round button under the settings gear that turns the camera back.
/// </summary>
internal static class CameraControlsBuilder
{
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static (TextLabel Hint, Button Reset) Build(Scene scene, Transform parent)
    {
        var hintObject = UiKit.Rect(scene, "CameraRoteText", parent, HudAnchors.Top, new Vector2(0f, -290f), new Vector2(360f, 30f));
        var hint = UiKit.Label(hintObject, "DRAG TO TURN THE COURT", 22f, Palette.Hint);
        UiKit.Outlined(hintObject, Palette.Ink, 2f);

        var resetObject = UiKit.Rect(scene, "CameraResetButton", parent, TopRight, new Vector2(-46f, -128f), new Vector2(60f, 60f));
        var face = UiKit.Panel(resetObject, Palette.BarBack);
        face.Icon = "restart";
        var reset = resetObject.AddComponent<Button>();
        return (hint, reset);
    }
}
