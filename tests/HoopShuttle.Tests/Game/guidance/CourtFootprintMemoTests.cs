/*
 * Compares the footprint kept by CourtFootprintMemo with one collected directly by CourtFootprint,
 * before and after one change to a running court. Fresh and Kept pass the same live inputs, so
 * differing boxes mean the memo held on to a stale result. The memo's WorkedOut counter then shows
 * whether it recomputed only when it had to.
 */
using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Game.Guidance;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Guidance;

/// <summary>
/// The hints' kept court footprint is the one worked out afresh, whatever changed since it was kept (the
/// camera, the window, the stacks' hoops, merged balls coming into play), and it is not worked out again
/// while the court and the camera stand still.
/// </summary>
public sealed class CourtFootprintMemoTests
{
    /// <summary>
    /// Each name selects a case in the test's switch, except "nothing", which matches none and so
    /// leaves the court as it was. A new name needs its own case, or the count check fails.
    /// </summary>
    public static TheoryData<string> Changes => new() { "nothing", "camera turned", "camera shaken", "window resized", "hoop added", "merged balls in play" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_kept_footprint_is_the_fresh_one_after_any_change(string change)
    {
        using var game = Start(options: new MainSceneOptions { Level = 2, Hoops = 2, Balls = 4 });
        // Waits, up to 2400 frames, until both hoops are out on every stack, so that hoops still
        // being placed are not taken for a change.
        game.Runner.RunUntil(() => game.Level.levelCont is { } c && c.hoopMList.All(s => s.hoopsOut == 2), 60 * 40);
        game.RunSeconds(2);
        var placer = game.Scene.FindBehaviour<HintPlacer>()!;
        var memo = new CourtFootprintMemo();
        var merged = false;
        // This first Kept call also fills the memo, so the count read later starts from a
        // footprint already held.
        Assert.Equal(Fresh(game, placer, merged), Kept(game, placer, memo, merged));

        var camera = game.Scene.MainCamera!;
        switch (change)
        {
            case "camera turned":
                camera.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.2f);
                break;
            case "camera shaken":
                camera.ShakeOffset = new Vector3(0.05f, 0f, 0f);
                break;
            case "window resized":
                game.Scene.ScreenSize = new Vector2(1280, 720);
                break;
            case "hoop added":
                game.Court.hoopMList[0].AddHoopTop();
                game.RunSeconds(1);
                break;
            case "merged balls in play":
                // Only the flag handed to both collectors changes; no ball is merged on the court.
                merged = true;
                break;
        }

        var before = memo.WorkedOut;
        Assert.Equal(Fresh(game, placer, merged), Kept(game, placer, memo, merged));
        // A change must cost exactly one new computation: a count of 1 before becomes 2, while
        // "nothing" leaves it at 1.
        Assert.Equal(change == "nothing" ? before : before + 1, memo.WorkedOut);

        // Standing still again, it is kept.
        Assert.Equal(Fresh(game, placer, merged), Kept(game, placer, memo, merged));
        Assert.Equal(change == "nothing" ? before : before + 1, memo.WorkedOut);
    }

    private static List<ScreenRect> Fresh(GameSceneFixture game, HintPlacer placer, bool merged)
    {
        var boxes = new List<ScreenRect>();
        CourtFootprint.Collect(game.Scene.MainCamera!, game.Scene.Interface.CanvasScale, game.Court.hoopMList, merged, game.Court.mergePosition.Transform.Position, placer.marks, placer.net, placer.floorTop, boxes);
        return boxes;
    }

    /// <summary>
    /// Takes the same arguments as Fresh; if the two lists drift apart, the comparison no longer
    /// tests the memo.
    /// </summary>
    private static List<ScreenRect> Kept(GameSceneFixture game, HintPlacer placer, CourtFootprintMemo memo, bool merged)
    {
        var boxes = new List<ScreenRect>();
        memo.Collect(game.Scene.MainCamera!, game.Scene.Interface.CanvasScale, game.Court.hoopMList, merged, game.Court.mergePosition.Transform.Position, placer.marks, placer.net, placer.floorTop, boxes);
        return boxes;
    }
}
