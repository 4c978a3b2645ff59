using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the pulsing "TAP TO SPEED UP" hint under the level meter, clear of the tutorial's line over the upgrade row.</summary>
internal static class TapHintBuilder
{
    public static TextLabel Build(Scene scene, Transform parent)
    {
        var hint = UiKit.Rect(scene, "TapToSpeedUp", parent, HudAnchors.Top, new Vector2(0f, -252f), new Vector2(300f, 34f));
        var label = UiKit.Label(hint, "TAP TO SPEED UP", 26f, Palette.Hint);
        UiKit.Outlined(hint, Palette.Ink, 2f);
        hint.AddComponent<TapToSpeed>();
        return label;
    }
}
