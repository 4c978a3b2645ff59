/*
 * Fills a scene with a fixed court and reports a few counts about it afterwards. Build places the
 * camera, floor, hoop stacks and players through SandboxCourt, and records rim and hand positions
 * on a SandboxDirector as it goes. Effects, interface, button and balls follow, since they draw on
 * that director. AddSummary later reads the director and the strand count that Build left in the
 * fields.
 */
using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Hosting;

namespace HoopShuttle.Sandboxes;

/// <summary>
/// A hand-built court for looking at the renderer: four hoop stacks with nets of lines, players, balls in
/// flight, confetti, flames on a rim, and an interface with the money, a progress bar and buttons. Runs
/// in either host like the game: <c>--hoops N</c> sets the rims per stack (1 to 4, default 2) and
/// <c>--balls B</c> the balls in flight (1 to 12, default 6), so the heaviest court has 16 nets of
/// 120 strands and 12 balls.
/// </summary>
internal sealed class RenderSandbox : ISceneContent
{
    /// <summary>
    /// One hoop stack stands at each x, so the four stacks multiply whatever the --hoops option
    /// asks for.
    /// </summary>
    private static readonly float[] StackX = [-2.1f, -0.7f, 0.7f, 2.1f];
    private static readonly float[] PlayerX = [-1.6f, 0f, 1.6f];

    private SandboxDirector? _director;
    /// <summary>
    /// Summed over the stacks during Build and never reset: two hoops per stack give 4 x 2 x 120 =
    /// 960.
    /// </summary>
    private int _netLines;

    public void Build(Scene scene, RunOptions options)
    {
        var hoops = options.Hoops ?? 2;
        var balls = options.Balls ?? 6;
        scene.Build(() =>
        {
            scene.SkyMaterial = new Material("sky", new Colour(0.52f, 0.76f, 0.98f));
            scene.MainCamera = MakeCamera(scene);
            SandboxCourt.Floor(scene);

            var director = scene.CreateObject("Director").AddComponent<SandboxDirector>();
            var netColour = new Colour(1f, 1f, 1f, 0.92f);
            foreach (var x in StackX)
            {
                _netLines += SandboxCourt.HoopStack(scene, x, 5.6f, hoops, netColour);
                for (var i = 0; i < hoops; i++)
                {
                    // Repeats the rim position worked out in SandboxCourt.HoopStack; change the
                    // 2.2 base, the 1.05 spacing or the depth in both places, or the director's
                    // rims drift away from the drawn ones.
                    director.Rims.Add(new Vector3(x, 2.2f + (i * 1.05f), 5.6f));
                }
            }

            foreach (var x in PlayerX)
            {
                SandboxCourt.Player(scene, x, 1.6f, SandboxCourt.Jersey);
                // The hand point is 0.2 in front of the player, towards the hoops, at a height of
                // 1.95.
                director.Hands.Add(new Vector3(x, 1.95f, 1.8f));
            }

            // Reads the first rim, so the stacks must be built already and hoops must be at least
            // 1.
            var burst = Effects(scene, director.Rims[0]);
            director.Hud = new SandboxHud(scene);
            director.Hud.PlayArea.Burst = burst;
            scene.Interface.PlayArea = director.Hud.PlayArea;
            WireButtons(scene, director);
            // Balls come last, when the director has its rims, hands and interface.
            for (var i = 0; i < balls; i++)
            {
                director.AddBall();
            }

            _director = director;
        });
    }

    /// <summary>
    /// Before Build has run there is no director, and each figure is then 0.
    /// </summary>
    public void AddSummary(Scene scene, IDictionary<string, object> summary)
    {
        summary["sandboxNetLines"] = _netLines;
        summary["sandboxBalls"] = _director?.BallCount ?? 0;
        summary["sandboxBaskets"] = _director?.Baskets ?? 0;
        summary["sandboxCourtPresses"] = _director?.Hud?.PlayArea.Presses ?? 0;
    }

    private static Camera MakeCamera(Scene scene)
    {
        var go = scene.CreateObject("Camera");
        var eye = new Vector3(0f, 4.4f, -6.4f);
        var target = new Vector3(0f, 2.4f, 5.6f);
        var look = Vector3.Normalize(target - eye);
        go.Transform.LocalPosition = eye;
        // Turns the view direction into pitch and yaw in degrees. The sine is negated because a
        // positive pitch looks down: from eye to target is (0, -2, 12), so look.Y is about -0.164,
        // the pitch about 9.5 and the yaw 0.
        go.Transform.LocalEulerAngles = new Vector3(
            -MathF.Asin(look.Y) * 180f / MathF.PI,
            MathF.Atan2(look.X, look.Z) * 180f / MathF.PI,
            0f);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        return camera;
    }

    /// <summary>Adds the falling confetti and the flames on the first rim; returns a burst to throw on presses.</summary>
    private static ParticleEffect Effects(Scene scene, Vector3 firstRim)
    {
        var confetti = scene.CreateObject("Confetti");
        confetti.Transform.LocalPosition = new Vector3(0f, 5.5f, 3.5f);
        var rain = confetti.AddComponent<ParticleEffect>();
        rain.Style = ParticleStyle.Confetti;
        rain.Rate = 30f;
        rain.StartLifetime = 3f;
        rain.StartSize = 0.16f;
        rain.MaxParticles = 120;
        rain.PlayOnAwake = true;

        var flames = scene.CreateObject("Flames");
        // Placed from the rim's position rather than a fixed point, so the flames follow if the
        // first stack moves.
        flames.Transform.LocalPosition = firstRim + new Vector3(0f, 0.05f, 0f);
        var fire = flames.AddComponent<ParticleEffect>();
        fire.Style = ParticleStyle.Surround;
        fire.Rate = 40f;
        fire.StartLifetime = 0.5f;
        fire.StartSize = 0.3f;
        fire.Speed = 0.8f;
        fire.Material = new Material("flame", new Colour(1f, 0.55f, 0.1f, 0.85f)) { Emission = 0.6f };
        fire.PlayOnAwake = true;

        var cheer = scene.CreateObject("Cheer");
        cheer.Transform.LocalPosition = new Vector3(0f, 3.2f, 4f);
        var burst = cheer.AddComponent<ParticleEffect>();
        burst.Style = ParticleStyle.Burst;
        // Neither looping nor set to play on awake, unlike the other two effects: it is returned
        // for the play area to set off.
        burst.Looping = false;
        burst.Rate = 40f;
        burst.StartLifetime = 0.9f;
        burst.StartSize = 0.22f;
        burst.Speed = 1.6f;
        burst.Material = new Material("cheer", new Colour(1f, 0.9f, 0.3f, 0.95f)) { Emission = 0.4f };
        return burst;
    }

    private static void WireButtons(Scene scene, SandboxDirector director)
    {
        // Found by object name, so the button must exist by now and keep that name; if it is
        // missing, nothing is wired and no error is raised.
        if (scene.Find("AddBall")?.GetComponent<Button>() is { } addBall)
        {
            addBall.Click += director.AddBall;
        }
    }
}
