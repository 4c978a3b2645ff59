using System.Numerics;
using HoopShuttle.Engine.Diagnostics;
using HoopShuttle.Engine.Interface;
using Raylib_cs;

namespace HoopShuttle.Desktop;

/// <summary>
/// Turns the mouse and keyboard into the interface's pointer and keys, once per frame before the scene
/// steps: the left button presses, drags and releases; Space presses the play area where the mouse is; Esc
/// is the back key (it never quits); F11 toggles full screen; the left and right arrows, held, turn the
/// camera. Button changes come from <see cref="MouseButtonHook"/> where it is installed, so no click is
/// too short; keys come from the library's queue of pressed keys, which keeps a press even when its
/// release fell in the same frame.
/// </summary>
internal sealed class DesktopInput
{
    private readonly InputFrame _frame = new();
    private readonly PointerRelay _relay = new();
    private readonly bool _hooked;

    public DesktopInput(Log log) => _hooked = MouseButtonHook.TryInstall(log);

    public void Apply(InterfaceRoot ui)
    {
        _frame.Begin(Raylib.IsMouseButtonDown(MouseButton.Left), PointerPosition(Raylib.GetMousePosition()));
        if (_hooked)
        {
            MouseButtonHook.Drain(_frame, PointerPosition);
        }
        else
        {
            _frame.AddPolledEdges(Raylib.IsMouseButtonPressed(MouseButton.Left), Raylib.IsMouseButtonReleased(MouseButton.Left));
        }

        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            switch ((KeyboardKey)key)
            {
                case KeyboardKey.Space:
                    _frame.CourtKeyPresses++;
                    break;
                case KeyboardKey.Escape:
                    _frame.BackKeyPresses++;
                    break;
                case KeyboardKey.F11:
                    Raylib.ToggleBorderlessWindowed();
                    break;
                case >= KeyboardKey.A and <= KeyboardKey.Z:
                    ui.PressKey((char)key);
                    break;
            }
        }

        // The arrow keys turn the camera for as long as they are held, as a drag to that side does.
        ui.HeldTurn = (Raylib.IsKeyDown(KeyboardKey.Right) ? 1 : 0) - (Raylib.IsKeyDown(KeyboardKey.Left) ? 1 : 0);
        _relay.Apply(_frame, ui);
    }

    /// <summary>A mouse point in render pixels (the units the scene's screen size is in), top-left origin.</summary>
    private static Vector2 PointerPosition(Vector2 mouse)
    {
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
