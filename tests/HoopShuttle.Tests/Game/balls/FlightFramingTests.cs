using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Game.Balls;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>
/// Where a ball sits on the screen, for a camera at the origin looking along +z with a 60 degree view in
/// a 540 x 960 window: 10 units ahead, the window spans about ±5.77 units up and down.
/// </summary>
public sealed class FlightFramingTests
{
    private static readonly Vector2 Screen = new(540f, 960f);

    public static TheoryData<string, Vector3, FrameFit> Places => new()
    {
        { "straight ahead", new Vector3(0f, 0f, 10f), FrameFit.Clear },
        { "high, under the money labels", new Vector3(0f, 4.9f, 10f), FrameFit.UnderInterface },
        { "low, under the button row", new Vector3(0f, -4f, 10f), FrameFit.UnderInterface },
        { "centre inside the top edge, outline over it", new Vector3(0f, 5.6f, 10f), FrameFit.Outside },
        { "above the window", new Vector3(0f, 7f, 10f), FrameFit.Outside },
        { "past the side", new Vector3(3.5f, 0f, 10f), FrameFit.Outside },
        { "behind the camera", new Vector3(0f, 0f, -10f), FrameFit.Outside },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_ball_is_in_the_window_only_when_its_whole_outline_is(string where, Vector3 centre, FrameFit expected)
    {
        using var runner = new SceneRunner();
        runner.Scene.ScreenSize = Screen;
        var camera = runner.Scene.CreateObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;

        var fit = FlightFraming.Fit(camera, centre, 0.3f, Screen, out _, out _);

        Assert.True(expected == fit, $"{where}: {fit}");
    }
}
