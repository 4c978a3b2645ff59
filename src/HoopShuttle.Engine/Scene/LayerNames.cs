namespace HoopShuttle.Engine.Scene;

/// <summary>
/// The scene's layer names: game data names its layers ("Balls", "NonHoopBall", …) and matches them as exact
/// text; objects and the physics work with the numbers 0 to 31. Layer 0 is "Default".
/// </summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[32];
    private readonly Dictionary<string, int> _indices = new(StringComparer.Ordinal);

    public LayerNames()
    {
        Define("Default", 0);
    }

    /// <summary>Names a layer. A name or a number may be given only once.</summary>
    public void Define(string name, int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
        }

        if (_indices.TryGetValue(name, out var existing) && existing != layer)
        {
            throw new InvalidOperationException($"Layer \"{name}\" is already layer {existing}.");
        }

        if (_names[layer] is { } taken && taken != name)
        {
            throw new InvalidOperationException($"Layer {layer} is already \"{taken}\".");
        }

        _names[layer] = name;
        _indices[name] = layer;
    }

    /// <summary>The number of a named layer, or -1 when no layer has that name.</summary>
    public int IndexOf(string name) => _indices.TryGetValue(name, out var layer) ? layer : -1;

    /// <summary>The name of a layer, or its number as text when it has none.</summary>
    public string NameOf(int layer) =>
        layer is >= 0 and <= 31 && _names[layer] is { } name ? name : layer.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
