namespace Cleaver.Engine.Social;

/// <summary>
/// The scripts ask the host to let the player type a new name (the menu's NAME control). A host
/// with a keyboard takes the request before its next frame and sets the name on its platforms;
/// a host without one never does.
/// </summary>
public sealed class PlayerNaming
{
    public bool Waiting { get; private set; }

    public void Ask() => Waiting = true;

    /// <summary>True once for each request.</summary>
    public bool Take()
    {
        var waiting = Waiting;
        Waiting = false;
        return waiting;
    }
}
