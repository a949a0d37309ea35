using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Game.Scenes;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The one-line hint of the player's first game of the run: shown while that game's countdown
/// is, and never again once it has gone (or the player left that game).
/// </summary>
internal sealed class FirstGameHint
{
    public const string Line = "Move: pad, arrows or WASD    Throw: axe button, Space or Ctrl";
    public const string CountdownName = "Countdown";

    private Scene? game;
    private SceneObject? countdown;
    private bool over;

    /// <summary>Whether the hint shows after the frame the engine has just run.</summary>
    public bool Showing(GameEngine engine)
    {
        if (over)
            return false;
        var scene = engine.ActiveScene;
        if (game is null)
        {
            if (scene is null || scene.Path != ScenePaths.Game)
                return false;
            game = scene;
            countdown = scene.Find(CountdownName);
        }
        if (!ReferenceEquals(scene, game) || countdown is not { Exists: true, Shown: true })
            over = true;
        return !over;
    }
}
