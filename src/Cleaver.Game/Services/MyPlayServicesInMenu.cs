using Cleaver.Engine.Objects;
using Cleaver.Engine.Social;

namespace Cleaver.Game.Services;

/// <summary>
/// The menu scene's leaderboard bridge: when the menu opens it makes the games-services platform
/// the active social platform, for the rest of the run, and signs the player in.
/// </summary>
public sealed class MyPlayServicesInMenu : Script
{
    private bool signingIn;

    protected override void OnCreate()
    {
        Social.ActivateGamesServices();
        SignIn();
    }

    public void SignIn()
    {
        if (signingIn || Social.Player.SignedIn)
            return;
        signingIn = true;
        Social.Player.SignIn(OnSignedIn);
    }

    public void OnSignedIn(bool success) => signingIn = false;
}
