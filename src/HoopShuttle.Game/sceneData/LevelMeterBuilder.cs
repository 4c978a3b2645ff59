/*
 * Assembles the meter as a small object tree and returns the LevelMeterCont that drives it. A row
 * holds a centred bar, whose fill starts empty, with a round bubble at either end. The component
 * on the row is handed the fill, a fresh copy of the palette's meter colours and both bubble
 * labels, so a caller needs to keep nothing but the return value.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;

namespace HoopShuttle.Game.SceneData;

/// <summary>Builds the level meter under the top bar: the fill between the current level's bubble and the next one's.</summary>
internal static class LevelMeterBuilder
{
    public static LevelMeterCont Build(Scene scene, Transform parent)
    {
        var row = UiKit.Rect(scene, "LevelMeter", parent, HudAnchors.Top, new Vector2(0f, -170f), new Vector2(300f, 36f));
        var meterBack = UiKit.Rect(scene, "MeterBack", row.Transform, HudAnchors.Centre, Vector2.Zero, new Vector2(200f, 16f));
        UiKit.Panel(meterBack, Palette.MeterBack, raycast: false);
        var meterFill = UiKit.Fill(scene, "MeterFill", meterBack.Transform);
        var fill = UiKit.Panel(meterFill, Palette.Meter[0], raycast: false);
        fill.FillAmount = 0f;

        TextLabel Bubble(string name, float x)
        {
            var bubble = UiKit.Rect(scene, name, row.Transform, HudAnchors.Centre, new Vector2(x, 0f), new Vector2(36f, 36f));
            UiKit.Panel(bubble, Palette.Meter[0], ImageShape.Circle, raycast: false);
            var labelObject = UiKit.Fill(scene, name + "Text", bubble.Transform);
            var label = UiKit.Label(labelObject, "1", 22f, Palette.White);
            UiKit.Outlined(labelObject, new Colour(0f, 0f, 0f, 0.4f), 1.5f);
            return label;
        }

        // Distances are between centres: 122 less half the bar (100) and half a bubble (18) leaves
        // a gap of 4 on either side. Widening the bar or the bubbles means moving both offsets.
        var current = Bubble("LevelNow", -122f);
        var next = Bubble("LevelNext", 122f);
        var meter = row.AddComponent<LevelMeterCont>();
        meter.meter = fill;
        meter.meterColors = [.. Palette.Meter];
        meter.levelTextInitial = current;
        meter.levelText = next;
        return meter;
    }
}
