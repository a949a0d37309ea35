using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;


namespace Cleaver.Engine.Physics;

/// <summary>
/// Live colliders as parallel arrays indexed by slot, kept dense: removing a collider moves the
/// last one into its slot. Everything a step needs sits here or in the engine's
/// <see cref="PlacementStore"/>, so that the step walks plain arrays and visits a collider's
/// placement only when it has a parent.
/// <para>
/// A table that keeps its boxes (the colliders without bodies: many, and most of them still or
/// moved once a frame by their scripts) holds every world box in <see cref="Bounds"/> at all
/// times: it watches its colliders' placement rows and works a box out again when its row is
/// written, so that a step reads 16 bytes a collider and no placement. Only the boxes of
/// colliders under a parent, which move with placements that are not their own, are worked out
/// at every step.
/// </para>
/// </summary>
internal sealed class ColliderTable
{
    private const int InitialCapacity = 64;

    private readonly PlacementStore placements;
    private readonly bool keepsBoxes;

    public Collider[] Colliders = new Collider[InitialCapacity];
    public Placement[] Placements = new Placement[InitialCapacity];
    public Body?[] Bodies = new Body?[InitialCapacity];
    public Bounds2[] Bounds = new Bounds2[InitialCapacity];
    public ContactSide[] Sides = new ContactSide[InitialCapacity];

    private LocalShape[] shapes = new LocalShape[InitialCapacity];

    // Each shape's centre and half extents in x and y (cx, cy, hx, hy), what a move of an unturned box reads.
    private Vector128<float>[] flatShapes = new Vector128<float>[InitialCapacity];
    private int[] rows = new int[InitialCapacity];

    // The slots a step's sweep found reaching the bodies.
    private int[] touching = new int[InitialCapacity];

    // Kept boxes: the colliders of each watched row (first by row, then the next of each slot),
    // and the colliders under a parent with where each sits in that list.
    private int[] firstOnRow = [];
    private int[] nextOnRow = new int[InitialCapacity];
    private int[] followers = new int[InitialCapacity];
    private int[] followerAt = new int[InitialCapacity];
    private int followerCount;

    public ColliderTable(PlacementStore placements, bool keepsBoxes)
    {
        this.placements = placements;
        this.keepsBoxes = keepsBoxes;
        if (keepsBoxes)
            placements.Watcher = this;
    }

    public int Count { get; private set; }

    /// <summary>Colliders that left while a scene was left: they stay in the arrays until <see cref="Clear"/>.</summary>
    public int LeftWhileUnloading { get; set; }

    /// <summary>Takes a collider in; one moving here from the other table brings its contact finds along.</summary>
    public void Add(Collider collider, Body? body, Hooks listeners, ContactGroup found, ContactGroup foundBefore)
    {
        if (Count == Colliders.Length)
            Grow();
        var slot = Count++;
        Colliders[slot] = collider;
        Placements[slot] = collider.Placement;
        rows[slot] = collider.Placement.Row;
        Bodies[slot] = body;
        Sides[slot] = new ContactSide { Collider = collider, Serial = collider.Serial, Listeners = listeners, Found = found, FoundBefore = foundBefore };
        collider.Table = this;
        collider.Slot = slot;
        if (keepsBoxes)
            Watch(slot);
        Reshape(slot);
    }

    /// <summary>Empties the table; a collider still in it (one made while its scene was left) leaves too.</summary>
    // Optimised at once: it runs once per scene left, too seldom for tiered compilation to catch up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Clear()
    {
        // Only a collider that came while the scene was left is still in the table: look for it only then.
        if (LeftWhileUnloading != Count)
        {
            for (var i = 0; i < Count; i++)
            {
                if (Colliders[i].Table == this && Colliders[i].Slot == i)
                    Colliders[i].Leave();
            }
        }
        LeftWhileUnloading = 0;
        if (keepsBoxes)
        {
            for (var i = 0; i < Count; i++)
                placements.SetWatch(rows[i], 0);
            followerCount = 0;
        }
        Count = 0;
        // The arrays are dropped whole rather than wiped: a crowd's are megabytes, and the next scene's grow again as it fills.
        Colliders = new Collider[InitialCapacity];
        Placements = new Placement[InitialCapacity];
        Bodies = new Body?[InitialCapacity];
        Bounds = new Bounds2[InitialCapacity];
        Sides = new ContactSide[InitialCapacity];
        shapes = new LocalShape[InitialCapacity];
        flatShapes = new Vector128<float>[InitialCapacity];
        rows = new int[InitialCapacity];
        touching = new int[InitialCapacity];
        nextOnRow = new int[InitialCapacity];
        followers = new int[InitialCapacity];
        followerAt = new int[InitialCapacity];
    }

    public void Remove(int slot)
    {
        Colliders[slot].Table = null;
        Colliders[slot].Slot = -1;
        var last = Count - 1;
        if (keepsBoxes)
        {
            Unwatch(slot);
            if (slot != last)
                Relink(last, slot);
        }
        Count--;
        if (slot != last)
        {
            Colliders[slot] = Colliders[last];
            Placements[slot] = Placements[last];
            Bodies[slot] = Bodies[last];
            Bounds[slot] = Bounds[last];
            Sides[slot] = Sides[last];
            shapes[slot] = shapes[last];
            flatShapes[slot] = flatShapes[last];
            rows[slot] = rows[last];
            Colliders[slot].Slot = slot;
        }
        Colliders[last] = null!;
        Placements[last] = null!;
        Bodies[last] = null;
        Sides[last] = default;
    }

    public void Reshape(int slot)
    {
        var collider = Colliders[slot];
        ref var shape = ref shapes[slot];
        collider.LocalBox(out shape.Center, out shape.Half);
        flatShapes[slot] = Vector128.Create(shape.Center.X, shape.Center.Y, shape.Half.X, shape.Half.Y);
        Sides[slot].Trigger = collider.IsTrigger;
        Bounds[slot] = WorldBox(slot);
    }

    /// <summary>Stores every collider's world box in <see cref="Bounds"/>; a table that keeps its boxes works out only those under a parent.</summary>
    public void Refresh()
    {
        if (keepsBoxes)
        {
            for (var f = 0; f < followerCount; f++)
                Bounds[followers[f]] = WorldBox(followers[f]);
            return;
        }
        for (var i = 0; i < Count; i++)
            Bounds[i] = WorldBox(i);
    }

    /// <summary>Runs <paramref name="finder"/> (made for this table) for every collider whose world box touches a body of <paramref name="grid"/>; call <see cref="Refresh"/> first.</summary>
    public void FindPairs(BodyGrid grid, ref PairFinder finder)
    {
        // Finding pairs runs no hooks, so the boxes stay put for the whole pass.
        if (!grid.Reach(out var reach))
            return;
        var boxes = Bounds.AsSpan(0, Count);
        var found = new BoxSweep(reach).All(boxes, ref touching);
        for (var k = 0; k < found; k++)
        {
            // The colliders found lie anywhere in the table: their sides are asked for ahead.
            CacheHint.Fetch(ref Sides[touching[Math.Min(k + CacheHint.Distance, found - 1)]]);
            var slot = touching[k];
            finder.RunTouching(slot, boxes[slot]);
        }
    }

    /// <summary>The object of the one unturned, unparented collider in <paramref name="slot"/> is now at <paramref name="position"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void MoveUnturned(int slot, in Vector3 position)
    {
        // The arithmetic of WorldBox for an unturned box, to the bit (x - h is x + -h), four lanes at once:
        // (x, y, x, y) + (cx, cy, cx, cy) + (-hx, -hy, hx, hy).
        var shape = flatShapes[slot];
        var at = Vector128.Shuffle(position.AsVector128(), Vector128.Create(0, 1, 0, 1));
        var centre = Vector128.Shuffle(shape, Vector128.Create(0, 1, 0, 1));
        var half = Vector128.Shuffle(shape, Vector128.Create(2, 3, 2, 3)) ^ Vector128.Create(-0f, -0f, 0f, 0f);
        Unsafe.As<Bounds2, Vector128<float>>(ref Bounds[slot]) = at + centre + half;
    }

    /// <summary>A watched row that is not a lone unturned collider's moved.</summary>
    public void Moved(int row)
    {
        for (var slot = firstOnRow[row]; slot >= 0; slot = nextOnRow[slot])
            Bounds[slot] = WorldBox(slot);
    }

    /// <summary>A watched row turned or changed parents.</summary>
    public void Turned(int row)
    {
        var parented = placements.IsParented(row);
        for (var slot = firstOnRow[row]; slot >= 0; slot = nextOnRow[slot])
        {
            Follow(slot, parented);
            Bounds[slot] = WorldBox(slot);
        }
        UpdateWatch(row);
    }

    private void Watch(int slot)
    {
        var row = rows[slot];
        if (firstOnRow.Length <= row)
            Array.Resize(ref firstOnRow, Math.Max(placements.Capacity, row + 1));
        nextOnRow[slot] = placements.WatchOf(row) != 0 ? firstOnRow[row] : -1;
        firstOnRow[row] = slot;
        followerAt[slot] = -1;
        Follow(slot, placements.IsParented(row));
        UpdateWatch(row);
    }

    private void Unwatch(int slot)
    {
        Follow(slot, false);
        var row = rows[slot];
        if (placements.WatchOf(row) == 0)
            return;
        if (firstOnRow[row] == slot)
            firstOnRow[row] = nextOnRow[slot];
        else
        {
            for (var s = firstOnRow[row]; s >= 0; s = nextOnRow[s])
            {
                if (nextOnRow[s] == slot)
                {
                    nextOnRow[s] = nextOnRow[slot];
                    break;
                }
            }
        }
        UpdateWatch(row);
    }

    /// <summary>How the row's moves reach this table: straight into the box of a lone unturned collider, else through <see cref="Moved(int)"/>.</summary>
    private void UpdateWatch(int row)
    {
        var first = firstOnRow[row];
        placements.SetWatch(row, first < 0 ? 0
            : nextOnRow[first] < 0 && !placements.IsParented(row) && placements.Rotations[row].IsIdentity ? first + 1
            : -1);
    }

    /// <summary>The collider in slot <paramref name="from"/> moves to <paramref name="to"/>: its row's list and the followers point there.</summary>
    private void Relink(int from, int to)
    {
        var row = rows[from];
        var watch = placements.WatchOf(row);
        if (watch != 0)
        {
            if (firstOnRow[row] == from)
                firstOnRow[row] = to;
            else
            {
                for (var s = firstOnRow[row]; s >= 0; s = nextOnRow[s])
                {
                    if (nextOnRow[s] == from)
                    {
                        nextOnRow[s] = to;
                        break;
                    }
                }
            }
            if (watch == from + 1)
                placements.SetWatch(row, to + 1);
        }
        nextOnRow[to] = nextOnRow[from];
        followerAt[to] = followerAt[from];
        if (followerAt[to] >= 0)
            followers[followerAt[to]] = to;
    }

    private void Follow(int slot, bool follows)
    {
        var at = followerAt[slot];
        if (follows == at >= 0)
            return;
        if (follows)
        {
            followers[followerCount] = slot;
            followerAt[slot] = followerCount++;
            return;
        }
        var moved = followers[--followerCount];
        followers[at] = moved;
        followerAt[moved] = at;
        followerAt[slot] = -1;
    }

    /// <summary>The world box from the current placement; a turned box becomes the box that bounds it.</summary>
    public Bounds2 WorldBox(int slot)
    {
        var row = rows[slot];
        return placements.IsParented(row)
            ? WorldBox(Placements[slot].Position, Placements[slot].Rotation, shapes[slot])
            : WorldBox(placements.Row(row).Position, placements.Rotations[row], shapes[slot]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Bounds2 WorldBox(in Vector3 position, in Quaternion rotation, in LocalShape shape)
    {
        float x, y, ex, ey;
        if (rotation.IsIdentity)
        {
            x = position.X + shape.Center.X;
            y = position.Y + shape.Center.Y;
            ex = shape.Half.X;
            ey = shape.Half.Y;
        }
        else
        {
            var m = Matrix4x4.CreateFromQuaternion(rotation);
            var center = shape.Center;
            var half = shape.Half;
            x = position.X + center.X * m.M11 + center.Y * m.M21 + center.Z * m.M31;
            y = position.Y + center.X * m.M12 + center.Y * m.M22 + center.Z * m.M32;
            ex = MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z;
            ey = MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z;
        }
        return new Bounds2 { MinX = x - ex, MinY = y - ey, MaxX = x + ex, MaxY = y + ey };
    }

    private void Grow()
    {
        var size = Colliders.Length * 2;
        Array.Resize(ref Colliders, size);
        Array.Resize(ref Placements, size);
        Array.Resize(ref Bodies, size);
        Array.Resize(ref Bounds, size);
        Array.Resize(ref Sides, size);
        Array.Resize(ref shapes, size);
        Array.Resize(ref flatShapes, size);
        Array.Resize(ref rows, size);
        Array.Resize(ref nextOnRow, size);
        Array.Resize(ref followers, size);
        Array.Resize(ref followerAt, size);
    }
}
