using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Engine.Timing;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Engine.Scene;

/// <summary>The order of the work inside one frame, which game code leans on (LateUpdate sees the tweens' results).</summary>
public sealed class FrameOrderTests
{
    /// <summary>Writes each kind of frame work into a journal, all set to fall due on the same frame.</summary>
    private sealed class Everything : Behaviour
    {
        public List<string> Journal { get; } = [];

        public Image? Fader { get; set; }

        protected override void Start() => Journal.Add("Start");

        protected override void Update()
        {
            if (Scene.Clock.FrameCount == 30)
            {
                Journal.Add("Update");
            }
        }

        protected override void LateUpdate()
        {
            if (Scene.Clock.FrameCount == 30)
            {
                Journal.Add(FormattableString.Invariant($"LateUpdate sees x={Transform.Position.X:0.##} alpha={Fader!.FadeAlpha:0.##}"));
            }
        }

        public void Arm()
        {
            StartRoutine(Routine());
            Invoke(nameof(Delayed), 0.5f);
            var tween = Scene.Tweens.MoveTo(GameObject, new Vector3(1f, 0f, 0f), 0.5f);
            tween.OnComplete = () => Journal.Add("tween done");
            Fader!.CrossFadeAlpha(0f, 0.5f, ignoreTimeScale: false);
        }

        private void Delayed() => Journal.Add(FormattableString.Invariant($"delayed call sees alpha={Fader!.FadeAlpha:0.##}"));

        private IEnumerator<Wait> Routine()
        {
            yield return Wait.Seconds(0.5f);
            Journal.Add(FormattableString.Invariant($"routine sees x={Transform.Position.X:0.##}"));
        }
    }

    [Fact]
    public void A_frame_runs_Update_then_routines_then_delayed_calls_then_tweens_then_fades_then_LateUpdate()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        Everything subject = null!;
        scene.Build(() =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var fader = scene.CreateObject("Fader", canvas.Transform).AddComponent<Image>();
            subject = scene.CreateObject("Subject").AddComponent<Everything>();
            subject.Fader = fader;
        });
        subject.Arm();

        runner.RunFrames(30);

        Assert.Equal(
            [
                "Start",
                "Update",
                "routine sees x=0.97",
                "delayed call sees alpha=0.03",
                "tween done",
                "LateUpdate sees x=1 alpha=0",
            ],
            subject.Journal);
    }

    /// <summary>
    /// An asked collection waits for the physics to step (the world lets go of a removed body's records in
    /// its next step), runs at the end of that frame however often it was asked, and is not repeated.
    /// </summary>
    [Fact]
    public void An_asked_collection_runs_once_at_the_end_of_the_first_frame_with_a_physics_step()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        runner.RunFrames(2);
        scene.Clock.TimeScale = 0f;
        scene.CollectGarbageAfterNextStep();
        runner.RunFrames(3);
        scene.CollectGarbageAfterNextStep();
        Assert.Equal(0, scene.GarbageCollections);

        scene.Clock.TimeScale = 1f;
        var steps = scene.PhysicsSteps;
        Assert.True(runner.RunUntil(() => scene.PhysicsSteps > steps, 10) > 0, "the physics never stepped");
        Assert.Equal(1, scene.GarbageCollections);
        runner.RunFrames(5);
        Assert.Equal(1, scene.GarbageCollections);
    }

    /// <summary>
    /// The interface keeps the elements of its last layout, and headless nothing lays it out but a press: a panel
    /// torn down by the press that laid it out (a level's court, by its next-level button) must be gone for the
    /// collection asked in the same breath, not wait for the next press.
    /// </summary>
    [Fact]
    public void An_asked_collection_finds_gone_a_panel_destroyed_after_the_press_that_laid_it_out()
    {
        using var runner = new SceneRunner();
        var scene = runner.Scene;
        var panel = PressedAndDestroyedPanel(scene);
        scene.CollectGarbageAfterNextStep();

        var steps = scene.PhysicsSteps;
        Assert.True(runner.RunUntil(() => scene.PhysicsSteps > steps, 10) > 0, "the physics never stepped");

        Assert.Equal(1, scene.GarbageCollections);
        Assert.False(panel.IsAlive, "the destroyed panel outlived the collection");
    }

    // Not inlined, so that no local of the test's frame keeps the panel alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PressedAndDestroyedPanel(HoopShuttle.Engine.Scene.Scene scene)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = scene.CreateObject("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().Size = new Vector2(200f, 200f);
        var image = panel.AddComponent<Image>();
        scene.Interface.PointerDown(new Vector2(270f, 480f));
        scene.Interface.PointerUp(new Vector2(270f, 480f));
        Assert.Contains(scene.Interface.DrawOrder, e => ReferenceEquals(e.Graphic, image));
        panel.Destroy();
        return new WeakReference(image);
    }
}
