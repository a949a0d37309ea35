namespace Cleaver.Engine.Physics;

/// <summary>Where a collider's own finds of one step sit in that step's list of contacts.</summary>
internal struct ContactGroup
{
    public int Step;
    public int Start;
    public int Count;

    public static ContactGroup None => new() { Step = int.MinValue };
}
