using System.Numerics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Rendering;

/// <summary>
/// A line between two world points (a strand of a net), with a start and an end colour. The points are
/// set by code, or, after <see cref="Follow"/>, are wherever two objects are whenever they are read.
/// </summary>
public sealed class LineRenderer : Component
{
    private readonly Vector3[] _points = new Vector3[2];
    private Transform? _followedStart;
    private Transform? _followedEnd;

    public Colour StartColour { get; set; } = Colour.White;

    public Colour EndColour { get; set; } = Colour.White;

    public float Width { get; set; } = 0.03f;

    public bool Enabled { get; set; } = true;

    public int PositionCount => _points.Length;

    /// <summary>A point of the line: a followed object's world position now, or the point last set.</summary>
    public Vector3 GetPosition(int index)
    {
        var followed = index == 0 ? _followedStart : _followedEnd;
        return followed?.Position ?? _points[index];
    }

    /// <summary>Sets a point; while the line follows two objects, they decide its points instead.</summary>
    public void SetPosition(int index, Vector3 position) => _points[index] = position;

    /// <summary>
    /// Stretches the line between two objects from now on: its first point is <paramref name="start"/>'s
    /// world position and its second <paramref name="end"/>'s, read when the line is read (by the renderer
    /// as it draws). A court's nets have nearly two thousand strands; copying their ends every frame cost
    /// more than a tenth of a headless frame, for points only a drawn frame looks at.
    /// </summary>
    public void Follow(Transform start, Transform end)
    {
        _followedStart = start;
        _followedEnd = end;
    }
}
