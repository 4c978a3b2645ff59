/*
 * Checks how an image's alpha fade advances, lands on its target and gives way to another fade.
 * Tests start fades with CrossFadeAlpha (target, seconds, clock choice), move time on with the
 * fixture's runner, then read FadeAlpha. RunSeconds counts real seconds, so a fade on game time
 * advances by those seconds multiplied by TimeScale. The expected values assume a linear fade.
 */
using System.Numerics;

namespace HoopShuttle.Tests.Engine.Interface;

/// <summary>Alpha cross-fades of interface elements, on game time or on real time.</summary>
public sealed class CrossFadeTests
{
    /// <summary>
    /// At time scale 2, 0.25 real seconds are 0.5 game seconds: a game-time fade from 1 reaches
    /// 0.5, a real-time one only 0.75. At scale 0 only the real-time fade moves.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0.5, 0.5f)]
    [InlineData(false, 1f, 1.0, 0f)]
    [InlineData(false, 0f, 1.0, 1f)]
    [InlineData(false, 2f, 0.25, 0.5f)]
    [InlineData(true, 0f, 0.5, 0.5f)]
    [InlineData(true, 0f, 1.0, 0f)]
    [InlineData(true, 2f, 0.25, 0.75f)]
    public void A_fade_out_over_one_second_moves_with_its_clock(bool ignoreTimeScale, float timeScale, double realSeconds, float expectedAlpha)
    {
        using var ui = new InterfaceFixture();
        var image = ui.AddPanel("Fader", Vector2.Zero, new Vector2(100f, 100f));
        ui.Runner.TimeScale = timeScale;

        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale);
        ui.Runner.RunSeconds(realSeconds);

        Assert.Equal(expectedAlpha, image.FadeAlpha, 3);
        Assert.Equal(expectedAlpha, image.DrawnAlpha, 3);
    }

    [Fact]
    public void A_fade_ends_on_its_target_and_stays_there()
    {
        using var ui = new InterfaceFixture();
        var image = ui.AddPanel("Fader", Vector2.Zero, new Vector2(100f, 100f));
        image.FadeAlpha = 0.2f;

        image.CrossFadeAlpha(0.9f, 0.3f, ignoreTimeScale: false);
        ui.Runner.RunSeconds(1);

        // Compared without tolerance, as the fade must land on 0.9 itself and not on a nearby last
        // step.
        Assert.Equal(0.9f, image.FadeAlpha);
    }

    [Fact]
    public void A_new_fade_takes_over_from_where_the_running_one_has_got_to()
    {
        using var ui = new InterfaceFixture();
        var image = ui.AddPanel("Fader", Vector2.Zero, new Vector2(100f, 100f));
        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale: false);
        ui.Runner.RunSeconds(0.5);

        // Starts from 0.5, so half a second later it is at 0.5 + 0.5 x 0.5 = 0.75.
        image.CrossFadeAlpha(1f, 1f, ignoreTimeScale: false);
        ui.Runner.RunSeconds(0.5);
        Assert.Equal(0.75f, image.FadeAlpha, 3);

        ui.Runner.RunSeconds(0.5);
        Assert.Equal(1f, image.FadeAlpha, 3);
    }

    [Fact]
    public void A_fade_set_at_once_in_the_middle_of_another_and_then_restarted_runs_at_its_own_pace()
    {
        using var ui = new InterfaceFixture();
        var image = ui.AddPanel("Fader", Vector2.Zero, new Vector2(100f, 100f));
        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale: false);
        ui.Runner.RunSeconds(0.25);

        // Snap to invisible, then fade in over a second, in the same frame (a label that flashes again).
        image.CrossFadeAlpha(0f, 0f, ignoreTimeScale: false);
        // Must start from the snapped 0, giving 0.5 after half a second; starting from the
        // interrupted 0.75 would give 0.875.
        image.CrossFadeAlpha(1f, 1f, ignoreTimeScale: false);
        ui.Runner.RunSeconds(0.5);

        Assert.Equal(0.5f, image.FadeAlpha, 3);
    }

    [Fact]
    public void A_fade_set_at_once_stops_the_running_fade()
    {
        using var ui = new InterfaceFixture();
        var image = ui.AddPanel("Fader", Vector2.Zero, new Vector2(100f, 100f));
        image.CrossFadeAlpha(0f, 1f, ignoreTimeScale: false);
        ui.Runner.RunSeconds(0.25);

        image.CrossFadeAlpha(0.6f, 0f, ignoreTimeScale: false);
        ui.Runner.RunSeconds(1);

        // The first fade would have reached 0 by now if it were still running.
        Assert.Equal(0.6f, image.FadeAlpha);
    }
}
