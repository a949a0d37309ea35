using Cleaver.Engine.Social;

namespace Cleaver.Online.GamesServices;

/// <summary>The player as the games-services platform knows them.</summary>
internal sealed class GamesServicesPlayer(GamesServicesPlatform platform) : ILocalUser
{
    public bool Authenticated => platform.SignedIn;

    public void Authenticate(Action<bool> callback) => platform.SignIn(callback);
}
