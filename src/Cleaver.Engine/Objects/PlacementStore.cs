using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Physics;

namespace Cleaver.Engine.Objects;

/// <summary>
/// The local placement of every placement of one engine in parallel arrays, one row per
/// placement, so that passes over many objects (the physics step) read dense memory instead of
/// visiting each placement. Rows of destroyed objects are reused.
/// </summary>
internal sealed class PlacementStore
{
    public Vector3[] Positions;
    public Quaternion[] Rotations;
    public Vector3[] Scales;

    /// <summary>Whether the row's placement has a parent, so that its local placement is not its world placement.</summary>
    public bool[] Parented;

    /// <summary>
    /// Rows whose moves <see cref="Watcher"/> hears of as they are written (the rows of colliders
    /// without bodies, whose world boxes it keeps): 0 for a row it does not watch; for a row whose
    /// one collider is unturned and unparented, that collider's slot + 1, so that a move puts the
    /// box straight there; -1 for any other watched row.
    /// </summary>
    public int[] Watch;

    public ColliderTable? Watcher;

    // Watched rows handed out by reference (PositionRef) since the watcher last heard: it hears
    // of them all at once, before the physics step reads its boxes.
    private bool[] pending;
    private int[] pendingRows = new int[16];
    private int pendingCount;

    private int[] free = [];
    private int freeCount;
    private int count;

    public PlacementStore(int capacity)
    {
        Positions = new Vector3[capacity];
        Rotations = new Quaternion[capacity];
        Scales = new Vector3[capacity];
        Parented = new bool[capacity];
        Watch = new int[capacity];
        pending = new bool[capacity];
    }

    /// <summary>A row at the origin, unturned, at unit scale and without a parent.</summary>
    public int Add()
    {
        int row;
        if (freeCount > 0)
            row = free[--freeCount];
        else
        {
            if (count == Positions.Length)
                Grow();
            row = count++;
        }
        Positions[row] = Vector3.Zero;
        Rotations[row] = Quaternion.Identity;
        Scales[row] = Vector3.One;
        Parented[row] = false;
        Watch[row] = 0;
        return row;
    }

    /// <summary>The row's position was written.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Moved(int row, in Vector3 position)
    {
        var watch = Watch[row];
        if (watch > 0)
            Watcher!.MoveUnturned(watch - 1, position);
        else if (watch < 0)
            Watcher!.Moved(row);
    }

    /// <summary>
    /// The row's position, to be written through the reference: a watched row is noted, and its
    /// watcher hears of it at the next <see cref="TellWatcher"/>. The reference holds until a
    /// row is next added (the arrays may then grow).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref Vector3 PositionForWrite(int row)
    {
        if (Watch[row] != 0 && !pending[row])
            Pend(row);
        return ref Positions[row];
    }

    /// <summary>Tells the watcher of every watched row written through a reference since the last time.</summary>
    public void TellWatcher()
    {
        for (var i = 0; i < pendingCount; i++)
        {
            var row = pendingRows[i];
            pending[row] = false;
            // A row no longer watched (its object went) needs nothing.
            Moved(row, Positions[row]);
        }
        pendingCount = 0;
    }

    private void Pend(int row)
    {
        if (pendingCount == pendingRows.Length)
            Array.Resize(ref pendingRows, pendingCount * 2);
        pending[row] = true;
        pendingRows[pendingCount++] = row;
    }

    /// <summary>The row's rotation was written.</summary>
    public void Turned(int row)
    {
        if (Watch[row] != 0)
            Watcher!.Turned(row);
    }

    public void SetParented(int row, bool parented)
    {
        Parented[row] = parented;
        if (Watch[row] != 0)
            Watcher!.Turned(row);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Release(int row)
    {
        if (freeCount == free.Length)
            Array.Resize(ref free, Math.Max(16, free.Length * 2));
        free[freeCount++] = row;
    }

    private void Grow()
    {
        var size = Math.Max(16, Positions.Length * 2);
        Array.Resize(ref Positions, size);
        Array.Resize(ref Rotations, size);
        Array.Resize(ref Scales, size);
        Array.Resize(ref Parented, size);
        Array.Resize(ref Watch, size);
        Array.Resize(ref pending, size);
    }
}
