using System.Buffers;

namespace Bayside.Runtime;

/// <summary>
/// A list of values that grows into arrays borrowed from the shared pool and hands the smaller ones back as it
/// grows, so building thousands of meshes leaves no trail of outgrown arrays for the collector.
/// </summary>
internal sealed class GrowBuffer<T>
{
    private const int FirstSize = 64;
    private T[] _items = Array.Empty<T>();

    public int Count { get; private set; }

    public void Add(T item)
    {
        if (Count == _items.Length) Grow();
        _items[Count++] = item;
    }

    public T[] ToArray() => Count == 0 ? Array.Empty<T>() : _items.AsSpan(0, Count).ToArray();

    public void Clear() => Count = 0;

    /// <summary>Empties the buffer and gives its array back to the pool.</summary>
    public void Release()
    {
        Count = 0;
        if (_items.Length == 0) return;
        ArrayPool<T>.Shared.Return(_items);
        _items = Array.Empty<T>();
    }

    private void Grow()
    {
        var bigger = ArrayPool<T>.Shared.Rent(Math.Max(FirstSize, _items.Length * 2));
        if (_items.Length > 0)
        {
            Array.Copy(_items, bigger, Count);
            ArrayPool<T>.Shared.Return(_items);
        }
        _items = bigger;
    }
}
