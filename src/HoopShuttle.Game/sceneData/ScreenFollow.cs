using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Game.SceneData;

/// <summary>Keeps an interface element over a point of the world (a ball's label over the ball), after everything has moved.</summary>
public sealed class ScreenFollow : Behaviour
{
    public Transform target = null!;
    public Vector3 worldOffset;
    public UiRect rect = null!;

    protected override void LateUpdate()
    {
        if (Scene.MainCamera is not { } camera)
        {
            return;
        }

        var screen = camera.WorldToScreenPoint(target.Position + worldOffset);
        rect.PlaceAtScreenPoint(new Vector2(screen.X, screen.Y), Scene.Interface.CanvasScale);
    }
}
