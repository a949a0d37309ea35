using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// What a contact needs to know of one collider, kept together so that recording a contact
/// costs one memory access per side.
/// </summary>
internal struct ContactSide
{
    public Collider Collider;
    public int Serial;

    /// <summary>The contact hooks that the live scripts of the collider's object override.</summary>
    public Hooks Listeners;
    public bool Trigger;
}
