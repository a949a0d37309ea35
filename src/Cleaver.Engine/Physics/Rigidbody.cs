using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Marks an object as one the physics step reports contacts for. Nothing here is moved by
/// forces: this is a top-down game and code moves every object.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Moved only by code, untouched by forces and collisions.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>When off, the body's colliders take part in no contact at all.</summary>
    public bool DetectCollisions { get; set; } = true;

    public bool FreezeRotation { get; set; }
}
