using System.Numerics;
using HoopShuttle.Engine.Interface;

namespace HoopShuttle.Desktop;

/// <summary>
/// Turns each frame's mouse and keys into the interface's pointer calls. Every press is delivered with
/// its release, however short: a press and release inside one frame reach the interface as a press and
/// then a release, so a quick click still clicks. The end-of-frame state mends what the edges missed: a
/// held press whose release never came (the window lost the button) is released where the pointer is.
/// A press that started outside the window is never delivered, so its release is ignored too.
/// </summary>
internal sealed class PointerRelay
{
    private bool _pressed;
    private Vector2 _last;

    /// <summary>Whether a press has been delivered and its release not yet.</summary>
    public bool IsPressing => _pressed;

    /// <summary>Delivers one frame to the interface. Called once per frame, before the scene steps.</summary>
    public void Apply(InputFrame frame, InterfaceRoot ui)
    {
        var edges = frame.Edges;
        for (var i = 0; i < edges.Count; i++)
        {
            var edge = edges[i];
            if (edge.Down)
            {
                if (_pressed)
                {
                    // Two presses with no release between: the first one's release was lost.
                    Release(ui, edge.Position);
                }

                _pressed = true;
                _last = edge.Position;
                ui.PointerDown(edge.Position);
            }
            else if (_pressed)
            {
                Release(ui, edge.Position);
            }
        }

        if (_pressed && !frame.ButtonDown)
        {
            Release(ui, frame.Position);
        }
        else if (_pressed)
        {
            MoveTo(ui, frame.Position);
        }

        for (var i = 0; i < frame.CourtKeyPresses; i++)
        {
            ui.PressPlayArea(frame.Position);
        }

        for (var i = 0; i < frame.BackKeyPresses; i++)
        {
            ui.PressBack();
        }
    }

    private void Release(InterfaceRoot ui, Vector2 position)
    {
        // A drag sees where the pointer went before the release that ends it.
        MoveTo(ui, position);
        _pressed = false;
        ui.PointerUp(position);
    }

    private void MoveTo(InterfaceRoot ui, Vector2 position)
    {
        if (position != _last)
        {
            _last = position;
            ui.PointerMove(position);
        }
    }
}
