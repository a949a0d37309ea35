using System.Numerics;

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
    /// Rows whose moves <see cref="Watcher"/> hears about (the rows of colliders without bodies,
    /// whose world boxes it keeps): a write to such a row's position or rotation, or a change of
    /// its parent, is passed on as it happens.
    /// </summary>
    public bool[] Watched;

    public IPlacementWatcher? Watcher;

    private int[] free = [];
    private int freeCount;
    private int count;

    public PlacementStore(int capacity)
    {
        Positions = new Vector3[capacity];
        Rotations = new Quaternion[capacity];
        Scales = new Vector3[capacity];
        Parented = new bool[capacity];
        Watched = new bool[capacity];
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
        Watched[row] = false;
        return row;
    }

    /// <summary>The row's position or rotation was written.</summary>
    public void Moved(int row)
    {
        if (Watched[row])
            Watcher!.Moved(row);
    }

    public void SetParented(int row, bool parented)
    {
        Parented[row] = parented;
        if (Watched[row])
            Watcher!.Reparented(row);
    }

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
        Array.Resize(ref Watched, size);
    }
}
