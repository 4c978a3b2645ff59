using System.Numerics;
using HoopShuttle.Engine.Interface;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Turns the mouse and keyboard into the interface's pointer and keys, once per frame before the scene
/// steps: the left button presses, drags and releases; Space presses the play area where the mouse is; Esc
/// is the back key (it never quits); F11 toggles full screen; the other function keys go to the game by name.
/// </summary>
internal sealed class DesktopInput
{
    /// <summary>The keys handed to the game by name; F11 is the host's own.</summary>
    private static readonly (KeyboardKey Key, string Name)[] NamedKeys =
    [
        (KeyboardKey.F1, "F1"), (KeyboardKey.F2, "F2"), (KeyboardKey.F3, "F3"), (KeyboardKey.F4, "F4"),
        (KeyboardKey.F5, "F5"), (KeyboardKey.F6, "F6"), (KeyboardKey.F7, "F7"), (KeyboardKey.F8, "F8"),
        (KeyboardKey.F9, "F9"), (KeyboardKey.F10, "F10"), (KeyboardKey.F12, "F12"),
    ];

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

        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }

        foreach (var (key, name) in NamedKeys)
        {
            if (Raylib.IsKeyPressed(key))
            {
                ui.PressKey(name);
            }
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
