using System.Numerics;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// The live colliders as parallel arrays indexed by slot, kept dense: removing a collider moves
/// the last one into its slot. The world boxes are recomputed from the transforms every step.
/// </summary>
internal sealed class ColliderTable
{
    private const int InitialCapacity = 64;

    public Collider[] Colliders = new Collider[InitialCapacity];
    public Transform[] Transforms = new Transform[InitialCapacity];
    public Rigidbody?[] Bodies = new Rigidbody?[InitialCapacity];
    public Bounds2[] Bounds = new Bounds2[InitialCapacity];
    private Vector3[] centers = new Vector3[InitialCapacity];
    private Vector3[] halfSizes = new Vector3[InitialCapacity];

    public int Count { get; private set; }

    public int Add(Collider collider, Rigidbody? body)
    {
        if (Count == Colliders.Length)
            Grow();
        var slot = Count++;
        Colliders[slot] = collider;
        Transforms[slot] = collider.Transform;
        Bodies[slot] = body;
        collider.Slot = slot;
        Reshape(slot);
        return slot;
    }

    public void Remove(int slot)
    {
        Colliders[slot].Slot = -1;
        var last = --Count;
        if (slot != last)
        {
            Colliders[slot] = Colliders[last];
            Transforms[slot] = Transforms[last];
            Bodies[slot] = Bodies[last];
            Bounds[slot] = Bounds[last];
            centers[slot] = centers[last];
            halfSizes[slot] = halfSizes[last];
            Colliders[slot].Slot = slot;
        }
        Colliders[last] = null!;
        Transforms[last] = null!;
        Bodies[last] = null;
    }

    public void Reshape(int slot) => Colliders[slot].LocalBox(out centers[slot], out halfSizes[slot]);

    /// <summary>World boxes from the current placements; a turned box becomes the box that bounds it.</summary>
    public void Refresh()
    {
        var transforms = Transforms;
        var bounds = Bounds;
        var count = Count;
        for (var i = 0; i < count; i++)
        {
            var transform = transforms[i];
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
            var center = centers[i];
            var half = halfSizes[i];
            float x, y, ex, ey;
            if (rotation.IsIdentity)
            {
                x = position.X + center.X;
                y = position.Y + center.Y;
                ex = half.X;
                ey = half.Y;
            }
            else
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                x = position.X + center.X * m.M11 + center.Y * m.M21 + center.Z * m.M31;
                y = position.Y + center.X * m.M12 + center.Y * m.M22 + center.Z * m.M32;
                ex = MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z;
                ey = MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z;
            }
            ref var box = ref bounds[i];
            box.MinX = x - ex;
            box.MaxX = x + ex;
            box.MinY = y - ey;
            box.MaxY = y + ey;
        }
    }

    private void Grow()
    {
        var size = Colliders.Length * 2;
        Array.Resize(ref Colliders, size);
        Array.Resize(ref Transforms, size);
        Array.Resize(ref Bodies, size);
        Array.Resize(ref Bounds, size);
        Array.Resize(ref centers, size);
        Array.Resize(ref halfSizes, size);
    }
}
