using System.Numerics;
using HoopShuttle.Engine.Interface;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Tests.Support;

/// <summary>
/// Presses as the player makes them: a press and release of the pointer at the middle of an element,
/// through the interface's own hit test, so whatever lies on top there takes the press.
/// </summary>
public static class InterfacePresses
{
    /// <summary>The window point at the middle of <paramref name="element"/>'s rectangle, as last laid out.</summary>
    public static Vector2 CentreOf(Scene scene, Component element)
    {
        scene.Interface.Layout();
        var rect = element.GetComponent<UiRect>() ?? throw new InvalidOperationException($"{element} has no rectangle in the interface.");
        return new Vector2(rect.ScreenRect.X + (rect.ScreenRect.Width / 2f), rect.ScreenRect.Y + (rect.ScreenRect.Height / 2f));
    }

    /// <summary>Presses and releases at the middle of <paramref name="element"/>, then runs one frame.</summary>
    public static void Press(SceneRunner runner, Component element)
    {
        var at = CentreOf(runner.Scene, element);
        runner.Scene.Interface.PointerDown(at);
        runner.Scene.Interface.PointerUp(at);
        runner.RunFrames(1);
    }
}
