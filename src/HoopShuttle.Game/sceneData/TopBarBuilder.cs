/*
 * Stacks the money counter over the target line inside one bar and returns the two labels for
 * updating, along with the two flashers that recolour the target. Build draws each piece in its
 * resting colour and passes that same colour to Flashing, which prepares the flasher on the piece.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Guidance;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the top bar: the money counter and, under it, the level's finishing target, whose text and back flash once the target is in reach.</summary>
internal static class TopBarBuilder
{
    public static (TextLabel Money, TextLabel LevelEnd, ColorFlashing TextFlash, ColorFlashing BackFlash) Build(Scene scene, Transform parent)
    {
        var bar = UiKit.Rect(scene, "TopBar", parent, HudAnchors.Top, new Vector2(0f, -78f), new Vector2(330f, 128f));
        UiKit.Panel(bar, Palette.BarBack, raycast: false);

        // In the bar's 128 height the counter takes 8 to 72 from the top and the target back 77 to
        // 115, so the two never overlap.
        var moneyObject = UiKit.Rect(scene, "MoneyCounter", bar.Transform, HudAnchors.Top, new Vector2(0f, -40f), new Vector2(320f, 64f));
        var money = UiKit.Label(moneyObject, "$0", 54f, Palette.Money);
        UiKit.Outlined(moneyObject, Palette.MoneyOutline, 3f);

        var targetBack = UiKit.Rect(scene, "TargetBack", bar.Transform, HudAnchors.Top, new Vector2(0f, -96f), new Vector2(230f, 38f));
        UiKit.Panel(targetBack, Palette.TargetBack, raycast: false);
        // The source number follows what is recoloured: 1 for this image, 0 for the text label
        // below.
        var backFlash = Flashing(targetBack, sourceInt: 1, Palette.TargetBack, Palette.TargetReady);

        var targetTextObject = UiKit.Fill(scene, "LevelEndAm", targetBack.Transform);
        var levelEnd = UiKit.Label(targetTextObject, "$250000", 28f, Palette.TargetText);
        var textFlash = Flashing(targetTextObject, sourceInt: 0, Palette.TargetText, Palette.TargetReadyText);
        return (money, levelEnd, textFlash, backFlash);
    }

    /// <summary>
    /// The rest colour must match the one the piece is drawn with. The active gradient starts as
    /// the ready one, while the ending gradient is the same for text and back.
    /// </summary>
    private static ColorFlashing Flashing(GameObject go, int sourceInt, Colour rest, Gradient ready)
    {
        var flash = go.AddComponent<ColorFlashing>();
        flash.sourceInt = sourceInt;
        flash.origColor = rest;
        flash.gradientReady = ready;
        flash.gradientEnding = Palette.TargetEnding;
        flash.gradient = ready;
        flash.strobeDuration = 0.5f;
        return flash;
    }
}
