/*
 * Blends between colour keys sorted once at construction, an order Evaluate needs to find the pair
 * around a position; outside the keys the nearest end colour holds.
 */
namespace HoopShuttle.Engine.Rendering;

/// <summary>A colour gradient: colour keys at positions 0..1, blended linearly between them.</summary>
public sealed class Gradient
{
    private readonly (float Position, Colour Colour)[] _keys;

    public Gradient(params (float Position, Colour Colour)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A gradient needs at least one colour key.", nameof(keys));
        }

        // The stable sort keeps keys at equal positions in the order given, which makes a hard
        // colour step there.
        _keys = [.. keys.OrderBy(k => k.Position)];
    }

    public Colour Evaluate(float position)
    {
        if (position <= _keys[0].Position)
        {
            return _keys[0].Colour;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            if (position <= _keys[i].Position)
            {
                var (p0, c0) = _keys[i - 1];
                var (p1, c1) = _keys[i];
                // With keys at 0.2 and 0.6, position 0.3 gives t = 0.25.
                var t = p1 > p0 ? (position - p0) / (p1 - p0) : 1f;
                return Colour.Lerp(c0, c1, t);
            }
        }

        return _keys[^1].Colour;
    }
}
