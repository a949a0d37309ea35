using Cleaver.Engine.Objects;
using Cleaver.Engine.Social;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;

namespace Cleaver.Game.Services;

/// <summary>
/// The game scene's leaderboard bridge: signs the player in when the scene opens and, in every
/// frame in which the butcher is dead, posts the kill count.
/// </summary>
public sealed class MyPlayServicesInGame : Script
{
    public bool scoreSent;

    private bool signingIn;
    private SceneObject? butcherObject;
    private SceneObject? gameRules;
    private int killCount;
    private string leaderboardId = "";
    private Action<bool> onSignedIn = null!;
    private Action<bool> onSignedInForPost = null!;
    private Action<bool> onScorePosted = null!;

    protected override void OnCreate()
    {
        // Callbacks made once: posting runs every frame after the death.
        onSignedIn = OnSignedIn;
        onSignedInForPost = OnSignedInForPost;
        onScorePosted = OnScorePosted;
        leaderboardId = Project.Services.LeaderboardId;
        butcherObject = FindTagged("B_0");
        gameRules = FindTagged("GameRules");
        SignIn();
    }

    protected override void OnFrame()
    {
        if (butcherObject!.Get<PlayerController0>()!.dead)
            PostFinalScore();
    }

    public void SignIn()
    {
        if (signingIn || Social.Player.SignedIn)
            return;
        signingIn = true;
        Social.Player.SignIn(onSignedIn);
    }

    public void OnSignedIn(bool success) => signingIn = false;

    public void PostFinalScore()
    {
        killCount = gameRules!.Get<GameRules>()!.zkills;
        if (!Social.Player.SignedIn)
            Social.Player.SignIn(onSignedInForPost);
        PostScore();
    }

    public void OnSignedInForPost(bool success)
    {
        if (success)
            PostScore();
    }

    public void PostScore() => Social.PostScore(killCount, leaderboardId, onScorePosted);

    public void OnScorePosted(bool success)
    {
        // An answer to a post of this game that comes once the game has been left is not this scene's to tell.
        if (!SceneObject.Exists)
            return;
        if (success)
        {
            Log.Info("score send");
            scoreSent = true;
        }
        else
        {
            Log.Info("score NOT send");
        }
    }
}
