using System.Numerics;
using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Tests.Engine.Interface;

/// <summary>Elements anchored to the window's edges keep their place and scale with the window's size.</summary>
public sealed class UiRectLayoutTests
{
    private static UiRect Place(InterfaceFixture ui, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size, Vector2 offset)
    {
        var go = ui.Scene.CreateObject("Element", ui.Canvas.Transform);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.Size = size;
        rect.AnchoredPosition = offset;
        go.AddComponent<Image>();
        return rect;
    }

    private static void AssertRect(ScreenRect expected, ScreenRect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Theory]
    // The reference window: one window pixel per reference pixel.
    [InlineData(540f, 960f, 420f, 890f, 100f, 50f)]
    // Twice the size: everything doubles, still 20 (now 40) pixels in from the corner.
    [InlineData(1080f, 1920f, 840f, 1780f, 200f, 100f)]
    // A landscape window scales by the tighter side (1080 / 960).
    [InlineData(1920f, 1080f, 1785f, 1001.25f, 112.5f, 56.25f)]
    public void A_corner_element_keeps_its_margin_and_scales_with_the_window(float width, float height, float x, float y, float w, float h)
    {
        using var ui = new InterfaceFixture();
        ui.Scene.ScreenSize = new Vector2(width, height);
        // Bottom-right corner, 20 reference pixels in from both edges.
        var rect = Place(ui, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(100f, 50f), new Vector2(-20f, 20f));

        ui.Scene.Interface.Layout();

        AssertRect(new ScreenRect(x, y, w, h), rect.ScreenRect);
    }

    [Theory]
    [InlineData(540f, 960f, 80f)]
    [InlineData(1080f, 1920f, 160f)]
    public void A_band_stretched_along_the_top_edge_spans_the_window(float width, float height, float bandHeight)
    {
        using var ui = new InterfaceFixture();
        ui.Scene.ScreenSize = new Vector2(width, height);
        var band = Place(ui, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 80f), Vector2.Zero);
        // A child centred in the band, 40 reference pixels wide.
        var childGo = ui.Scene.CreateObject("Child", band.Transform);
        var child = childGo.AddComponent<UiRect>();
        child.Size = new Vector2(40f, 40f);
        childGo.AddComponent<Image>();

        ui.Scene.Interface.Layout();

        AssertRect(new ScreenRect(0f, 0f, width, bandHeight), band.ScreenRect);
        var side = bandHeight / 2f;
        AssertRect(new ScreenRect((width - side) / 2f, (bandHeight - side) / 2f, side, side), child.ScreenRect);
    }

    [Theory]
    [InlineData(540f, 960f)]
    [InlineData(1080f, 1920f)]
    public void A_button_anchored_to_the_bottom_edge_takes_presses_where_it_is_drawn(float width, float height)
    {
        using var ui = new InterfaceFixture();
        ui.Scene.ScreenSize = new Vector2(width, height);
        var (button, clicks) = ui.AddButton("Play", Vector2.Zero, new Vector2(200f, 100f));
        var rect = button.GetComponent<UiRect>()!;
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 100f);
        var scale = width / 540f;

        // Its centre sits 100 reference pixels up from the bottom edge.
        ui.Tap(new Vector2(width / 2f, height - (100f * scale)));
        ui.Tap(new Vector2(width / 2f, height - (100f * scale) - (60f * scale)));

        Assert.Equal(1, clicks());
    }
}
