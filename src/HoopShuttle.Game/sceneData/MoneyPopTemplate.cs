using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Design;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// The money pop shown over a hoop after a pass (under the rest of the interface, so never over a panel): a small canvas in units of 40 reference pixels whose
/// first child is the amount label and whose first grandchild is the dollar sign before it.
/// </summary>
internal static class MoneyPopTemplate
{
    public const float Unit = 40f;

    public static readonly Engine.Scene.ObjectTemplate Template = new("MoneyPop", root =>
    {
        var scene = root.Scene;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = -1;
        canvas.UnitScale = Unit;

        var amount = scene.CreateObject("Amount", root.Transform);
        var rect = amount.AddComponent<UiRect>();
        rect.Size = new Vector2(2.4f, 1f);
        rect.Pivot = new Vector2(0.2f, 0.5f);
        var label = amount.AddComponent<TextLabel>();
        label.FontSize = 0.9f;
        label.Colour = Palette.Money;
        label.Alignment = TextAlignment.Left;
        var outline = amount.AddComponent<Outline>();
        outline.Colour = Palette.MoneyOutline;
        outline.Distance = 0.07f;

        var dollar = scene.CreateObject("Dollar", amount.Transform);
        var dollarRect = dollar.AddComponent<UiRect>();
        dollarRect.AnchorMin = new Vector2(0f, 0.5f);
        dollarRect.AnchorMax = new Vector2(0f, 0.5f);
        dollarRect.Pivot = new Vector2(1f, 0.5f);
        dollarRect.Size = new Vector2(0.8f, 1f);
        var dollarLabel = dollar.AddComponent<TextLabel>();
        dollarLabel.Text = "$";
        dollarLabel.FontSize = 0.9f;
        dollarLabel.Colour = Palette.Money;
        dollarLabel.Alignment = TextAlignment.Right;
        var dollarOutline = dollar.AddComponent<Outline>();
        dollarOutline.Colour = Palette.MoneyOutline;
        dollarOutline.Distance = 0.07f;
    });
}
