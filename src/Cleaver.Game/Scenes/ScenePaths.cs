namespace Cleaver.Game.Scenes;

/// <summary>
/// The scene paths the scripts load, without the scene-file suffix. The three menu paths are
/// different strings on purpose: each in-game menu script keeps the one it was built with, and
/// only the first is a scene of the build.
/// </summary>
public static class ScenePaths
{
    public const string Splash = "Assets/_MyAssets/Scenes/CustomSplashScreen";
    public const string Game = "Assets/_MyAssets/Scenes/Game";
    public const string Menu = "Assets/_MyAssets/Scenes/Menu";
    public const string MenuSecondPath = "Assets/Scenes/Menu";
    public const string MenuThirdPath = "Assets/MyAssets/Scenes/Menu";
}
