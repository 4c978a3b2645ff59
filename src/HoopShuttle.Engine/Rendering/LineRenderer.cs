using System.Numerics;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Rendering;

/// <summary>A line between two world points (a strand of a net), with a start and an end colour.</summary>
public sealed class LineRenderer : Component
{
    private readonly Vector3[] _points = new Vector3[2];

    public Colour StartColour { get; set; } = Colour.White;

    public Colour EndColour { get; set; } = Colour.White;

    public float Width { get; set; } = 0.03f;

    public bool Enabled { get; set; } = true;

    public int PositionCount => _points.Length;

    public Vector3 GetPosition(int index) => _points[index];

    public void SetPosition(int index, Vector3 position) => _points[index] = position;
}
