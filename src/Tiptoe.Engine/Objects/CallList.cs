/*
 * Holds components in two parallel arrays, _items and _keys, sorted by sequence, so that lookup,
 * insertion and removal all start with a binary search. A caller puts BeginWalk and EndWalk around
 * its loop over Count and the indexer. In between no entry shifts: Add queues and Remove only
 * blanks a slot, so the loop has to skip nulls. The outermost EndWalk closes the gaps and then
 * inserts the queue.
 */
namespace Tiptoe.Engine.Objects;

/// <summary>Components that take one kind of per-frame call, kept in creation order. Adds and
/// removals made during a walk are applied when the walk ends.</summary>
internal sealed class CallList
{
    private Component?[] _items = new Component?[64];
    private long[] _keys = new long[64];
    private int _count;
    private int _walkDepth;
    private bool _needsCompact;
    private readonly List<Component> _pendingAdds = new();

    public int Count => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (_walkDepth > 0) { _pendingAdds.Add(c); return; }
        Insert(c);
    }

    public void Remove(Component c)
    {
        // A queued add has not touched the arrays yet, so dropping it from the queue undoes it.
        if (_pendingAdds.Remove(c)) return;
        var i = IndexOf(c);
        if (i < 0) return;
        if (_walkDepth > 0)
        {
            // The key stays in _keys, which keeps that array sorted and searchable for the rest of
            // the walk.
            _items[i] = null;
            _needsCompact = true;
            return;
        }
        Array.Copy(_items, i + 1, _items, i, _count - i - 1);
        Array.Copy(_keys, i + 1, _keys, i, _count - i - 1);
        _count--;
        _items[_count] = null;
    }

    public void BeginWalk() => _walkDepth++;

    public void EndWalk()
    {
        if (--_walkDepth > 0) return;
        // Gaps are closed before the queue is inserted: a component removed and added again in one
        // walk still has its old key here, and Insert would take it for a duplicate and drop it.
        if (_needsCompact)
        {
            var w = 0;
            for (var r = 0; r < _count; r++)
            {
                if (_items[r] is null) continue;
                _items[w] = _items[r];
                _keys[w] = _keys[r];
                w++;
            }
            for (var r = w; r < _count; r++) _items[r] = null;
            _count = w;
            _needsCompact = false;
        }
        if (_pendingAdds.Count > 0)
        {
            for (var i = 0; i < _pendingAdds.Count; i++) Insert(_pendingAdds[i]);
            _pendingAdds.Clear();
        }
    }

    private int IndexOf(Component c)
    {
        var i = Array.BinarySearch(_keys, 0, _count, c.sequence);
        return i >= 0 && ReferenceEquals(_items[i], c) ? i : -1;
    }

    private void Insert(Component c)
    {
        var i = Array.BinarySearch(_keys, 0, _count, c.sequence);
        if (i >= 0) return;
        // A missing key gives the complement of its insertion point: with keys 2, 5, 9 and new key
        // 7 the search returns -3, so i becomes 2.
        i = ~i;
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        Array.Copy(_items, i, _items, i + 1, _count - i);
        Array.Copy(_keys, i, _keys, i + 1, _count - i);
        _items[i] = c;
        _keys[i] = c.sequence;
        _count++;
    }
}
