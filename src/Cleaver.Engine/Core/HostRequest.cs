namespace Cleaver.Engine.Core;

/// <summary>
/// A script's request for a screen of the host's own (the settings screen, the name field): a
/// host that has one takes the request before its next frame; a host without one never does.
/// </summary>
public sealed class HostRequest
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
