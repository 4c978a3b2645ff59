using System.Numerics;
using HoopShuttle.Engine.Bodies;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Physics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;
using HoopShuttle.Game.Design;
using HoopShuttle.Game.Hoops;
using HoopShuttle.Game.State;

namespace HoopShuttle.Game.SceneData;

/// <summary>
/// One hoop, in its stack's frame (shots travel along +z): the rim (tag "Rim") at the origin's height plus
/// the layout offset, the backboard (tag "Backboard") behind it, the upper trigger "hoopTrig0" above the
/// lower "hoopTrig1", the net, the point the money pop rises from, and the hoop's labels. Its parts start
/// on a layer that meets nothing and move to the hoop layer when the hoop has settled in place.
/// </summary>
internal static class HoopTemplate
{
    /// <summary>The template's own height in its stack: the first layout entry (−3) puts the first hoop at the design height.</summary>
    public static float BaseHeight => ShotDesign.FirstHoopHeight + ShotDesign.HoopSpacing;

    /// <summary>The hoop template of one stack; its nets take <paramref name="netColour"/>, or the court's net colour without it.</summary>
    public static ObjectTemplate Create(CourtDesign court, NetDesign netDesign, Colour? netColour = null) => new("Hoop", root =>
    {
        var scene = root.Scene;
        root.Layer = GameLayers.HoopIdle;
        root.Transform.LocalPosition = new Vector3(0f, BaseHeight, 0f);
        var t = root.Transform;

        var rim = Part(scene, "Rim", t, Vector3.Zero);
        rim.Tag = BallController.RimTag;
        var ring = rim.AddComponent<RingCollider>();
        ring.RingRadius = ShotDesign.RimRadius;
        ring.TubeRadius = ShotDesign.RimTube;
        ring.Segments = ShotDesign.RimSegments;
        ring.Material = new PhysicsMaterial(ShotDesign.RimBounciness, ShotDesign.RimFriction);
        var rimLook = rim.AddComponent<MeshRenderer>();
        rimLook.Shape = MeshShape.Torus;
        rimLook.TubeRatio = ShotDesign.RimTube / ShotDesign.RimRadius;
        rimLook.Material = new Material("rim", court.Rim) { Emission = 0.1f };
        rim.Transform.LocalScale = new Vector3(ShotDesign.RimRadius * 2f, 1f, ShotDesign.RimRadius * 2f);

        var boardCentre = new Vector3(0f, ShotDesign.BoardBottom + (ShotDesign.BoardHeight / 2f), ShotDesign.BoardFace + (ShotDesign.BoardThickness / 2f));
        var board = Part(scene, "Backboard", t, boardCentre);
        board.Tag = BallController.BackboardTag;
        var boardBox = board.AddComponent<BoxCollider>();
        boardBox.Size = new Vector3(ShotDesign.BoardWidth, ShotDesign.BoardHeight, ShotDesign.BoardThickness);
        boardBox.Material = new PhysicsMaterial(ShotDesign.BoardBounciness, ShotDesign.BoardFriction);
        // Glass boards with a solid frame: a stack seen from behind still shows its rims.
        Shapes.Add(scene, "BoardFace", board.Transform, MeshShape.Cube, Vector3.Zero,
            new Vector3(ShotDesign.BoardWidth, ShotDesign.BoardHeight, ShotDesign.BoardThickness), court.Board.WithAlpha(0.45f));
        var frame = FixtureLooks.BoardFrame;
        const float edge = 0.07f;
        var halfW = ShotDesign.BoardWidth / 2f;
        var halfH = ShotDesign.BoardHeight / 2f;
        Shapes.Add(scene, "FrameTop", board.Transform, MeshShape.Cube, new Vector3(0f, halfH, 0f), new Vector3(ShotDesign.BoardWidth + edge, edge, 0.12f), frame);
        Shapes.Add(scene, "FrameBottom", board.Transform, MeshShape.Cube, new Vector3(0f, -halfH, 0f), new Vector3(ShotDesign.BoardWidth + edge, edge, 0.12f), frame);
        Shapes.Add(scene, "FrameLeft", board.Transform, MeshShape.Cube, new Vector3(-halfW, 0f, 0f), new Vector3(edge, ShotDesign.BoardHeight, 0.12f), frame);
        Shapes.Add(scene, "FrameRight", board.Transform, MeshShape.Cube, new Vector3(halfW, 0f, 0f), new Vector3(edge, ShotDesign.BoardHeight, 0.12f), frame);
        Shapes.Add(scene, "BoardSquare", board.Transform, MeshShape.Cube, new Vector3(0f, -0.35f, -0.056f),
            new Vector3(0.7f, 0.5f, 0.01f), court.Rim);
        Shapes.Add(scene, "BoardSquareInner", board.Transform, MeshShape.Cube, new Vector3(0f, -0.35f, -0.062f),
            new Vector3(0.58f, 0.38f, 0.01f), court.Board.WithAlpha(0.6f));
        Shapes.Add(scene, "Arm", board.Transform, MeshShape.Cube, new Vector3(0f, -0.2f, 0.35f),
            new Vector3(0.12f, 0.12f, 0.6f), FixtureLooks.Pole);

        Trigger(scene, BallController.UpperTriggerName, t, ShotDesign.UpperTriggerLow, ShotDesign.UpperTriggerHigh);
        Trigger(scene, BallController.LowerTriggerName, t, ShotDesign.LowerTriggerLow, ShotDesign.LowerTriggerHigh);

        var netObject = Part(scene, "Net", t, Vector3.Zero);
        var net = netObject.AddComponent<Net>();
        net.top_dot = NetTemplates.TopDot(netDesign);
        net.mid_dot = NetTemplates.MidDot(netDesign);
        var strands = netColour ?? court.Net;
        net.line_ = NetTemplates.Line(strands, netDesign);
        net.c1 = strands;
        net.design = netDesign;
        netObject.SetActive(false);

        var popPoint = Part(scene, "SubPointRef", t, new Vector3(0f, 0.9f, 0f));

        // The per-hoop labels carry the hoop's counters; the idle game does not draw them.
        var scoreObject = Part(scene, "ScoreText", t, new Vector3(0f, 1.5f, 0f));
        var score = scoreObject.AddComponent<TextLabel>();
        var counterObject = Part(scene, "Counter", t, new Vector3(0f, -1f, 0f));
        counterObject.AddComponent<TextLabel>();

        var hoop = root.AddComponent<HoopController>();
        hoop.netCont = net;
        hoop.net = netObject;
        hoop.subPointRef = popPoint;
        hoop.subPoints = MoneyPopTemplate.Template;
        hoop.scoreText = score;
        hoop.textInd = counterObject;
    });

    private static GameObject Part(Scene scene, string name, Transform parent, Vector3 localPosition)
    {
        var go = scene.CreateObject(name, parent);
        go.Layer = GameLayers.HoopIdle;
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    private static void Trigger(Scene scene, string name, Transform parent, float low, float high)
    {
        var go = Part(scene, name, parent, new Vector3(0f, (low + high) / 2f, 0f));
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(ShotDesign.TriggerHalfWidth * 2f, high - low, ShotDesign.TriggerHalfWidth * 2f);
        box.IsTrigger = true;
    }
}
