using System.Numerics;

namespace HoopShuttle.Desktop;

/// <summary>One change of the left mouse button, in the order the window system reported it.</summary>
/// <param name="Down">True for a press, false for a release.</param>
/// <param name="Position">Where the pointer was at that change, in render pixels.</param>
internal readonly record struct ButtonEdge(bool Down, Vector2 Position);

/// <summary>
/// What the mouse and keys did during one frame, as the host read them before the scene steps: every
/// button change in order (a press and its release can both fall inside one frame), where the button and
/// pointer ended up, and how many times each interface key was pressed. One instance is refilled every
/// frame so reading input allocates nothing.
/// </summary>
internal sealed class InputFrame
{
    private readonly List<ButtonEdge> _edges = [];

    public IReadOnlyList<ButtonEdge> Edges => _edges;

    /// <summary>Whether the button is held at the end of the frame.</summary>
    public bool ButtonDown { get; private set; }

    /// <summary>The pointer at the end of the frame, in render pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Presses of the key that presses the court where the pointer is (Space).</summary>
    public int CourtKeyPresses { get; set; }

    /// <summary>Presses of the back key (Esc).</summary>
    public int BackKeyPresses { get; set; }

    /// <summary>Empties the frame and sets where the button and pointer ended up.</summary>
    public void Begin(bool buttonDown, Vector2 position)
    {
        _edges.Clear();
        ButtonDown = buttonDown;
        Position = position;
        CourtKeyPresses = 0;
        BackKeyPresses = 0;
    }

    public void AddEdge(bool down, Vector2 position) => _edges.Add(new ButtonEdge(down, position));

    /// <summary>
    /// Adds the changes a polled pressed/released pair implies, for a window system that only tells the
    /// button's state once per frame. Both in one frame are ordered by where the button ended: up means it
    /// went down and then up, down means it came up and went down again.
    /// </summary>
    public void AddPolledEdges(bool pressed, bool released)
    {
        if (pressed && released)
        {
            AddEdge(!ButtonDown, Position);
            AddEdge(ButtonDown, Position);
        }
        else if (pressed || released)
        {
            AddEdge(pressed, Position);
        }
    }
}
