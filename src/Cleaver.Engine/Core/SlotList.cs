namespace Cleaver.Engine.Core;

/// <summary>
/// Items in the order they came. Taking one out by its slot leaves a hole, so removal costs the
/// same however long the list is and a walk under way is not disturbed; <see cref="Compact"/>
/// closes the holes in order and tells each item that moved its new slot.
/// </summary>
internal sealed class SlotList<T>(Action<T, int> moved) where T : class
{
    private T?[] items = new T?[16];
    private int holes;

    /// <summary>Slots in use, holes included.</summary>
    public int Count { get; private set; }

    public int Holes => holes;

    /// <summary>The slots; a hole is null.</summary>
    public ReadOnlySpan<T?> Items => items.AsSpan(0, Count);

    public T? this[int slot] => items[slot];

    public int Add(T item)
    {
        if (Count == items.Length)
            Array.Resize(ref items, items.Length * 2);
        items[Count] = item;
        return Count++;
    }

    public void RemoveAt(int slot)
    {
        if (items[slot] is null)
            return;
        items[slot] = null;
        holes++;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
        holes = 0;
    }

    public void Compact()
    {
        if (holes == 0)
            return;
        var kept = 0;
        for (var i = 0; i < Count; i++)
        {
            var item = items[i];
            if (item is null)
                continue;
            if (kept != i)
            {
                items[kept] = item;
                moved(item, kept);
            }
            kept++;
        }
        Array.Clear(items, kept, Count - kept);
        Count = kept;
        holes = 0;
    }
}
