using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.SceneData;
using HoopShuttle.Game.State;
using HoopShuttle.Tests.Support;

namespace HoopShuttle.Tests.Game.Balls;

/// <summary>
/// A hand-built piece of court for one ball, with the court's physics: a game state, the game's sound
/// player, and whatever the test adds (a floor named "floor" at the court's floor height, blocks with a
/// name or tag, a hoop), plus a record of the ball's velocity after every physics step. Balls come from
/// the game's ball template and have no launcher.
/// </summary>
internal sealed class BallRig : IDisposable
{
    public BallRig()
    {
        Scene = GameSceneFixture.HandBuilt();
        Scene.Scene.Build(() =>
        {
            Scene.Scene.CreateObject("Manager").AddComponent<Manager>();
            Scene.Scene.CreateObject("AudioManager").AddComponent<AudioManager>().sounds = SoundDesign.BuildSounds();
        });
        Scene.Scene.AfterPhysicsStep += Record;
    }

    public GameSceneFixture Scene { get; }

    /// <summary>The ball the steps are recorded for.</summary>
    public BallController? Watched { get; set; }

    /// <summary>The watched ball's velocity and position after each physics step, by step number.</summary>
    public Dictionary<long, (Vector3 Velocity, Vector3 Position)> Steps { get; } = [];

    /// <summary>A ball at <paramref name="position"/>, held (kinematic) as the template makes it, and watched.</summary>
    public BallController Ball(Vector3 position)
    {
        var ball = Scene.Scene.Instantiate(BallTemplate.Template, position, Quaternion.Identity, null).GetComponent<BallController>()!;
        Watched = ball;
        return ball;
    }

    /// <summary>The floor, at the court's floor height, wide enough for every shooting position.</summary>
    public ContactProbe Floor() =>
        Block(BallController.FloorName, string.Empty, GameDesign.Default.Geometry.Centre with { Y = GameDesign.Default.Geometry.FloorTop - 0.5f }, new Vector3(60f, 1f, 60f), CourtTemplate.FloorMaterial);

    /// <summary>A static box with a name and a tag and a probe noting the ball's contacts with it.</summary>
    public ContactProbe Block(string name, string tag, Vector3 centre, Vector3 size, PhysicsMaterial? material = null)
    {
        ContactProbe probe = null!;
        Scene.Scene.Build(() =>
        {
            var go = Scene.Scene.CreateObject(name);
            go.Tag = tag;
            go.Transform.Position = centre;
            var box = go.AddComponent<BoxCollider>();
            box.Size = size;
            box.Material = material ?? PhysicsMaterial.Default;
            probe = go.AddComponent<ContactProbe>();
        });
        return probe;
    }

    /// <summary>
    /// A hoop of two bare trigger volumes, "hoopTrig0" with its centre 1 unit above "hoopTrig1", each 1 wide and
    /// 0.2 high, under an object with a hoop controller, in a stack whose next shot goes back. It has the
    /// template hoop's money pop and labels but no rim, board or net: it is never placed, so its net never hangs.
    /// </summary>
    public HoopController BareHoop(Vector3 lowerCentre)
    {
        HoopController hoop = null!;
        Scene.Scene.Build(() =>
        {
            var stack = Scene.Scene.CreateObject("Stack");
            stack.AddComponent<HoopManager>().nextDir = "Back";
            var go = Scene.Scene.CreateObject("BareHoop", stack.Transform);
            go.Transform.Position = lowerCentre;
            Trigger(go, BallController.UpperTriggerName, 1f);
            Trigger(go, BallController.LowerTriggerName, 0f);
            hoop = go.AddComponent<HoopController>();
            hoop.subPoints = MoneyPopTemplate.Template;
            hoop.subPointRef = Scene.Scene.CreateObject("SubPointRef", go.Transform);
            hoop.scoreText = Scene.Scene.CreateObject("ScoreText", go.Transform).AddComponent<TextLabel>();
            hoop.textInd = Scene.Scene.CreateObject("Counter", go.Transform);
            hoop.textInd.AddComponent<TextLabel>();
        });
        return hoop;
    }

    /// <summary>
    /// A launcher made by hand inside a build of <paramref name="scene"/>, to own balls: it has its hand and aiming
    /// preview as the court's launchers do, and no stacks, template or figure.
    /// </summary>
    public static PlayerController HandMadeLauncher(Scene scene, string name)
    {
        var go = scene.CreateObject(name);
        var launcher = go.AddComponent<PlayerController>();
        launcher.launchPoint = scene.CreateObject("LaunchPoint", go.Transform);
        launcher.launchPointTp = scene.CreateObject("LaunchPointTp", go.Transform);
        return launcher;
    }

    /// <summary>A stack at <paramref name="foot"/> holding one hoop of the game's own template, placed now.</summary>
    public HoopController TemplateHoop(Vector3 foot)
    {
        HoopManager stack = null!;
        Scene.Scene.Build(() =>
        {
            var go = Scene.Scene.CreateObject("Stack");
            go.Transform.Position = foot;
            stack = go.AddComponent<HoopManager>();
            stack.hoopTemplate = HoopTemplate.Create(Courts.All[0], NetDesign.Standard);
            stack.nextDir = "Back";
        });
        stack.AddHoopTop();
        return stack.currentHoops[0];
    }

    /// <summary>Lets a held ball fall (or fly with <paramref name="velocity"/>).</summary>
    public static void Release(BallController ball, Vector3 velocity = default)
    {
        ball.rb!.IsKinematic = false;
        ball.rb.Velocity = velocity;
    }

    /// <summary>Puts a flying ball elsewhere with a new velocity, as a push of the hand would.</summary>
    public static void Throw(BallController ball, Vector3 from, Vector3 velocity)
    {
        ball.Transform.Position = from;
        ball.rb!.Velocity = velocity;
    }

    public void RunSeconds(double seconds) => Scene.RunSeconds(seconds);

    public int RunUntil(Func<bool> condition, double maxSeconds) =>
        Scene.Runner.RunUntil(condition, SceneRunner.FramesIn(maxSeconds));

    public void Dispose() => Scene.Dispose();

    private void Record()
    {
        if (Watched is { rb: { } body } ball && ball.IsAlive)
        {
            Steps[Scene.Scene.PhysicsSteps] = (body.Velocity, ball.Transform.Position);
        }
    }

    private static void Trigger(GameObject hoop, string name, float height)
    {
        var go = hoop.Scene.CreateObject(name, hoop.Transform);
        go.Transform.LocalPosition = new Vector3(0f, height, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 0.2f, 1f);
        box.IsTrigger = true;
    }
}
