using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Physics;

/// <summary>
/// One overlap found in a step. <see cref="First"/> is the side that went live first; the key
/// names the pair and its kind, so a contact that turns from trigger to solid ends and begins
/// anew. The listener masks are the sides' contact hooks when the pair was found, so that sides
/// nobody listens on cost nothing to deliver.
/// </summary>
internal struct Contact
{
    public long Key;
    public Collider First;
    public Collider Second;
    public int FirstSerial;
    public int SecondSerial;
    public Hooks FirstListens;
    public Hooks SecondListens;
    public bool Trigger;

    /// <summary>The pair was in contact in the step before too: a stay, not an enter.</summary>
    public bool Stays;

    /// <summary>Set on a contact of the previous step once this step has found it again: no exit.</summary>
    public bool Continued;

    /// <summary>An enter that lost a side before its turn: it is no contact at all.</summary>
    public bool Dropped;

    public static long KeyOf(int firstSerial, int secondSerial, bool trigger) =>
        ((long)firstSerial << 32) | (uint)secondSerial | (trigger ? long.MinValue : 0);
}
