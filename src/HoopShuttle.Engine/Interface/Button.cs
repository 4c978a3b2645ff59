using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Interface;

/// <summary>
/// A clickable element: a press and release on it while it is interactable runs its click handlers.
/// While not interactable it still takes the pointer (so the play area below gets nothing) and is drawn
/// dimmed.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>Tint multiplied into the element while it is not interactable.</summary>
    public Colour DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>Tint while held down.</summary>
    public Colour PressedTint { get; set; } = new(0.85f, 0.85f, 0.85f, 1f);

    public bool IsPressed => _pressed;

    public event Action? Click;

    /// <summary>Runs the click handlers as if the player had clicked (tests, the keyboard).</summary>
    public void SimulateClick()
    {
        if (Interactable && GameObject.ActiveInHierarchy)
        {
            Click?.Invoke();
        }
    }

    public void OnPointerDown(PointerEvent pointer) => _pressed = Interactable;

    public void OnPointerUp(PointerEvent pointer)
    {
        var wasPressed = _pressed;
        _pressed = false;
        var rect = GetComponent<UiRect>()?.ScreenRect;
        if (wasPressed && Interactable && rect is { } r && r.Contains(pointer.Position.X, pointer.Position.Y))
        {
            Click?.Invoke();
        }
    }
}
