using System.Numerics;
using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;
using HoopShuttle.Game.Balls;

namespace HoopShuttle.Game.Flow;

/// <summary>
/// Keeps the court in sight however far the camera is turned round it: the camera stands outside the
/// walls, so a wall between it and the court would fill the view. Every frame, each wall of the court in
/// play that the camera stands behind is not drawn; the others are. Only the look changes: every wall
/// still stops the balls.
/// </summary>
public sealed class WallCutaway : Behaviour
{
    /// <summary>The level controller, whose court's walls are cut away; scene-set.</summary>
    public LevelManager levelManager = null!;

    private readonly List<(MeshRenderer Renderer, Vector3 Centre, Vector3 Outward)> _walls = [];
    private GameObject? _wallsOf;

    protected override void LateUpdate()
    {
        var camera = Scene.MainCamera;
        var court = levelManager.levelCont;
        if (camera is not { IsAlive: true } || court is not { IsAlive: true })
        {
            return;
        }

        if (!ReferenceEquals(_wallsOf, court.GameObject))
        {
            FindWalls(court.GameObject);
        }

        var eye = camera.Transform.Position;
        foreach (var (renderer, centre, outward) in _walls)
        {
            if (renderer.IsAlive)
            {
                renderer.Enabled = Vector3.Dot(eye - centre, outward) <= 0f;
            }
        }
    }

    /// <summary>A wall faces away from the court's centre (the rig's place) along its nearer horizontal axis.</summary>
    private void FindWalls(GameObject root)
    {
        _walls.Clear();
        _wallsOf = root;
        var middle = Transform.Position;
        foreach (var child in root.Transform.Children)
        {
            if (child.GameObject.Name != BallController.WallName || child.GameObject.GetComponent<MeshRenderer>() is not { } renderer)
            {
                continue;
            }

            var centre = child.Position;
            var away = centre - middle;
            var outward = MathF.Abs(away.X) >= MathF.Abs(away.Z)
                ? new Vector3(MathF.Sign(away.X), 0f, 0f)
                : new Vector3(0f, 0f, MathF.Sign(away.Z));
            // The wall's face toward the outside: half its thickness beyond its centre.
            var half = Vector3.Dot(child.LocalScale, Vector3.Abs(outward)) / 2f;
            _walls.Add((renderer, centre + (outward * half), outward));
        }
    }
}
