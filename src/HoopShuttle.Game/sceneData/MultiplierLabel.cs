using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// A merged ball's "x3": a small canvas on the ball, under the rest of the interface, whose label follows
/// the ball on screen just above it. Empty (and so unseen) until a merge writes it.
/// </summary>
internal static class MultiplierLabel
{
    /// <summary>World units the label stands above its ball's centre.</summary>
    public const float Lift = 0.55f;

    public static readonly Vector2 Size = new(80f, 30f);

    public static TextLabel Add(Scene scene, Transform ball)
    {
        var holder = scene.CreateObject("Multiplier", ball);
        holder.AddComponent<Canvas>().SortOrder = -1;
        var labelObject = scene.CreateObject("MultiplierText", holder.Transform);
        var rect = labelObject.AddComponent<UiRect>();
        rect.Size = Size;
        var label = labelObject.AddComponent<TextLabel>();
        label.FontSize = 24f;
        label.Colour = Palette.Money;
        UiKit.Outlined(labelObject, Palette.MoneyOutline, 2f);
        var follow = labelObject.AddComponent<ScreenFollow>();
        follow.target = ball;
        follow.worldOffset = new Vector3(0f, Lift, 0f);
        follow.rect = rect;
        return label;
    }
}
