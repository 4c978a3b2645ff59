using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the notice that progress cannot be saved: a small dark strip under the two hint lines (so it
/// never hides the level meter, the boost badge or either hint), hidden until saving fails, that lets every
/// press through to the court. It is built before the banners, which show over it while they last.
/// </summary>
internal static class SaveNoticeBuilder
{
    /// <summary>Reference pixels from the window's top to the notice's top edge: under the drag hint's lower edge.</summary>
    public const float TopOffset = 312f;

    public static SaveNotice Build(Scene scene, Transform parent)
    {
        var holder = scene.CreateObject("SaveNotice", parent);
        holder.AddComponent<UiRect>().Stretch();
        var panelObject = UiKit.Rect(scene, "SaveNoticePanel", holder.Transform, HudAnchors.Top, new Vector2(0f, -TopOffset), new Vector2(510f, 44f), HudAnchors.Top);
        UiKit.Panel(panelObject, Palette.NoticeBack, raycast: false);
        var textObject = UiKit.Fill(scene, "SaveNoticeText", panelObject.Transform);
        var label = UiKit.Label(textObject, string.Empty, 14f, Palette.NoticeText);
        label.RaycastTarget = false;
        var notice = holder.AddComponent<SaveNotice>();
        notice.panel = panelObject;
        notice.label = label;
        panelObject.SetActive(false);
        return notice;
    }
}
