using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the pulsing "TAP TO SPEED UP" hint in a slot of its own size, which the hint placer moves clear
/// of the court's play; its home is under the level meter.
/// </summary>
internal static class TapHintBuilder
{
    /// <summary>The centre of the hint's home, reference pixels below the window's top edge.</summary>
    public const float HomeDown = 252f;

    public static readonly Vector2 Size = new(250f, 34f);

    public static (TextLabel Label, UiRect Slot) Build(Scene scene, Transform parent)
    {
        var slot = UiKit.Rect(scene, "TapHintSlot", parent, HudAnchors.Top, new Vector2(0f, -HomeDown), Size);
        var hint = UiKit.Fill(scene, "TapToSpeedUp", slot.Transform);
        var label = UiKit.Label(hint, "TAP TO SPEED UP", 26f, Palette.Hint);
        UiKit.Outlined(hint, Palette.Ink, 2f);
        hint.AddComponent<TapToSpeed>();
        return (label, slot.GetComponent<UiRect>()!);
    }
}
