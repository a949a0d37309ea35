namespace Cleaver.Engine.Social;

/// <summary>The default platform's player: every sign-in succeeds, and the player stays signed in for the run.</summary>
public sealed class LocalPlayer : IPlayer
{
    public bool SignedIn { get; private set; }

    /// <summary>Signs in and calls back with true before returning.</summary>
    public void SignIn(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SignedIn = true;
        callback(true);
    }
}
