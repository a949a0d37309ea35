using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Live colliders as parallel arrays indexed by slot, kept dense: removing a collider moves the
/// last one into its slot. Everything a step needs sits here, so that the step reads each
/// collider's transform once and otherwise walks plain arrays.
/// </summary>
internal sealed class ColliderTable
{
    private const int InitialCapacity = 64;

    public Collider[] Colliders = new Collider[InitialCapacity];
    public Transform[] Transforms = new Transform[InitialCapacity];
    public Rigidbody?[] Bodies = new Rigidbody?[InitialCapacity];
    public Bounds2[] Bounds = new Bounds2[InitialCapacity];
    public ContactSide[] Sides = new ContactSide[InitialCapacity];

    private LocalShape[] shapes = new LocalShape[InitialCapacity];

    public int Count { get; private set; }

    public void Add(Collider collider, Rigidbody? body, Hooks listeners)
    {
        if (Count == Colliders.Length)
            Grow();
        var slot = Count++;
        Colliders[slot] = collider;
        Transforms[slot] = collider.Transform;
        Bodies[slot] = body;
        Sides[slot] = new ContactSide { Collider = collider, Serial = collider.Serial, Listeners = listeners };
        collider.Table = this;
        collider.Slot = slot;
        Reshape(slot);
    }

    public void Remove(int slot)
    {
        Colliders[slot].Table = null;
        Colliders[slot].Slot = -1;
        var last = --Count;
        if (slot != last)
        {
            Colliders[slot] = Colliders[last];
            Transforms[slot] = Transforms[last];
            Bodies[slot] = Bodies[last];
            Bounds[slot] = Bounds[last];
            Sides[slot] = Sides[last];
            shapes[slot] = shapes[last];
            Colliders[slot].Slot = slot;
        }
        Colliders[last] = null!;
        Transforms[last] = null!;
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

    /// <summary>The world box from the current placement; a turned box becomes the box that bounds it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Bounds2 WorldBox(int slot)
    {
        var transform = Transforms[slot];
        Vector3 position;
        Quaternion rotation;
        if (transform.Parent is null)
        {
            position = transform.LocalPosition;
            rotation = transform.LocalRotation;
        }
        else
        {
            position = transform.Position;
            rotation = transform.Rotation;
        }
        ref readonly var shape = ref shapes[slot];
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
        Array.Resize(ref Transforms, size);
        Array.Resize(ref Bodies, size);
        Array.Resize(ref Bounds, size);
        Array.Resize(ref Sides, size);
        Array.Resize(ref shapes, size);
    }
}
