using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// Marks an object whose colliders the physics step reports contacts for. Nothing here is moved
/// by forces: this is a top-down game and code moves every object, so <see cref="IsKinematic"/>
/// and <see cref="RotationFrozen"/> are kept for the scripts that set them and change no contact.
/// </summary>
public sealed class Body : Component
{
    /// <summary>Moved only by code, untouched by forces and collisions.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>When off, the body's colliders take part in no contact at all.</summary>
    public bool DetectContacts { get; set; } = true;

    /// <summary>Physics never turns the object.</summary>
    public bool RotationFrozen { get; set; }

    protected internal override void OnLive() => Engine.Physics.BodyChanged(SceneObject);

    protected internal override void OnDead() => Engine.Physics.BodyChanged(SceneObject);
}
