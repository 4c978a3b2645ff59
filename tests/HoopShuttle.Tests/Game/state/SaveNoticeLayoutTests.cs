using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.State;

/// <summary>The strip saying progress cannot be saved sits where it hides none of the top interface.</summary>
public sealed class SaveNoticeLayoutTests
{
    /// <summary>What the notice must leave in sight: the money bar, the level meter, the boost badge, both hints, the camera button.</summary>
    private static readonly string[] KeptInSight =
        ["TopBar", "LevelMeter", "BoostBadgePanel", "TapToSpeedUp", "CameraRoteText", "CameraResetButton", "BallsOut", "BallsLeft"];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1080, 1920)]
    [InlineData(360, 1000)]
    [InlineData(900, 600)]
    public void The_notice_covers_nothing_at_the_top_of_the_window(int width, int height)
    {
        using var game = Begun();
        // The notice and the badge are hidden until they have something to say; shown here, both are laid out.
        game.Scene.FindBehaviour<SaveNotice>()!.panel.SetActive(true);
        game.Scene.FindBehaviour<BoostBadge>()!.panel.SetActive(true);

        game.Scene.ScreenSize = new Vector2(width, height);
        game.Scene.Interface.Layout();

        var notice = RectOf(game, "SaveNoticePanel");
        Assert.True(notice.Y + notice.Height <= height && notice.X >= 0 && notice.X + notice.Width <= width,
            $"the notice at {notice} leaves the {width}x{height} window");
        foreach (var name in KeptInSight)
        {
            var other = RectOf(game, name);
            var overlap = notice.X < other.X + other.Width && other.X < notice.X + notice.Width
                && notice.Y < other.Y + other.Height && other.Y < notice.Y + notice.Height;
            Assert.False(overlap, $"at {width}x{height} the notice {notice} covers {name} {other}");
        }
    }

    private static HoopShuttle.Engine.Scene.GameObject ObjectOf(GameSceneFixture game, string name) =>
        game.Scene.Find(name) ?? throw new InvalidOperationException($"No {name} in the interface.");

    private static ScreenRect RectOf(GameSceneFixture game, string name) => ObjectOf(game, name).GetComponent<UiRect>()!.ScreenRect;
}
