namespace Cleaver.Engine.Social;

/// <summary>The player on this device, as a social platform knows them.</summary>
public interface ILocalUser
{
    bool Authenticated { get; }

    /// <summary>Asks for a sign-in; the callback gets true once the player is signed in.</summary>
    void Authenticate(Action<bool> callback);
}
