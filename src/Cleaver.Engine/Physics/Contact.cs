namespace Cleaver.Engine.Physics;

/// <summary>
/// One overlap found in a step. <see cref="First"/> is the side that went live first; the key
/// names the pair and its kind, so a contact that turns from trigger to solid ends and begins anew.
/// </summary>
internal struct Contact
{
    public long Key;
    public Collider First;
    public Collider Second;
    public int FirstSerial;
    public int SecondSerial;
    public bool Trigger;

    public static long KeyOf(int firstSerial, int secondSerial, bool trigger) =>
        ((long)firstSerial << 32) | (uint)secondSerial | (trigger ? long.MinValue : 0);
}
