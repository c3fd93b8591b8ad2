/*
 * Keeps components in a flat array, and each one holds its own index through the two slot
 * delegates, with -1 meaning absent, so adding and removing need no search. Remove only blanks the
 * entry, and the outermost Invoke closes the gaps once its walk is over. Order of adding is kept
 * throughout.
 */
namespace Bayside.Runtime;

/// <summary>
/// Components that receive one recurring callback. Removal leaves a hole that is compacted between passes,
/// so the list can change while it is being walked and steady frames allocate nothing.
/// </summary>
internal sealed class CallbackList
{
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private Component?[] _items = new Component?[256];
    private int _count;
    private int _holes;
    private int _walking;

    public CallbackList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _setSlot(c, _count);
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        var slot = _getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(c, -1);
        _holes++;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
            if (_items[i] is { } c) _setSlot(c, -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>Calls <paramref name="call"/> on every started component, including ones added during the walk.</summary>
    public void Invoke(Action<Component> call, string callbackName)
    {
        _walking++;
        try
        {
            for (var i = 0; i < _count; i++)
            {
                var c = _items[i];
                // A component added during the walk is reached only if its first-frame call has
                // already run, as when it is disabled and enabled again.
                if (c == null || !c.started || !c.activated) continue;
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    Lifecycle.ReportFailure(c, callbackName, e);
                }
            }
        }
        finally
        {
            _walking--;
        }
        // A nested Invoke must leave the holes alone: moving entries would shift them under the
        // index of the walk still running outside it.
        if (_walking == 0 && _holes > 0) Compact();
    }

    /// <summary>
    /// Slides the live entries down and rewrites their slots: [A, null, C] becomes [A, C], with C's
    /// slot going from 2 to 1.
    /// </summary>
    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null) continue;
            if (w != r)
            {
                _items[w] = c;
                _setSlot(c, w);
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
