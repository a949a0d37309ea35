using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>Base of the colliders that the physics step tests for overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps through the trigger hooks and never blocks.</summary>
    public bool IsTrigger { get; set; }
}
