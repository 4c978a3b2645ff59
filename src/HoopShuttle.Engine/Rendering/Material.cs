namespace HoopShuttle.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour and a name. Shared between renderers like an engine material, so
/// recolouring a material recolours everything that uses it; renderers that need their own colour get a
/// copy with <see cref="Clone"/>.
/// </summary>
public sealed class Material(string name, Colour colour)
{
    public string Name { get; } = name;

    public Colour Colour { get; set; } = colour;

    /// <summary>Glow added on top of the lit colour (for flames, lights), 0 for none.</summary>
    public float Emission { get; init; }

    public Material Clone() => new(Name, Colour) { Emission = Emission };

    public override string ToString() => Name;
}
