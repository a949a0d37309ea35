using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>
/// An object's placement: local position, rotation and scale under an optional parent. World
/// values are derived on demand; scale affects drawing only, not the placement of children.
/// The local values live in the engine's <see cref="PlacementStore"/> while the object exists; a
/// removed object's placement keeps its last values in fields of its own.
/// </summary>
public sealed class Placement
{
    private PlacementStore? store;
    // The chunk of the store that holds the row, so that the position is one step away.
    private RowChunk? chunk;
    private int row;
    private Placement? parent;
    private List<Placement>? children;
    private Vector3 keptPosition;
    private Quaternion keptRotation;
    private Vector3 keptScale;

    internal Placement(SceneObject owner, PlacementStore store)
    {
        SceneObject = owner;
        this.store = store;
        row = store.Add();
        chunk = store.ChunkOf(row);
    }

    public SceneObject SceneObject { get; }

    public Placement? Parent
    {
        get => parent;
        private set
        {
            parent = value;
            store?.SetParented(row, value is not null);
        }
    }

    public IReadOnlyList<Placement> Children => (IReadOnlyList<Placement>?)children ?? [];

    /// <summary>Whether any child is attached, asked without going through the list's interface (a scene being left asks it of every object).</summary>
    internal bool HasChildren => children is { Count: > 0 };

    public Vector3 LocalPosition
    {
        get => chunk is null ? keptPosition : chunk.Rows[row & RowChunk.Mask].Position;
        set
        {
            if (chunk is null)
                keptPosition = value;
            else
            {
                ref var entry = ref chunk.Rows[row & RowChunk.Mask];
                entry.Position = value;
                chunk.Store.Moved(row, entry.State, value);
            }
        }
    }

    public Quaternion LocalRotation
    {
        get => store is null ? keptRotation : store.Rotations[row];
        set
        {
            if (store is null)
                keptRotation = value;
            else
            {
                store.Rotations[row] = value;
                store.Turned(row);
            }
        }
    }

    public Vector3 LocalScale
    {
        get => store is null ? keptScale : store.Scales[row];
        set
        {
            if (store is null)
                keptScale = value;
            else
                store.Scales[row] = value;
        }
    }

    internal int Row => row;

    /// <summary>Where a removed object's placement keeps its last local position.</summary>
    internal ref Vector3 KeptPosition => ref keptPosition;

    internal PlacementStore? Store => store;

    public Vector3 Position
    {
        get => parent is null ? LocalPosition : parent.Position + Vector3.Transform(LocalPosition, parent.Rotation);
        set => LocalPosition = parent is null ? value : Vector3.Transform(value - parent.Position, Quaternion.Inverse(parent.Rotation));
    }

    public Quaternion Rotation
    {
        get => parent is null ? LocalRotation : Quaternion.Normalize(parent.Rotation * LocalRotation);
        set => LocalRotation = parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>The turn about the world z axis in degrees (counter-clockwise positive).</summary>
    public float AngleZ
    {
        get
        {
            var q = Rotation;
            return (float)(Math.Atan2(2.0 * (q.W * q.Z + q.X * q.Y), 1.0 - 2.0 * (q.Y * q.Y + q.Z * q.Z)) * 180.0 / Math.PI);
        }
    }

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Moves the object under <paramref name="parent"/> (null: to the top), where it stays in the world.</summary>
    public void Reparent(Placement? parent) => MoveUnder(parent, keepWorld: true);

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: to the top) with its local position
    /// and rotation as they are, now measured from the parent, as a scene file places children.
    /// </summary>
    public void ReparentLocal(Placement? parent) => MoveUnder(parent, keepWorld: false);

    private void MoveUnder(Placement? parent, bool keepWorld)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot be parented under its own child.");
        }
        var position = Position;
        var rotation = Rotation;
        Parent?.children!.Remove(this);
        Parent = parent;
        if (parent is not null)
            (parent.children ??= []).Add(this);
        if (keepWorld)
        {
            Position = position;
            Rotation = rotation;
        }
    }

    /// <summary>Moves by <paramref name="delta"/>, along the object's own axes unless told otherwise.</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.Self ? Vector3.Transform(delta, Rotation) : delta;

    /// <summary>Turns the object about <paramref name="point"/> around a world <paramref name="axis"/>.</summary>
    public void TurnAbout(Vector3 point, Vector3 axis, float degrees)
    {
        var half = degrees * 0.5;
        var turn = new Quaternion(Vector3.Normalize(axis) * (float)PortableTrig.SinDegrees(half), (float)PortableTrig.CosDegrees(half));
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = Quaternion.Normalize(turn * Rotation);
    }

    public void Rotate(Vector3 axis, float degrees) => TurnAbout(Position, axis, degrees);

    /// <summary>A world direction expressed in the object's local axes.</summary>
    public Vector3 ToLocalDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 ToWorldDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>
    /// Turns about y (yaw), x (pitch) and z (roll), in degrees, as <see cref="Quaternion.CreateFromYawPitchRoll"/>
    /// does, but on the engine's own sine and cosine: a turn comes out the same on every machine.
    /// </summary>
    public static Quaternion FromEulerDegrees(Vector3 euler)
    {
        var (sy, cy) = ((float)PortableTrig.SinDegrees(euler.Y * 0.5), (float)PortableTrig.CosDegrees(euler.Y * 0.5));
        var (sp, cp) = ((float)PortableTrig.SinDegrees(euler.X * 0.5), (float)PortableTrig.CosDegrees(euler.X * 0.5));
        var (sr, cr) = ((float)PortableTrig.SinDegrees(euler.Z * 0.5), (float)PortableTrig.CosDegrees(euler.Z * 0.5));
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    internal void DetachChild(Placement child) => children?.Remove(child);

    /// <summary>The object is removed: its row goes back to the engine and its values stay with the placement.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Release()
    {
        if (store is null)
            return;
        keptPosition = store.Row(row).Position;
        keptRotation = store.Rotations[row];
        keptScale = store.Scales[row];
        store.Release(row);
        store = null;
        chunk = null;
        row = -1;
    }

    /// <summary>Forgets every child at once, for an object removed with its whole subtree.</summary>
    internal void DropChildren() => children?.Clear();
}
