using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// The money pop shown over a hoop after a pass (under the rest of the interface, so never over a panel): a small canvas in units of 40 reference pixels whose
/// first child is the amount label and whose first grandchild is the dollar sign before it.
/// </summary>
internal static class MoneyPopTemplate
{
    public const float Unit = 40f;

    /// <summary>The amount label's box in units, and the share of its width left of the point it is placed at.</summary>
    public const float AmountWidth = 2.4f;

    public const float AmountHeight = 1f;

    public const float AmountPivotX = 0.2f;

    /// <summary>The dollar sign's width in units, before the amount.</summary>
    public const float DollarWidth = 0.8f;

    /// <summary>Where a pop stands and how far it climbs, in reference pixels about its point.</summary>
    public static (float Left, float Right, float HalfHeight, float Rise) Reach =>
        (((AmountPivotX * AmountWidth) + DollarWidth) * Unit, (1f - AmountPivotX) * AmountWidth * Unit, AmountHeight / 2f * Unit, MoneyPop.RiseUnits * Unit);

    public static readonly Engine.Scene.ObjectTemplate Template = new("MoneyPop", root =>
    {
        var scene = root.Scene;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = -1;
        canvas.UnitScale = Unit;

        var amount = scene.CreateObject("Amount", root.Transform);
        var rect = amount.AddComponent<UiRect>();
        rect.Size = new Vector2(AmountWidth, AmountHeight);
        rect.Pivot = new Vector2(AmountPivotX, 0.5f);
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
        dollarRect.Size = new Vector2(DollarWidth, AmountHeight);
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
