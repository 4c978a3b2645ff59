/*
 * Checks the camera's framing by playing real shots and reading the FlightFraming measure, and by
 * comparing the camera's pose and field of view with the design's numbers. One test lowers the
 * view on purpose, to prove that the measure can fail. The framing test changes court and window
 * in a running game and expects the camera to follow within a frame.
 */
using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>
/// A player sees the flight: on every court, with the tallest stacks (whose shots fly highest), the balls
/// stay in the 540 x 960 window and clear of the interface's bands; and the measure does see a flight
/// that leaves the window.
/// </summary>
public sealed class CameraFramingTests
{
    private const double PlaySeconds = 15;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_flight_of_every_shot_stays_in_the_window_and_clear_of_the_interface(int court)
    {
        using var game = Start(options: new MainSceneOptions { Level = court, Hoops = 4, Balls = 4 });
        game.RunSeconds(PlaySeconds);

        var flight = Flight(game);
        // The shares below mean little over a handful of samples, so a run with too few flight
        // frames fails first.
        Assert.True(flight.FlightFrames > 500, $"only {flight.FlightFrames} flight frames");
        Assert.True(flight.InFrameShare >= 0.95, $"court {court}: {flight.InFrameShare:P1} of the flight in the window");
        Assert.True(flight.ClearShare >= 0.99, $"court {court}: {flight.ClearShare:P1} of the flight clear of the interface");
    }

    [Fact]
    public void A_camera_looking_down_at_the_floor_loses_the_flight_and_the_measure_says_so()
    {
        var design = GameDesign.Default;
        // Copies the default design with only the pitch changed, to 25 degrees on every court, so
        // the default that other tests read stays as it was.
        var low = design with { Camera = design.Camera with { Courts = [.. design.Camera.Courts.Select(f => f with { Pitch = 25f })] } };
        using var game = Start(options: new MainSceneOptions { Level = 2, Hoops = 4, Balls = 4, Design = low });
        game.RunSeconds(PlaySeconds);

        var flight = Flight(game);
        Assert.True(flight.InFrameShare < 0.95, $"{flight.InFrameShare:P1} in the window");
        // Span.Top is a fraction of the window's height measured from the top edge, so a negative
        // value lies above the window.
        Assert.True(flight.Span.Top < 0f, $"the highest point is at {flight.Span.Top} of the height");
    }

    [Fact]
    public void Each_court_gets_its_own_framing_and_a_narrow_window_keeps_the_view_across_the_court()
    {
        var design = GameDesign.Default;
        // Each court has different numbers, so a framing taken from the wrong index cannot pass.
        // The last number is the field of view.
        CourtFraming[] framings = [new(7f, 20f, 4f, 50f), new(9f, 25f, 8f, 55f), new(11f, 30f, 12f, 60f)];
        using var game = Start(options: new MainSceneOptions { Level = 1, Design = design with { Camera = design.Camera with { Courts = framings } } });
        game.RunSeconds(0.5);
        var camera = game.Scene.MainCamera!;
        AssertFramed(camera, framings[1], 55f);

        GameState.level = 2;
        game.Scene.ScreenSize = new Vector2(540f, 1200f);
        game.RunFrames(1);

        // The narrow window sees as far across the court as the 540 x 960 one at the court's 60 degrees.
        var acrossTan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * 540f / 1200f;
        // The camera's own field of view is passed in, as the next assertion checks it by the
        // width seen. Half of 60 degrees gives 0.577 x 0.5625 = 0.325 across; at 540 / 1200 = 0.45
        // that needs about 71.6 degrees.
        AssertFramed(camera, framings[2], camera.FieldOfView);
        Assert.Equal(MathF.Tan(30f * MathF.PI / 180f) * 540f / 960f, acrossTan, 4);
    }

    private static void AssertFramed(Camera camera, CourtFraming framing, float fieldOfView)
    {
        var rig = camera.Transform.Parent!;
        // The camera sits behind and above its parent rig, so the offset is turned by the rig's
        // rotation before it is added, and the check holds at any yaw.
        var expected = rig.Position + Vector3.Transform(new Vector3(0f, framing.Height, -framing.Distance), rig.Rotation);
        Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f, $"camera at {camera.Transform.Position}, expected {expected}");
        Assert.Equal(framing.Pitch, camera.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(fieldOfView, camera.FieldOfView, 3);
    }

    /// <summary>
    /// Throws a named error when the scene has no measure, instead of a null reference later in the
    /// test.
    /// </summary>
    private static FlightFraming Flight(GameSceneFixture game) =>
        game.Scene.FindBehaviour<FlightFraming>() ?? throw new InvalidOperationException("No flight measure.");
}
