using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the camera's two pieces of interface: the hint that the court turns with a drag (in a slot the
/// hint placer keeps under the speed-up hint), and the round button under the settings gear that turns
/// the camera back.
/// </summary>
internal static class CameraControlsBuilder
{
    /// <summary>The centre of the drag hint's home, reference pixels below the window's top edge.</summary>
    public const float HintHomeDown = 290f;

    public static readonly Vector2 HintSize = new(310f, 30f);

    private static readonly Vector2 TopRight = new(1f, 1f);

    public static (TextLabel Hint, UiRect HintSlot, Button Reset) Build(Scene scene, Transform parent)
    {
        var slot = UiKit.Rect(scene, "DragHintSlot", parent, HudAnchors.Top, new Vector2(0f, -HintHomeDown), HintSize);
        var hintObject = UiKit.Fill(scene, "CameraRoteText", slot.Transform);
        var hint = UiKit.Label(hintObject, "DRAG TO TURN THE COURT", 22f, Palette.Hint);
        UiKit.Outlined(hintObject, Palette.Ink, 2f);

        var resetObject = UiKit.Rect(scene, "CameraResetButton", parent, TopRight, new Vector2(-46f, -128f), new Vector2(60f, 60f));
        var face = UiKit.Panel(resetObject, Palette.BarBack);
        face.Icon = "restart";
        var reset = resetObject.AddComponent<Button>();
        return (hint, slot.GetComponent<UiRect>()!, reset);
    }
}
