using HoopShuttle.Engine.Rendering;
using HoopShuttle.Engine.Scene;

namespace HoopShuttle.Engine.Interface;

/// <summary>An outline drawn around the text label on the same object.</summary>
public sealed class Outline : Component
{
    public Colour Colour { get; set; } = Colour.Black;

    /// <summary>Thickness in reference pixels.</summary>
    public float Distance { get; set; } = 2f;

    public bool Enabled { get; set; } = true;
}
