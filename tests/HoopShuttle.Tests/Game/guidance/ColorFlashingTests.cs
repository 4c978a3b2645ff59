/*
 * Checks how ColorFlashing drives the colour of a label, an image or a mesh. The phase arithmetic
 * is tested on its own as a pure function; the other tests build one flashing object in a
 * hand-built scene, start it, run the scene and read the colour back from the component the
 * element uses. Flashing makes that object and ColourOf reads it, so both must agree on which
 * component belongs to which Element. Time passes only through the fixture's run calls.
 */
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Guidance;

/// <summary>Colour flashing of a label, an image or a mesh through a gradient, by the game clock.</summary>
public sealed class ColorFlashingTests
{
    /// <summary>
    /// The values are cast straight into ColorFlashing.sourceInt, so they must stay equal to the
    /// numbers that component tells its targets apart by; they are not consecutive, with 2 left
    /// out.
    /// </summary>
    public enum Element
    {
        Label = 0,
        Picture = 1,
        Mesh = 3,
    }

    /// <summary>Red to blue, both half transparent: flashing must still show them opaque.</summary>
    private static readonly Gradient SeeThrough = new((0f, new Colour(1f, 0f, 0f, 0.2f)), (1f, new Colour(0f, 0f, 1f, 0.4f)));

    /// <summary>
    /// Its green of 0.7 and alpha of 0.9 cannot come out of the red-to-blue gradient shown opaque,
    /// so a restored colour is never mistaken for a flashed one.
    /// </summary>
    private static readonly Colour Resting = new(0.2f, 0.7f, 0.3f, 0.9f);

    /// <summary>
    /// The phase climbs to the duration and falls back, repeating every two durations. At time 7
    /// with duration 2 the period is 4, which leaves 3, one past the peak, so the phase is 4 - 3 =
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1f, 0f)]
    [InlineData(0.25, 1f, 0.25f)]
    [InlineData(1.0, 1f, 1f)]
    [InlineData(1.25, 1f, 0.75f)]
    [InlineData(2.0, 1f, 0f)]
    [InlineData(3.5, 1f, 0.5f)]
    [InlineData(0.3, 0.5f, 0.3f)]
    [InlineData(0.7, 0.5f, 0.3f)]
    [InlineData(1.2, 0.5f, 0.2f)]
    [InlineData(7.0, 2f, 1f)]
    [InlineData(1000.25, 1f, 0.25f)]
    public void The_phase_ping_pongs_between_zero_and_the_strobe_duration(double time, float duration, float phase)
    {
        Assert.Equal(phase, ColorFlashing.Phase(time, duration), 4);
    }

    [Theory]
    [InlineData(Element.Label)]
    [InlineData(Element.Picture)]
    [InlineData(Element.Mesh)]
    public void Flashing_shows_the_gradient_at_the_clocks_phase_fully_opaque(Element element)
    {
        using var game = GameSceneFixture.HandBuilt();
        var flash = Flashing(game.Scene, element);
        flash.startAnimation();

        game.RunSeconds(0.3);

        var shown = ColourOf(flash, element);
        // The expected colour is taken at the scene's real clock time, not at an assumed 0.3.
        // Flashing sets no strobe duration, so the 1 here relies on the component's own default
        // being one second.
        var expected = SeeThrough.Evaluate(ColorFlashing.Phase(game.Scene.Clock.Time, 1f));
        Assert.Equal(1f, shown.A);
        Assert.Equal(expected.R, shown.R, 4);
        Assert.Equal(expected.B, shown.B, 4);
        Assert.NotEqual(Resting, shown);
    }

    [Fact]
    public void The_ready_flash_uses_its_own_gradient()
    {
        using var game = GameSceneFixture.HandBuilt();
        var flash = Flashing(game.Scene, Element.Label);
        // With a single key the gradient gives green at every phase, so no clock reading is
        // needed; its alpha of 0 shows that opacity is forced here too.
        flash.gradientReady = new Gradient((0f, new Colour(0f, 1f, 0f, 0f)));

        flash.startAnimationReady();
        game.RunFrames(2);

        Assert.Equal(new Colour(0f, 1f, 0f, 1f), ColourOf(flash, Element.Label));
    }

    [Fact]
    public void At_time_scale_zero_the_colour_holds_still_while_flashing()
    {
        using var game = GameSceneFixture.HandBuilt();
        var flash = Flashing(game.Scene, Element.Label);
        flash.startAnimation();
        game.RunSeconds(0.3);
        var moving = ColourOf(flash, Element.Label);
        game.RunSeconds(0.2);
        // Proves the colour was really changing, without which the frozen comparison below would
        // pass for a flash that never ran.
        Assert.NotEqual(moving, ColourOf(flash, Element.Label));

        game.Runner.TimeScale = 0f;
        var held = ColourOf(flash, Element.Label);
        game.RunSeconds(1);

        Assert.Equal(held, ColourOf(flash, Element.Label));
        // The flash still counts as running, so the colour stood still because of the clock and
        // not because the animation ended.
        Assert.True(flash.gradientAni);
    }

    [Theory]
    [InlineData(Element.Label, true)]
    [InlineData(Element.Picture, true)]
    [InlineData(Element.Mesh, false)]
    public void Stopping_restores_the_resting_colour_on_a_label_or_image_but_a_mesh_keeps_its_last_colour(Element element, bool restored)
    {
        using var game = GameSceneFixture.HandBuilt();
        var flash = Flashing(game.Scene, element);
        flash.startAnimation();
        game.RunSeconds(0.3);
        // Read before the stop, as this is the colour a mesh is expected to keep.
        var last = ColourOf(flash, element);

        flash.stopAnimation();
        // Running on after the stop would expose a flash that went on writing colours.
        game.RunSeconds(0.3);

        Assert.False(flash.gradientAni);
        Assert.Equal(restored ? Resting : last, ColourOf(flash, element));
    }

    [Fact]
    public void Stopping_and_keeping_the_colour_leaves_the_last_flashed_colour_on_a_label()
    {
        using var game = GameSceneFixture.HandBuilt();
        var flash = Flashing(game.Scene, Element.Label);
        flash.startAnimation();
        game.RunSeconds(0.3);
        var last = ColourOf(flash, Element.Label);

        flash.stopAniKeepColor();
        game.RunSeconds(0.3);

        Assert.Equal(last, ColourOf(flash, Element.Label));
    }

    /// <summary>
    /// The object is assembled inside Build, and flash is assigned in that callback, so it must
    /// have run by the time Build returns. The coloured component is added before ColorFlashing,
    /// and origColor is set to the same Resting colour the component starts with, which is what
    /// stopping is expected to bring back.
    /// </summary>
    private static ColorFlashing Flashing(Scene scene, Element element)
    {
        ColorFlashing flash = null!;
        scene.Build(() =>
        {
            var go = scene.CreateObject("Flashing");
            switch (element)
            {
                case Element.Label: go.AddComponent<TextLabel>().Colour = Resting; break;
                case Element.Picture: go.AddComponent<Image>().Colour = Resting; break;
                default: go.AddComponent<MeshRenderer>().Material = new Material("mesh", Resting); break;
            }

            flash = go.AddComponent<ColorFlashing>();
            flash.sourceInt = (int)element;
            flash.gradient = SeeThrough;
            flash.origColor = Resting;
        });
        return flash;
    }

    private static Colour ColourOf(ColorFlashing flash, Element element) => element switch
    {
        Element.Label => flash.GetComponent<TextLabel>()!.Colour,
        Element.Picture => flash.GetComponent<Image>()!.Colour,
        _ => flash.GetComponent<MeshRenderer>()!.Material.Colour,
    };
}
