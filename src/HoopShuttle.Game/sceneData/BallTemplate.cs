/*
 * Holds the recipe for a ball: a callback that builds the body, collider, looks, effects, label
 * and wall mark on a new object, then adds the BallController and fills its fields. The controller
 * comes last because it needs references to the parts made before it. Template applies the recipe
 * to the default launch design, and Create applies it to any other. Parts are made afresh each
 * time the callback runs, while the two physics materials are static and shared.
 */
using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Effects;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// The ball: a kinematic rigid body (it waits in the launcher's hand until dropped) with one look per
/// ball level, the trail and surround effects, the multiplier label and the wall mark.
/// </summary>
internal static class BallTemplate
{
    /// <summary>
    /// The collider starts with Normal. The controller receives both materials and the sphere, so
    /// it can put either one on.
    /// </summary>
    public static readonly PhysicsMaterial Normal = new(ShotDesign.BallBounciness, ShotDesign.BallFriction);
    public static readonly PhysicsMaterial HitHoop = new(ShotDesign.HitHoopBounciness, ShotDesign.HitHoopFriction);

    /// <summary>The shipped game's ball.</summary>
    public static readonly ObjectTemplate Template = Create(GameDesign.Default.Launch);

    /// <summary>A ball that shoots from the given launch design's positions, with its first hops and drags.</summary>
    public static ObjectTemplate Create(LaunchDesign launch) => new("Ball", go =>
    {
        var scene = go.Scene;
        go.Tag = "Ball";
        go.Layer = GameLayers.Balls;
        var body = go.AddComponent<RigidBody>();
        body.Mass = ShotDesign.BallMass;
        body.Drag = ShotDesign.BallDrag;
        body.AngularDrag = ShotDesign.BallAngularDrag;
        body.IsKinematic = true;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = ShotDesign.BallRadius;
        sphere.Material = Normal;

        var looks = new List<MeshRenderer>();
        // Body sets the number of looks and Seams is read with the same index, so Seams needs at
        // least as many entries or building a ball throws.
        for (var level = 0; level < BallLooks.Body.Length; level++)
        {
            // The scale is a diameter, hence twice the radius, which keeps the drawn ball in step
            // with its collider.
            var look = Shapes.Add(scene, "Look" + level, go.Transform, MeshShape.Sphere, Vector3.Zero,
                new Vector3(ShotDesign.BallRadius * 2f), BallLooks.Body[level]);
            // The seams are children of the look, so they inherit its scale and are hidden with
            // it. The 1.02 is relative to the ball and lifts them just clear of its surface.
            Shapes.Add(scene, "Seam", look.Transform, MeshShape.Torus, Vector3.Zero, new Vector3(1.02f, 1.02f, 1.02f), BallLooks.Seams[level])
                .GetComponent<MeshRenderer>()!.TubeRatio = 0.05f;
            var cross = Shapes.Add(scene, "SeamCross", look.Transform, MeshShape.Torus, Vector3.Zero, new Vector3(1.02f, 1.02f, 1.02f), BallLooks.Seams[level]);
            cross.GetComponent<MeshRenderer>()!.TubeRatio = 0.05f;
            // A quarter turn about X sets this ring at right angles to the first.
            cross.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            var renderer = look.GetComponent<MeshRenderer>()!;
            // Only level 0 starts visible. Both the renderer and the object are switched, so
            // showing another look takes turning on both.
            renderer.Enabled = level == 0;
            look.SetActive(level == 0);
            looks.Add(renderer);
        }

        ParticleEffect Effect(string name, ParticleStyle style, float lifetime, float rate, float size, Colour colour)
        {
            var holder = scene.CreateObject(name, go.Transform);
            var effect = holder.AddComponent<ParticleEffect>();
            effect.Style = style;
            effect.StartLifetime = lifetime;
            effect.Rate = rate;
            effect.StartSize = size;
            effect.Material = new Material(name, colour);
            // Looping follows from the style: Trail and Surround run on, while a Burst such as
            // Magic or Start plays once.
            effect.Looping = style is ParticleStyle.Trail or ParticleStyle.Surround;
            return effect;
        }

        var trail = Effect("Trail", ParticleStyle.Trail, 0.3f, 40f, 0.22f, BallLooks.Trail[0]);
        var surround = Effect("Surround", ParticleStyle.Surround, 0.35f, 50f, 0.3f, BallLooks.Flames[0]);
        var surroundStatic = Effect("SurroundStatic", ParticleStyle.Surround, 0.3f, 30f, 0.3f, BallLooks.Flames[0]);
        var fire = Effect("Fire", ParticleStyle.Trail, 0.4f, 40f, 0.3f, BallLooks.Flames[0]);
        var magic = Effect("Magic", ParticleStyle.Burst, 0.5f, 16f, 0.15f, BallLooks.Magic);
        var start = Effect("Start", ParticleStyle.Burst, 0.4f, 12f, 0.12f, Colour.White);

        var multiplier = MultiplierLabel.Add(scene, go.Transform);

        var mark = Shapes.Add(scene, "WallMark", go.Transform, MeshShape.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.02f, 0.5f), BallLooks.WallMark);
        var situ = mark.AddComponent<SituController>();
        mark.SetActive(false);

        var ball = go.AddComponent<BallController>();
        ball.coloredBallsMrs = looks;
        // Must match the look left active above, which is index 0.
        ball.ballMr = looks[0];
        ball.standardPsMats = [.. BallLooks.Trail.Select((c, i) => new Material("trail" + i, c))];
        ball.ballMatsParicles = [.. BallLooks.Flames.Select((c, i) => new Material("flame" + i, c))];
        // One ParticleEffect carries both the emission settings and the material, so each ps field
        // and its psr partner point to the same object, and a change through one shows in the
        // other.
        ball.psStandard = trail;
        ball.psrStandard = trail;
        ball.psFireSurround = surround;
        ball.psrSurround = surround;
        ball.psFireSurroundStatic = surroundStatic;
        ball.psrSurroundStatic = surroundStatic;
        ball.psFire = fire;
        ball.magicPs = magic;
        ball.startPs = start;
        ball.multiplierText = multiplier;
        ball.soccerBallSitu = mark;
        ball.soccerBallSituCont = situ;
        ball.sphereCol = sphere;
        ball.normalPhysMat = Normal;
        ball.hitHoopPhysMat = HitHoop;
        // The names cross over here: forward is left on X but down on Z, and back is right on X
        // but up on Z. Keep this mapping in mind when changing positions.
        var positions = launch.Positions;
        ball.xLeftPos = positions.XForward;
        ball.xRightPos = positions.XBack;
        ball.zUpPos = positions.ZBack;
        ball.zDownPos = positions.ZForward;
        // Spreading makes a new collection for each ball, so replacing an entry on one ball leaves
        // the shared launch design alone.
        ball.firstHops = [.. launch.FirstHops];
        ball.normalDelChangeLayerAm = launch.NonHoopSeconds;
        ball.interMedDrag = launch.IntermediateWallDrag;
        ball.passAngularDrag = launch.PassAngularDrag;
        ball.shotAngularDrag = launch.ShotAngularDrag;
        ball.restSpeed = launch.RestSpeed;
        ball.restSeconds = launch.RestSeconds;
    });
}
