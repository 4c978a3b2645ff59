/*
 * Builds the running boost's badge in two levels: a stretched holder that carries the BoostBadge
 * component, and a coloured panel with the label inside it, which that component receives through
 * its fields.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the running boost's badge: an offer-coloured strip under the level meter, hidden until a boost runs.</summary>
internal static class BoostBadgeBuilder
{
    public static BoostBadge Build(Scene scene, Transform parent)
    {
        var holder = scene.CreateObject("BoostBadge", parent);
        holder.AddComponent<UiRect>().Stretch();
        var panelObject = UiKit.Rect(scene, "BoostBadgePanel", holder.Transform, HudAnchors.Top, new Vector2(0f, -212f), new Vector2(200f, 34f));
        UiKit.Panel(panelObject, UpgradeLooks.OfferFace, raycast: false);
        var textObject = UiKit.Fill(scene, "BoostBadgeText", panelObject.Transform);
        var label = UiKit.Label(textObject, string.Empty, 24f, Palette.White);
        label.RaycastTarget = false;
        UiKit.Outlined(textObject, UpgradeLooks.TextOutline, 1.5f);
        var badge = holder.AddComponent<BoostBadge>();
        badge.panel = panelObject;
        badge.label = label;
        // Only the panel is switched off. The holder stays active with its BoostBadge component,
        // so activating the panel alone is enough to bring the badge back.
        panelObject.SetActive(false);
        return badge;
    }
}
