using System.Numerics;
using HoopShuttle.Engine.Interface;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Turns the mouse and keyboard into the interface's pointer and keys, once per frame before the scene
/// steps: the left button presses, drags and releases; Space presses the play area where the mouse is; Esc
/// is the back key (it never quits); F11 toggles full screen.
/// </summary>
internal sealed class DesktopInput
{
    private bool _pressed;
    private Vector2 _last;

    public void Apply(InterfaceRoot ui)
    {
        var position = PointerPosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _pressed = true;
            _last = position;
            ui.PointerDown(position);
        }
        else if (_pressed && Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            if (position != _last)
            {
                _last = position;
                ui.PointerMove(position);
            }
        }

        if (_pressed && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            _pressed = false;
            ui.PointerUp(position);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Space))
        {
            ui.PressPlayArea(position);
        }

        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            ui.PressBack();
        }

        for (var key = (int)KeyboardKey.A; key <= (int)KeyboardKey.Z; key++)
        {
            if (Raylib.IsKeyPressed((KeyboardKey)key))
            {
                ui.PressKey((char)key);
            }
        }

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The mouse in render pixels (the units the scene's screen size is in), top-left origin.</summary>
    private static Vector2 PointerPosition()
    {
        var mouse = Raylib.GetMousePosition();
        var screenWidth = Raylib.GetScreenWidth();
        var screenHeight = Raylib.GetScreenHeight();
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            return mouse;
        }

        return new Vector2(
            mouse.X * Raylib.GetRenderWidth() / screenWidth,
            mouse.Y * Raylib.GetRenderHeight() / screenHeight);
    }
}
