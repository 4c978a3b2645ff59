namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Which of the 32 collision layers meet. Every pair collides until told otherwise; the relation is symmetric.
/// Owned by a <see cref="PhysicsWorld"/> (<see cref="PhysicsWorld.Layers"/>).
/// </summary>
/// <remarks>
/// Pairs of colliders are filtered when the broad phase first finds them, with one bit test, so filtering costs
/// nothing per step. A change applies from the next <see cref="PhysicsWorld.Step"/>, which then re-examines all pairs
/// once; touching pairs that no longer collide end with the usual end events.
/// </remarks>
public sealed class LayerMatrix
{
    /// <summary>Number of layers; valid layer indices are 0 to <c>Count - 1</c>.</summary>
    public const int Count = 32;

    private readonly uint[] _masks = new uint[Count];

    internal LayerMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>Goes up on every change, so the world knows to re-filter its pairs.</summary>
    internal int Version { get; private set; }

    /// <summary>Sets whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (and trigger each other).</summary>
    public void SetCollides(int a, int b, bool collides)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (Collides(a, b) == collides)
        {
            return;
        }

        if (collides)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }

        Version++;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch.</summary>
    public bool Collides(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return CollidesUnchecked(a, b);
    }

    /// <summary>The broad-phase test; layers are known to be valid.</summary>
    internal bool CollidesUnchecked(int a, int b) => (_masks[a] & (1u << b)) != 0;

    internal static void CheckLayer(int layer, string name)
    {
        if ((uint)layer >= Count)
        {
            throw new ArgumentOutOfRangeException(name, layer, "A layer is an index from 0 to 31.");
        }
    }
}
