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

    /// <summary>
    /// The contacts the collider found when it was looked up in the latest step it found any,
    /// and in the one before: the tracker asks these, not a set of every pair, whether a contact
    /// goes on from the last step. They move with the collider from table to table.
    /// </summary>
    public ContactGroup Found;

    public ContactGroup FoundBefore;
}
