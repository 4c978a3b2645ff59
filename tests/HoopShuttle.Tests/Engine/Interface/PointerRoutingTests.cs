/*
 * Sends presses and releases through the scene's interface and counts which buttons click. Tests
 * place elements around the window's centre with y up, and ScreenPoint turns such a point into the
 * window pixels that the pointer calls take. Tap presses and releases in one go; tests that need
 * the result of PointerDown, or a release elsewhere, make the pointer calls themselves. Among
 * elements on one canvas, a later one lies above an earlier one.
 */
using System.Numerics;
using static HoopShuttle.Tests.Engine.Interface.InterfaceFixture;

namespace HoopShuttle.Tests.Engine.Interface;

/// <summary>A press goes to the top-most element under the pointer, and a click needs press and release on it.</summary>
public sealed class PointerRoutingTests
{
    // Two 200 x 200 buttons overlapping in the 100 x 200 band between x = -50 and x = 50.
    private static readonly Vector2 ButtonSize = new(200f, 200f);
    /// <summary>
    /// Lower covers x from -200 to 0 and Upper x from 0 to 200, both y from -100 to 100, so a tap
    /// at x = 0 is on the edge they share and either can take it.
    /// </summary>
    private static readonly Vector2 LowerCentre = new(-100f, 0f);
    private static readonly Vector2 UpperCentre = new(100f, 0f);

    /// <summary>
    /// The last row is 150 above the centre, past the buttons' half height of 100, so neither
    /// clicks.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 1)]
    [InlineData(-150f, 50f, 1, 0)]
    [InlineData(150f, -50f, 0, 1)]
    [InlineData(0f, 150f, 0, 0)]
    public void Only_the_top_most_button_under_the_pointer_clicks(float x, float y, int lowerClicks, int upperClicks)
    {
        using var ui = new InterfaceFixture();
        var lower = ui.AddButton("Lower", LowerCentre, ButtonSize);
        var upper = ui.AddButton("Upper", UpperCentre, ButtonSize);

        ui.Tap(ScreenPoint(x, y));

        Assert.Equal(lowerClicks, lower.Clicks());
        Assert.Equal(upperClicks, upper.Clicks());
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_even_when_made_first()
    {
        using var ui = new InterfaceFixture(sortOrder: 5);
        var onTop = ui.AddButton("OnTop", Vector2.Zero, ButtonSize);
        // Same place and size as the first button, and made later, so only the sort order can put
        // it below.
        var below = ui.AddButton("Below", Vector2.Zero, ButtonSize, ui.AddCanvas(sortOrder: 1));

        ui.Tap(ScreenPoint(0f, 0f));

        Assert.Equal(1, onTop.Clicks());
        Assert.Equal(0, below.Clicks());
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_but_still_blocks_the_one_below()
    {
        using var ui = new InterfaceFixture();
        var lower = ui.AddButton("Lower", LowerCentre, ButtonSize);
        var upper = ui.AddButton("Upper", UpperCentre, ButtonSize);
        upper.Button.Interactable = false;

        // Called directly because Tap drops the result, which tells whether the interface took the
        // press.
        var taken = ui.Scene.Interface.PointerDown(ScreenPoint(0f, 0f));
        ui.Scene.Interface.PointerUp(ScreenPoint(0f, 0f));
        // Upper's own centre, where Lower does not reach: a disabled button must not click here
        // either.
        ui.Tap(ScreenPoint(100f, 0f));

        Assert.True(taken);
        Assert.Equal(0, upper.Clicks());
        Assert.Equal(0, lower.Clicks());

        upper.Button.Interactable = true;
        ui.Tap(ScreenPoint(0f, 0f));
        Assert.Equal(1, upper.Clicks());
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_panel_that_takes_the_pointer_blocks_the_button_below_it(bool panelTakesPointer, int expectedClicks)
    {
        using var ui = new InterfaceFixture();
        var button = ui.AddButton("Button", Vector2.Zero, ButtonSize);
        // Covers the whole window and is added after the button, so it lies on top and only its
        // raycast flag decides whether the tap gets through.
        ui.AddPanel("Panel", Vector2.Zero, new Vector2(540f, 960f), raycastTarget: panelTakesPointer);

        ui.Tap(ScreenPoint(0f, 0f));

        Assert.Equal(expectedClicks, button.Clicks());
    }

    [Fact]
    public void An_inactive_button_lets_the_press_through_to_the_one_below()
    {
        using var ui = new InterfaceFixture();
        var lower = ui.AddButton("Lower", LowerCentre, ButtonSize);
        var upper = ui.AddButton("Upper", UpperCentre, ButtonSize);
        upper.Button.GameObject.SetActive(false);

        ui.Tap(ScreenPoint(0f, 0f));

        Assert.Equal(1, lower.Clicks());
        Assert.Equal(0, upper.Clicks());
    }

    /// <summary>
    /// The pressed button reaches 100 each way, so a release at (90, -90) still counts and one at
    /// (0, 150) does not. The last row releases on the centre of the second button.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1)]
    [InlineData(90f, -90f, 1)]
    [InlineData(0f, 150f, 0)]
    [InlineData(-260f, 0f, 0)]
    public void A_click_needs_the_release_on_the_pressed_button(float releaseX, float releaseY, int expectedClicks)
    {
        using var ui = new InterfaceFixture();
        var pressed = ui.AddButton("Pressed", Vector2.Zero, ButtonSize);
        // The release lands on this one in one row; it must not click either, as it was not pressed.
        var beside = ui.AddButton("Beside", new Vector2(-260f, 0f), new Vector2(100f, 100f));

        ui.Scene.Interface.PointerDown(ScreenPoint(0f, 0f));
        Assert.True(pressed.Button.IsPressed);
        ui.Scene.Interface.PointerMove(ScreenPoint(releaseX, releaseY));
        ui.Scene.Interface.PointerUp(ScreenPoint(releaseX, releaseY));

        Assert.Equal(expectedClicks, pressed.Clicks());
        Assert.Equal(0, beside.Clicks());
        // The pressed state must clear wherever the release lands, even when no click follows.
        Assert.False(pressed.Button.IsPressed);
    }

    [Fact]
    public void A_press_on_a_child_image_goes_to_the_button_it_belongs_to()
    {
        using var ui = new InterfaceFixture();
        var button = ui.AddButton("Button", Vector2.Zero, ButtonSize);
        // The icon reaches 25 each way from the centre and takes the pointer by default, so the
        // tap at (5, 5) meets it first and has to be passed up to the parent button.
        ui.AddPanel("Icon", Vector2.Zero, new Vector2(50f, 50f), button.Button.GameObject);

        ui.Tap(ScreenPoint(5f, 5f));

        Assert.Equal(1, button.Clicks());
    }
}
