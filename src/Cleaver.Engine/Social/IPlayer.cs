namespace Cleaver.Engine.Social;

/// <summary>The player on this device, as a social platform knows them.</summary>
public interface IPlayer
{
    bool SignedIn { get; }

    /// <summary>Asks for a sign-in; the callback gets true once the player is signed in.</summary>
    void SignIn(Action<bool> callback);
}
