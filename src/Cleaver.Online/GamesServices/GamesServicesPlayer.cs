using Cleaver.Engine.Social;

namespace Cleaver.Online.GamesServices;

/// <summary>The player as the games-services platform knows them.</summary>
internal sealed class GamesServicesPlayer(GamesServicesPlatform platform) : IPlayer
{
    public bool SignedIn => platform.SignedIn;

    public void SignIn(Action<bool> callback) => platform.SignIn(callback);
}
