using System.Numerics;
using System.Runtime.CompilerServices;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>Base of the colliders that the physics step tests for overlaps.</summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>A trigger reports overlaps through the trigger hooks and never blocks.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>The world's table that holds the collider while it is live: one for colliders of bodies, one for the rest.</summary>
    internal ColliderTable? Table { get; set; }

    /// <summary>The collider's row in <see cref="Table"/> while it is live, else -1.</summary>
    internal int Slot { get; set; } = -1;

    /// <summary>
    /// Names this stay in the world: a new one each time the collider goes live, 0 while it is
    /// not, so that a contact remembered from before a deactivation never matches the collider again.
    /// </summary>
    internal int Serial { get; set; }

    /// <summary>Out of its table, which is emptied whole (the scene is being left).</summary>
    internal void Leave()
    {
        Table = null;
        Slot = -1;
    }

    /// <summary>The centre and the half extents of the shape in the object's own axes.</summary>
    internal abstract void LocalBox(out Vector3 center, out Vector3 halfSize);

    /// <summary>Tells the world that the shape or the trigger flag changed while the collider is live.</summary>
    private protected void ShapeChanged()
    {
        if (Slot >= 0)
            Engine.Physics.Reshape(this);
    }

    protected internal override void OnLive() => Engine.Physics.Add(this);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected internal override void OnDead() => Engine.Physics.Remove(this);
}
