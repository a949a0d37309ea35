using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Live colliders as parallel arrays indexed by slot, kept dense: removing a collider moves the
/// last one into its slot. Everything a step needs sits here or in the engine's
/// <see cref="PlacementStore"/>, so that the step walks plain arrays and visits a collider's
/// placement only when it has a parent.
/// </summary>
internal sealed class ColliderTable(PlacementStore placements)
{
    private const int InitialCapacity = 64;

    public Collider[] Colliders = new Collider[InitialCapacity];
    public Placement[] Placements = new Placement[InitialCapacity];
    public Body?[] Bodies = new Body?[InitialCapacity];
    public Bounds2[] Bounds = new Bounds2[InitialCapacity];
    public ContactSide[] Sides = new ContactSide[InitialCapacity];

    private LocalShape[] shapes = new LocalShape[InitialCapacity];
    private int[] rows = new int[InitialCapacity];

    public int Count { get; private set; }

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
        Reshape(slot);
    }

    /// <summary>Empties the table; a collider still in it (one made while its scene was left) leaves too.</summary>
    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            if (Colliders[i].Table == this && Colliders[i].Slot == i)
                Colliders[i].Leave();
        }
        Array.Clear(Colliders, 0, Count);
        Array.Clear(Placements, 0, Count);
        Array.Clear(Bodies, 0, Count);
        Array.Clear(Sides, 0, Count);
        Count = 0;
    }

    public void Remove(int slot)
    {
        Colliders[slot].Table = null;
        Colliders[slot].Slot = -1;
        var last = --Count;
        if (slot != last)
        {
            Colliders[slot] = Colliders[last];
            Placements[slot] = Placements[last];
            Bodies[slot] = Bodies[last];
            Bounds[slot] = Bounds[last];
            Sides[slot] = Sides[last];
            shapes[slot] = shapes[last];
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
        collider.LocalBox(out shapes[slot].Center, out shapes[slot].Half);
        Sides[slot].Trigger = collider.IsTrigger;
    }

    /// <summary>Stores every collider's world box in <see cref="Bounds"/>.</summary>
    public void Refresh()
    {
        for (var i = 0; i < Count; i++)
            Bounds[i] = WorldBox(i);
    }

    /// <summary>Runs <paramref name="finder"/> for every collider whose world box may touch a body of <paramref name="grid"/>.</summary>
    public void FindPairs(BodyGrid grid, ref PairFinder finder)
    {
        // Finding pairs runs no hooks, so the arrays stay put for the whole pass.
        var positions = placements.Positions;
        var rotations = placements.Rotations;
        var parented = placements.Parented;
        var count = Count;
        for (var i = 0; i < count; i++)
        {
            var row = rows[i];
            var box = parented[row]
                ? WorldBox(Placements[i].Position, Placements[i].Rotation, shapes[i])
                : WorldBox(positions[row], rotations[row], shapes[i]);
            if (grid.MayTouch(box))
                finder.Run(this, i, box, null);
        }
    }

    /// <summary>The world box from the current placement; a turned box becomes the box that bounds it.</summary>
    public Bounds2 WorldBox(int slot)
    {
        var row = rows[slot];
        return placements.Parented[row]
            ? WorldBox(Placements[slot].Position, Placements[slot].Rotation, shapes[slot])
            : WorldBox(placements.Positions[row], placements.Rotations[row], shapes[slot]);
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
        Array.Resize(ref rows, size);
    }
}
