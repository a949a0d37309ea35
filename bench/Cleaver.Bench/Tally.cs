namespace Cleaver.Bench;

/// <summary>What a body heard: enters, stays and exits.</summary>
public sealed class Tally
{
    public long Entered;
    public long Stays;
    public long Exits;
}
