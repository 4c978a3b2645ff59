using System.Buffers;

namespace HoopShuttle.Engine.Scene;

/// <summary>
/// A copy of a list taken to walk it while the walk may change it (a callback adds or destroys
/// components, re-parents children), in an array borrowed from the shared pool: activating and
/// destroying objects happen on every pass, and a fresh array each time would be garbage. Dispose it.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    private readonly T[] _items;

    public PooledCopy(List<T> list)
    {
        Count = list.Count;
        _items = ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items);
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose() => ArrayPool<T>.Shared.Return(_items, clearArray: true);
}
