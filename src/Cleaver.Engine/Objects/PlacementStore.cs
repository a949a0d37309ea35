using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;
using Cleaver.Engine.Physics;

namespace Cleaver.Engine.Objects;

/// <summary>
/// The local placement of every placement of one engine in parallel arrays, one row per
/// placement, so that passes over many objects (the physics step) read dense memory instead of
/// visiting each placement. Rows of destroyed objects are reused.
/// </summary>
internal sealed class PlacementStore
{
    // PlacementRow.State: a row without a parent holds its watch (below) as it is, one with a
    // parent holds Parented, plus one when it is watched; so "no parent" is State >= Watched.
    private const int Parented = int.MinValue;
    private const int Watched = -1;

    /// <summary>
    /// Each row's local position and its state (<see cref="Row"/>), kept in chunks that never
    /// move, so that a component can hold its own chunk and reach its row in one step. Rows whose moves <see cref="Watcher"/> hears of as
    /// they are written are the rows of colliders without bodies, whose world boxes it keeps; for
    /// a row without a parent the state is 0 when it is not watched, for a row whose one collider
    /// is unturned that collider's slot + 1, so that a move puts the box straight there, and
    /// <see cref="Watched"/> for any other watched row.
    /// </summary>
    private RowChunk[] chunks = [];

    public Quaternion[] Rotations;
    public Vector3[] Scales;

    public ColliderTable? Watcher;

    public GameEngine Engine { get; }

    // Watched rows handed out by reference (PositionRef) since the watcher last heard: it hears
    // of them all at once, before the physics step reads its boxes.
    private bool[] pending;
    private int[] pendingRows = new int[16];
    private int pendingCount;

    private int[] free = [];
    private int freeCount;
    private int count;

    public PlacementStore(GameEngine engine, int capacity)
    {
        Engine = engine;
        chunks = new RowChunk[(capacity + RowChunk.Mask) >> RowChunk.Shift];
        for (var c = 0; c < chunks.Length; c++)
            chunks[c] = new RowChunk(this);
        Rotations = new Quaternion[capacity];
        Scales = new Vector3[capacity];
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
            if (count == Rotations.Length)
                Grow();
            row = count++;
        }
        Row(row) = default;
        Rotations[row] = Quaternion.Identity;
        Scales[row] = Vector3.One;
        return row;
    }

    /// <summary>Whether a state is that of a row without a parent, whose local position is its world position.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Unparented(int state) => state >= Watched;

    public bool IsParented(int row) => !Unparented(Row(row).State);

    /// <summary>How the row's moves reach the watcher: 0 not at all, a collider's slot + 1 straight into its box, -1 through <see cref="ColliderTable.Moved"/>.</summary>
    public int WatchOf(int row)
    {
        var state = Row(row).State;
        return Unparented(state) ? state : state == Parented ? 0 : Watched;
    }

    /// <summary>Sets the row's watch (as <see cref="WatchOf"/> gives it; a row with a parent is only ever watched or not).</summary>
    public void SetWatch(int row, int watch)
    {
        ref var state = ref Row(row).State;
        state = Unparented(state) ? watch : watch == 0 ? Parented : Parented + 1;
    }

    /// <summary>The row's position was written; <paramref name="state"/> is its state.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Moved(int row, int state, in Vector3 position)
    {
        if (state > 0)
            Watcher!.MoveUnturned(state - 1, position);
        else if (state != 0 && state != Parented)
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
        ref var entry = ref Row(row);
        if (entry.State != 0 && entry.State != Parented && !pending[row])
            Pend(row);
        return ref entry.Position;
    }

    /// <summary>Tells the watcher of every watched row written through a reference since the last time.</summary>
    public void TellWatcher()
    {
        for (var i = 0; i < pendingCount; i++)
        {
            var row = pendingRows[i];
            pending[row] = false;
            // A row no longer watched (its object went) needs nothing.
            ref readonly var entry = ref Row(row);
            Moved(row, entry.State, entry.Position);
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
        if (WatchOf(row) != 0)
            Watcher!.Turned(row);
    }

    public void SetParented(int row, bool parented)
    {
        var watch = WatchOf(row);
        Row(row).State = parented ? watch == 0 ? Parented : Parented + 1 : watch == 0 ? 0 : Watched;
        if (watch != 0)
            Watcher!.Turned(row);
    }

    /// <summary>Makes room for <paramref name="rows"/> more releases at once, for a scene about to release all its rows.</summary>
    public void ReserveReleases(int rows)
    {
        if (freeCount + rows > free.Length)
            Array.Resize(ref free, freeCount + rows);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Release(int row)
    {
        if (freeCount == free.Length)
            Array.Resize(ref free, Math.Max(16, free.Length * 2));
        free[freeCount++] = row;
    }

    /// <summary>The row's position and state; the reference holds as long as the store.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref PlacementRow Row(int row) => ref chunks[row >> RowChunk.Shift].Rows[row & RowChunk.Mask];

    /// <summary>The chunk that holds the row.</summary>
    public RowChunk ChunkOf(int row) => chunks[row >> RowChunk.Shift];

    /// <summary>How many rows there can be before the arrays grow.</summary>
    public int Capacity => Rotations.Length;

    private void Grow()
    {
        var size = Math.Max(16, Rotations.Length * 2);
        var chunkCount = (size + RowChunk.Mask) >> RowChunk.Shift;
        if (chunks.Length < chunkCount)
        {
            var old = chunks.Length;
            Array.Resize(ref chunks, chunkCount);
            for (var c = old; c < chunkCount; c++)
                chunks[c] = new RowChunk(this);
        }
        Array.Resize(ref Rotations, size);
        Array.Resize(ref Scales, size);
        Array.Resize(ref pending, size);
    }
}
