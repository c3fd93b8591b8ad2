namespace Bayside.Runtime;

/// <summary>
/// Handlers of one event in a list with room made up front: adding and removing a handler allocate nothing
/// (a delegate's <c>+=</c> builds a new invocation list each time, which is what a pooled unit paid on every
/// spawn). <c>+=</c> and <c>-=</c> work as on a delegate. Raise a round with <see cref="Begin"/>, the indexer
/// and <see cref="End"/>: a handler removed during a round is skipped from then on, one added is first called
/// in the next round.
/// </summary>
public sealed class Subscribers<T> where T : class
{
    private T?[] _items;
    private int _count;
    private int _depth;
    private bool _holes;

    public Subscribers(int capacity = 64) => _items = new T?[Math.Max(1, capacity)];

    /// <summary>Handlers subscribed now.</summary>
    public int Count
    {
        get
        {
            if (!_holes) return _count;
            var n = 0;
            for (var i = 0; i < _count; i++) if (_items[i] != null) n++;
            return n;
        }
    }

    public void Add(T handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count++] = handler;
    }

    /// <summary>Removes the last subscription of this handler (as a delegate's <c>-=</c> does); false if none.</summary>
    public bool Remove(T handler)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            if (_items[i] == null || !_items[i]!.Equals(handler)) continue;
            if (_depth > 0)
            {
                // A round is walking the list: leave a hole, closed when the round ends.
                _items[i] = null;
                _holes = true;
            }
            else
            {
                Array.Copy(_items, i + 1, _items, i, _count - i - 1);
                _items[--_count] = null;
            }
            return true;
        }
        return false;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        if (_depth > 0) _holes = _count > 0;
        else _count = 0;
    }

    /// <summary>Starts a round; returns how many slots it walks (read each with the indexer, skipping nulls).</summary>
    public int Begin()
    {
        _depth++;
        return _count;
    }

    /// <summary>The handler in a slot of the current round, null where one was removed.</summary>
    public T? this[int slot] => slot < _count ? _items[slot] : null;

    public void End()
    {
        if (--_depth > 0 || !_holes) return;
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            if (_items[r] == null) continue;
            _items[w++] = _items[r];
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }

    /// <summary>Adds a handler; a null one is ignored, as on a delegate.</summary>
    public static Subscribers<T> operator +(Subscribers<T> list, T? handler)
    {
        if (handler != null) list.Add(handler);
        return list;
    }

    public static Subscribers<T> operator -(Subscribers<T> list, T? handler)
    {
        if (handler != null) list.Remove(handler);
        return list;
    }
}
