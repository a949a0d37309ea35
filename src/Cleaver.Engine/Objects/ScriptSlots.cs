namespace Cleaver.Engine.Objects;

/// <summary>
/// The scripts one per-frame hook runs on, in the order they had their first frame. A script
/// keeps its slot from its first frame until it is removed; the slot holds it only while it is
/// live, so a pass calls every entry it finds without asking anything of the script, and a
/// script shown again runs in its old place.
/// </summary>
internal sealed class ScriptSlots<T>(Action<Script, int> moved) where T : Script
{
    private T?[] owners = new T?[16];
    private T?[] runnable = new T?[16];
    private int holes;

    /// <summary>Slots in use, those of removed scripts included until <see cref="Compact"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The live scripts by slot; a slot whose script is not live is null.</summary>
    public ReadOnlySpan<T?> Runnable => runnable.AsSpan(0, Count);

    /// <summary>The script that holds the slot, live or not; null once it is removed.</summary>
    public T? Owner(int slot) => owners[slot];

    public int Add(T script, bool live)
    {
        if (Count == owners.Length)
        {
            Array.Resize(ref owners, Count * 2);
            Array.Resize(ref runnable, Count * 2);
        }
        owners[Count] = script;
        runnable[Count] = live ? script : null;
        return Count++;
    }

    public void SetLive(int slot, T script, bool live) => runnable[slot] = live ? script : null;

    /// <summary>The script is removed; its slot is closed by the next <see cref="Compact"/>.</summary>
    public void Release(int slot)
    {
        owners[slot] = null;
        runnable[slot] = null;
        holes++;
    }

    public bool HasHoles => holes > 0;

    /// <summary>How many of the slots before <paramref name="slot"/> the next <see cref="Compact"/> keeps.</summary>
    public int KeptBefore(int slot)
    {
        var kept = 0;
        for (var i = 0; i < slot; i++)
        {
            if (owners[i] is not null)
                kept++;
        }
        return kept;
    }

    /// <summary>Closes the slots of removed scripts, keeping the order.</summary>
    public void Compact()
    {
        if (holes == 0)
            return;
        var next = 0;
        for (var i = 0; i < Count; i++)
        {
            var script = owners[i];
            if (script is null)
                continue;
            if (next != i)
            {
                owners[next] = script;
                runnable[next] = runnable[i];
                moved(script, next);
            }
            next++;
        }
        Array.Clear(owners, next, Count - next);
        Array.Clear(runnable, next, Count - next);
        Count = next;
        holes = 0;
    }

    public void Clear()
    {
        Array.Clear(owners, 0, Count);
        Array.Clear(runnable, 0, Count);
        Count = 0;
        holes = 0;
    }
}
