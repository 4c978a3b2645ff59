using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Storage;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;
using static HoopShuttle.Tests.Support.GameSceneFixture;

namespace HoopShuttle.Tests.Game.Flow;

/// <summary>
/// Turning the court: a horizontal drag on the court turns the camera rig 2 degrees a physics step, right
/// turning the yaw up and left down; a vertical drag, an exact diagonal, a jitter too small to have a
/// direction, and any drag that began on a button leave it still. The held arrow keys turn it as a drag
/// would. The reset button and every level set-up turn it back, and the hint goes after enough drags.
/// </summary>
public sealed class CameraDragTests
{
    /// <summary>A frame of one physics step exactly, so each drag event turns the rig by one step.</summary>
    private const float StepFrame = 0.02f;

    /// <summary>A point on the open court, clear of every label and button.</summary>
    private static readonly Vector2 CourtPoint = new(270f, 560f);

    public static TheoryData<string, float, float, int> Drags => new()
    {
        { "right", 40f, 0f, CameraRotate.TurnUp },
        { "left", -40f, 0f, CameraRotate.TurnDown },
        { "mostly right, a little up", 30f, -10f, CameraRotate.TurnUp },
        { "mostly left, a little down", -30f, 12f, CameraRotate.TurnDown },
        { "down the window", 0f, 40f, 0 },
        { "up the window", 0f, -40f, 1 },
        { "mostly down", 5f, 30f, 0 },
        { "exact diagonal down-right", 20f, 20f, 0 },
        { "exact diagonal up-left", -20f, -20f, 1 },
        { "one pixel right", 1f, 0f, CameraRotate.TurnUp },
        { "jitter under the threshold", 0.000004f, 0.000002f, 1 },
        { "no movement", 0f, 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_turns_the_camera_only_when_it_is_mostly_horizontal(string drag, float dx, float dy, int code)
    {
        Assert.Equal(code, DragClass.TurningCode(CourtPoint, CourtPoint + new Vector2(dx, dy)));

        using var game = Begun();
        HoldShooting();
        var rig = game.Level.cameraRotate!;
        var before = rig.Transform.LocalEulerAngles.Y;
        const int events = 5;
        DragOnCourt(game, CourtPoint, new Vector2(dx, dy), events);

        var expected = code switch
        {
            CameraRotate.TurnUp => events * rig.DegreesPerStep,
            CameraRotate.TurnDown => -events * rig.DegreesPerStep,
            _ => 0f,
        };
        Assert.True(MathF.Abs(rig.Transform.LocalEulerAngles.Y - before - expected) < 1e-3f,
            $"{drag}: yaw went from {before} to {rig.Transform.LocalEulerAngles.Y}, expected a change of {expected}");
        // A pointer that never left its press point (to the window's precision) sends no drag event at all.
        var moved = CourtPoint + new Vector2(dx, dy) != CourtPoint;
        Assert.Equal(moved ? events : 0, game.Level.cameraRotateCount);
    }

    [Theory]
    [InlineData("CameraResetButton")]
    [InlineData("Upgrade0")]
    public void A_drag_that_starts_on_a_button_never_turns_the_camera(string button)
    {
        using var game = Begun();
        var rig = game.Level.cameraRotate!;
        var before = rig.Transform.LocalEulerAngles.Y;
        var start = CentreOf(game, button);

        DragOnCourt(game, start, new Vector2(120f, 0f), 5);

        Assert.Equal(before, rig.Transform.LocalEulerAngles.Y);
        Assert.Equal(0, game.Level.cameraRotateCount);
    }

    [Fact]
    public void The_turn_stops_with_the_pointer_and_a_held_arrow_key_turns_until_it_is_let_go()
    {
        using var game = Begun();
        HoldShooting();
        var rig = game.Level.cameraRotate!;
        var ui = game.Scene.Interface;
        ui.PointerDown(CourtPoint);
        ui.PointerMove(CourtPoint + new Vector2(60f, 0f));
        game.Runner.RunFrames(1, StepFrame);
        var afterDrag = rig.Transform.LocalEulerAngles.Y;
        // The pointer is held still: no drag event, no turn.
        game.Runner.RunFrames(10, StepFrame);
        Assert.Equal(afterDrag, rig.Transform.LocalEulerAngles.Y);
        ui.PointerUp(CourtPoint + new Vector2(60f, 0f));

        // A held key takes hold from the frame after it is read, and lets go the same way.
        ui.HeldTurn = -1;
        game.Runner.RunFrames(1, StepFrame);
        var held = rig.Transform.LocalEulerAngles.Y;
        game.Runner.RunFrames(10, StepFrame);
        Assert.Equal(held - (10 * rig.DegreesPerStep), rig.Transform.LocalEulerAngles.Y, 3);

        ui.HeldTurn = 0;
        game.Runner.RunFrames(2, StepFrame);
        var letGo = rig.Transform.LocalEulerAngles.Y;
        game.Runner.RunFrames(10, StepFrame);
        Assert.Equal(letGo, rig.Transform.LocalEulerAngles.Y);

        ui.HeldTurn = 1;
        game.Runner.RunFrames(1, StepFrame);
        game.Runner.RunFrames(10, StepFrame);
        Assert.Equal(letGo + (10 * rig.DegreesPerStep), rig.Transform.LocalEulerAngles.Y, 3);
        ui.HeldTurn = 0;
    }

    [Fact]
    public void The_reset_button_and_the_next_level_turn_the_camera_back_to_its_starting_yaw()
    {
        using var game = Begun();
        var rig = game.Level.cameraRotate!;
        var start = CameraDesign.Standard.StartYaw;
        Assert.Equal(start, rig.Transform.LocalEulerAngles.Y, 3);

        DragOnCourt(game, CourtPoint, new Vector2(80f, 0f), 12);
        Assert.NotEqual(start, rig.Transform.LocalEulerAngles.Y, 3);
        var resets = PlaysOf(SoundNames.CameraReset);
        var centre = CentreOf(game, "CameraResetButton");
        game.Scene.Interface.PointerDown(centre);
        game.Scene.Interface.PointerUp(centre);
        game.RunFrames(1);
        Assert.Equal(start, rig.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(resets + 1, PlaysOf(SoundNames.CameraReset));

        DragOnCourt(game, CourtPoint, new Vector2(-80f, 0f), 12);
        Assert.NotEqual(start, rig.Transform.LocalEulerAngles.Y, 3);
        game.Level.Retry();
        game.RunSeconds(1.5);
        Assert.Equal(start, rig.Transform.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void The_camera_hint_goes_on_the_hundred_and_second_drag_event_vertical_ones_included()
    {
        using var game = Begun();
        var hint = game.Level.cameraRoteText!;
        var ui = game.Scene.Interface;
        ui.PointerDown(CourtPoint);
        for (var i = 1; i <= 101; i++)
        {
            ui.PointerMove(CourtPoint + new Vector2(0f, i));
        }

        Assert.True(hint.GameObject.ActiveSelf);
        Assert.Equal(101, game.Level.cameraRotateCount);
        ui.PointerMove(CourtPoint + new Vector2(0f, 102f));
        Assert.False(hint.GameObject.ActiveSelf);
        Assert.True(game.Level.camRoteEx);

        // Once gone it stays gone, and the count no longer moves; a new level does not bring it back.
        ui.PointerMove(CourtPoint + new Vector2(0f, 103f));
        ui.PointerUp(CourtPoint + new Vector2(0f, 103f));
        game.Level.Retry();
        game.RunSeconds(1.5);
        Assert.False(hint.GameObject.ActiveSelf);
        Assert.Equal(101, game.Level.cameraRotateCount);
    }

    public static TheoryData<string, float, float, bool> FirstDrags => new()
    {
        { "a turn to the right", 60f, 0f, false },
        { "a turn to the left", -60f, 0f, false },
        { "a drag down the window, which does not turn", 0f, 60f, true },
        { "no drag at all", 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(FirstDrags))]
    public void The_drag_hint_stays_away_after_a_restart_only_once_the_court_was_turned(string drag, float dx, float dy, bool showsAfterRestart)
    {
        var store = new MemoryKeyValueStore();
        using (var first = Begun(store))
        {
            HoldShooting();
            Assert.True(first.Level.cameraRoteText.GameObject.ActiveSelf);
            DragOnCourt(first, CourtPoint, new Vector2(dx, dy), 4);
            // In the run that taught it the hint keeps to its own count.
            Assert.True(first.Level.cameraRoteText.GameObject.ActiveSelf, drag);
        }

        using var second = Begun(store);
        second.RunFrames(2);
        Assert.Equal(showsAfterRestart, second.Level.cameraRoteText.GameObject.ActiveSelf);
        Assert.Equal(!showsAfterRestart, second.Level.camRoteEx);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(-3, true)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_start_hides_the_drag_hint_only_when_the_store_says_the_court_was_turned(int? stored, bool shows)
    {
        var store = stored is { } value ? StoreWith((StoreKeys.DragHintDone, value)) : new MemoryKeyValueStore();
        using var game = Begun(store);
        game.RunFrames(2);

        Assert.Equal(shows, game.Level.cameraRoteText.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_game_reset_forgets_the_turned_court_and_the_drag_hint_shows_again_now_and_after_a_restart()
    {
        var store = StoreWith((StoreKeys.DragHintDone, 1));
        using (var game = Begun(store))
        {
            game.RunFrames(2);
            Assert.False(game.Level.cameraRoteText.GameObject.ActiveSelf);
            var level = game.Level;
            level.OpenSettings();
            level.AskResetGame();
            level.ConfirmResetGame();
            game.RunSeconds(2);

            Assert.False(store.HasKey(StoreKeys.DragHintDone));
            Assert.True(level.cameraRoteText.GameObject.ActiveSelf);
            Assert.False(level.camRoteEx);
            Assert.Equal(0, level.cameraRotateCount);
        }

        using var again = Begun(store);
        again.RunFrames(2);
        Assert.True(again.Level.cameraRoteText.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(28f, 0)]
    [InlineData(0f, 0)]
    [InlineData(90f, 1)]
    [InlineData(180f, 1)]
    [InlineData(270f, 1)]
    public void A_wall_between_the_turned_camera_and_the_court_is_not_drawn_but_still_stops_balls(float yaw, int hidden)
    {
        using var game = Begun();
        game.Level.cameraRotate!.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        game.RunFrames(1);

        var walls = game.Court.GameObject.Transform.Children.Select(c => c.GameObject).Where(g => g.Name == "wall").ToList();
        Assert.Equal(3, walls.Count);
        Assert.Equal(hidden, walls.Count(w => !w.GetComponent<HoopShuttle.Engine.Rendering.MeshRenderer>()!.Enabled));
        Assert.All(walls, w => Assert.True(w.GetComponent<HoopShuttle.Engine.Bodies.BoxCollider>()!.Enabled));

        game.Level.cameraRotate.OriginalRotation();
        game.RunFrames(1);
        Assert.All(walls, w => Assert.True(w.GetComponent<HoopShuttle.Engine.Rendering.MeshRenderer>()!.Enabled));
    }

    /// <summary>
    /// The press that begins a drag also speeds the game up, which doubles the physics steps a frame; with
    /// shooting held back the press does nothing and the drag still turns, so each frame is one step.
    /// </summary>
    private static void HoldShooting() => GameState.allowShot = false;

    /// <summary>Presses at <paramref name="start"/>, drags toward <paramref name="delta"/> in <paramref name="events"/> moves, one physics step after each, and releases.</summary>
    private static void DragOnCourt(GameSceneFixture game, Vector2 start, Vector2 delta, int events)
    {
        var ui = game.Scene.Interface;
        ui.PointerDown(start);
        var end = start;
        for (var i = 1; i <= events; i++)
        {
            end = start + (delta * i / events);
            ui.PointerMove(end);
            game.Runner.RunFrames(1, StepFrame);
        }

        ui.PointerUp(end);
        game.Runner.RunFrames(3, StepFrame);
    }

    private static Vector2 CentreOf(GameSceneFixture game, string name)
    {
        game.Scene.Interface.Layout();
        var rect = game.Scene.Find(name)?.GetComponent<UiRect>() ?? throw new InvalidOperationException($"No {name} in the interface.");
        return new Vector2(rect.ScreenRect.X + (rect.ScreenRect.Width / 2f), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2f));
    }
}
