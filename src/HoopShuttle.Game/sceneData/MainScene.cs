/*
 * Creates the whole main scene in one call and joins its parts by plain field assignments and
 * click handlers. Build first checks the design, sets up physics and reserves room for timed
 * effects, then creates the objects inside the scene.Build callback. The camera, interface, crowd
 * and confetti come before the level controller because its fields point at them; the interface
 * parts that need the level in turn are given it afterwards. The private helpers each build one
 * subtree and return the component that controls it. The options supply the design and decide
 * whether the measuring objects are added.
 */
using System.Numerics;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Audio;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Flow;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// Builds the game's main scene: the game state, the sound player, the camera over the court, the
/// interface, the crowd and the confetti, and the level controller with the three courts. The level
/// itself is built by the level controller's first frame.
/// </summary>
public static class MainScene
{
    /// <summary>Tweens (and routines) the busiest court runs at once at most, its pops' and the rest, with room to spare.</summary>
    private const int PeakTimedEffects = 256;

    public static void Build(Scene scene, MainSceneOptions? options = null)
    {
        options ??= new MainSceneOptions();
        var design = options.Design;
        // The design is checked before the scene is touched, since the code below indexes into it
        // and copies from it freely.
        DesignCheck.Validate(design);
        CourtPhysics.Apply(scene, options.PhysicsThreads);
        var geometry = design.Geometry;

        // Room for the busiest court's money pops, each a routine with two tweens, and everything else that runs
        // beside them, so that a new peak of passes at once in play makes no new records.
        scene.Tweens.Reserve(PeakTimedEffects);
        scene.Routines.Reserve(PeakTimedEffects);

        scene.Build(() =>
        {
            var manager = scene.CreateObject("Manager").AddComponent<Manager>();
            // The spread makes new collections, so a change to the manager's scores or money
            // during play leaves the design's own lists as they were.
            manager.targetScores = [.. design.Levels.TargetScores];
            manager.levelFinishedAms = [.. design.Levels.FinishMoney];
            scene.CreateObject("FireManager").AddComponent<FireManager>();
            scene.CreateObject("AudioManager").AddComponent<AudioManager>().sounds = SoundDesign.BuildSounds();
            var cameraRotate = BuildCamera(scene, geometry, design.Camera);
            var hud = HudBuilder.Build(scene);
            var crowd = BuildCrowd(scene, geometry);
            var confetti = BuildConfetti(scene, geometry);

            var levelGen = scene.CreateObject("LevelGen");
            var levelManagerObject = scene.CreateObject(LevelManager.ObjectName);
            var level = levelManagerObject.AddComponent<LevelManager>();
            // Templates and court names are drawn from the same list in the same order, so one
            // index picks a court's template and its name. Reordering the design's courts also
            // changes the index each template is created with.
            level.levels = [.. design.Levels.Courts.Select((court, index) => CourtTemplate.Create(index, court, design))];
            level.courtNames = [.. design.Levels.Courts.Select(court => court.Name)];
            level.levelGenGO = levelGen;
            level.moneyCounterText = hud.Money;
            level.levelEndAmText = hud.LevelEnd;
            level.ballsOutTxt = hud.BallsOut;
            level.changer = hud.Changer;
            level.underChanger = hud.UnderChanger;
            level.targetTextCf = hud.TargetTextFlash;
            level.targetBgCf = hud.TargetBackFlash;
            level.crowdController = crowd;
            level.twoPlayerScore = hud.Scores;
            level.levelMeterCont = hud.Meter;
            hud.BoostBadge.level = level;
            level.levelComplete = hud.LevelCompleteMark;
            level.levelFailed = hud.LevelFailedMark;
            level.titleScreen = hud.Title;
            level.playBuImage = hud.PlayButtonFace;
            // The normal colour is read from the face as the interface built it, so a restyled
            // button carries over here. It has to be read before anything presses or recolours the
            // button.
            level.playBuColorNorm = hud.PlayButtonFace.Colour;
            level.playBuColorNew = Palette.GoPressed;
            level.interPanel = hud.ResultPanel;
            level.displayController = hud.Display;
            level.confettiController = confetti;
            level.handController = hud.Hand;
            level.tapToSpeedUpText = hud.TapHint;
            // Both result buttons run the same handler, so a change to Retry affects moving on
            // after a win as well as trying again after a loss.
            hud.NextButton.Click += level.Retry;
            hud.RetryButton.Click += level.Retry;
            hud.PlayButton.Click += level.TitlePlay;
            SettingsWiring.Wire(scene, level, hud);
            level.cameraRotate = cameraRotate;
            cameraRotate.GameObject.AddComponent<WallCutaway>().levelManager = level;
            level.ballsLeftCont = hud.BallsLeft;
            level.cameraRoteText = hud.CameraHint;
            hud.Hints.level = level;
            hud.Hints.net = design.Net;
            hud.Hints.floorTop = geometry.FloorTop;
            var pop = MoneyPopTemplate.Reach;
            // The hints take the pop's extent from its template, so resizing the pop updates them
            // too. Left is (0.2 × 2.4 + 0.8) × 40 = 51.2 reference pixels, right is 0.8 × 2.4 × 40
            // = 76.8 and half the height is 20.
            hud.Hints.marks = new Guidance.PlayMarks(pop.Left, pop.Right, pop.HalfHeight, pop.Rise, MultiplierLabel.Lift, MultiplierLabel.Size, Guidance.PlayMarks.ShotsOf(design.Launch), design.Launch.AfterMergeVelocities);
            hud.Hints.bottomReserve = UpgradeRowBuilder.BannerReserve;
            hud.CameraReset.Click += level.OrigCamRote;
            hud.Drag.cameraRotate = cameraRotate;
            hud.Drag.levelManager = level;

            manager.levelManager = level;
            EconomyWiring.Wire(scene, level, options);
            AdsBuilder.Build(scene, options, level);
            WelcomeBackBuilder.Build(scene, level, design.Away);

            // IsMeasuring tests for null, not zero, so asking for 0 balls still adds the setup.
            // Options is assigned here, ahead of the setup's Start, which reads the level and ball
            // count from it.
            if (options.IsMeasuring)
            {
                var measuring = scene.CreateObject("MeasuringSetup").AddComponent<MeasuringSetup>();
                measuring.Options = options;
            }

            scene.CreateObject("ShotLedger").AddComponent<ShotLedger>().Geometry = geometry;
            // The net meter has its own switch, independent of IsMeasuring, so an otherwise normal
            // run can carry it.
            if (options.MeasureNets)
            {
                scene.CreateObject("NetSagMeter").AddComponent<Hoops.NetSagMeter>().FloorTop = geometry.FloorTop;
            }

            scene.CreateObject("FlightFraming").AddComponent<FlightFraming>();
        });
    }

    private static CameraRotate BuildCamera(Scene scene, CourtGeometry geometry, CameraDesign design)
    {
        // The rig stands on the court's centre, so turning it turns the camera around the court.
        var rig = scene.CreateObject("CameraRig");
        rig.Transform.Position = geometry.Centre;
        rig.Transform.LocalEulerAngles = new Vector3(0f, design.StartYaw, 0f);
        var cameraObject = scene.CreateObject("Main Camera", rig.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        // ScreenFollow projects world points through MainCamera and returns early when there is
        // none, so without this line the multiplier labels would not follow their balls.
        scene.MainCamera = camera;
        var framing = rig.AddComponent<CameraFraming>();
        framing.camera = camera;
        framing.design = design;
        return rig.AddComponent<CameraRotate>();
    }

    /// <summary>
    /// Seats the spectators in rows along X, each row further back and one riser higher. The
    /// counter n runs on across rows and gives each person a name, colours and an animation phase.
    /// </summary>
    private static CrowdController BuildCrowd(Scene scene, CourtGeometry geometry)
    {
        var centre = geometry.Centre;
        var crowd = scene.CreateObject("Crowd");
        var controller = crowd.AddComponent<CrowdController>();
        controller.pplContainer = crowd;
        var shirts = Palette.CrowdShirts;
        var skins = Palette.CrowdSkins;
        var n = 0;
        for (var row = 0; row < CrowdLayout.Rows; row++)
        {
            var z = centre.Z + CrowdLayout.FirstRowZ + (row * CrowdLayout.RowDepth) + 0.3f;
            var y = geometry.FloorTop + (CrowdLayout.RiserStep * (row + 1)) + 0.3f;
            for (var i = 0; i < CrowdLayout.PerRow; i++)
            {
                // Seats run from 1.5 inside the left edge to 1.5 inside the right edge, and odd
                // rows shift 0.6 to the right so that they sit between the heads in front. PerRow
                // must be at least 2, because the spacing divides by PerRow - 1.
                var x = centre.X - (CrowdLayout.Width / 2f) + 1.5f + (i * (CrowdLayout.Width - 3f) / (CrowdLayout.PerRow - 1)) + ((row % 2) * 0.6f);
                var person = scene.CreateObject("Spectator" + n, crowd.Transform);
                person.Transform.Position = new Vector3(x, y, z);
                // The clips overwrite LocalPosition, so they move this inner object. The outer
                // person keeps the seat position; animating it directly would pull the spectator
                // to the crowd's origin.
                var look = scene.CreateObject("Look", person.Transform);
                Shapes.Add(scene, "Body", look.Transform, MeshShape.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.35f, 0.4f), shirts[n % shirts.Length]);
                // Stepping skins by 3 and shirts by 1 varies the pairings. With 4 skins the order
                // is 0, 3, 2, 1, but a list whose length is a multiple of 3 would leave some skins
                // unused.
                Shapes.Add(scene, "Head", look.Transform, MeshShape.Sphere, new Vector3(0f, 1.05f, 0f), new Vector3(0.36f), skins[(n * 3) % skins.Length]);
                var animator = look.AddComponent<Animator>();
                // Declared inside the loop so that each pair of clips captures its own value.
                // Using n in the lambdas instead would give the whole crowd the final count and
                // make it move in step.
                var phase = n * 0.37f;
                animator.AddClip("Sitting", (go, t) => go.Transform.LocalPosition = new Vector3(0f, 0.03f * MathF.Sin((t * 1.5f) + phase), 0f));
                // Abs folds the sine upwards, so a clapping spectator hops between 0 and 0.25 and
                // never dips below the seat, landing each time t grows by π/7, about 0.45.
                animator.AddClip("SittingClap", (go, t) => go.Transform.LocalPosition = new Vector3(0f, 0.25f * MathF.Abs(MathF.Sin((t * 7f) + phase)), 0f));
                person.AddComponent<CrowdPpl>().charAnimator = animator;
                n++;
            }
        }

        return controller;
    }

    private static ConfettiController BuildConfetti(Scene scene, CourtGeometry geometry)
    {
        var go = scene.CreateObject("Confetti");
        go.Transform.Position = geometry.Centre + new Vector3(0f, 12f, -4f);
        var effect = go.AddComponent<ParticleEffect>();
        effect.Style = ParticleStyle.Confetti;
        effect.Rate = 160f;
        effect.StartLifetime = 3.5f;
        effect.StartSize = 0.22f;
        effect.MaxParticles = 200;
        effect.Looping = false;
        effect.Material = new Material("confetti", Colour.White);
        var controller = go.AddComponent<ConfettiController>();
        controller.confettiPs = effect;
        return controller;
    }
}
