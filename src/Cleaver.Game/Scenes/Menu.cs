using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Scenes;

/// <summary>The menu's three buttons: a new game, the leaderboard screen of the active social platform, quitting.</summary>
public sealed class Menu : Script
{
    public Button loadScene = null!;
    public Button showLeaderboard = null!;
    public Button exit = null!;

    protected override void OnCreate()
    {
        loadScene.Get<Button>()!.Clicked += LoadGame;
        showLeaderboard.Get<Button>()!.Clicked += OpenLeaderboard;
        exit.Get<Button>()!.Clicked += QuitGame;
    }

    public void LoadGame()
    {
        Log.Info("loading SCENE...");
        Scenes.Load(ScenePaths.Game);
    }

    /// <summary>Only asks whether the player is signed in; the menu's sign-in is another script's.</summary>
    public void OpenLeaderboard()
    {
        Log.Info("loading leaderboard...");
        var social = Social;
        if (social.Player.SignedIn)
        {
            social.OpenLeaderboard();
            // Signed in offline, the screen says the service cannot be reached: nothing is ok.
            Log.Info(social.Active.Reachable ? "leaderboard ok" : "leaderboard offline");
        }
        else
        {
            Log.Info("USER NON LOGGED");
        }
    }

    public void QuitGame()
    {
        Log.Info("ciao...");
        Quit();
    }
}
