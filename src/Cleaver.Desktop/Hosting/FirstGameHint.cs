using Cleaver.Engine.Core;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The one-line hint of the player's first game of the run: shown while that game's opening
/// countdown is (the text the scene gives <see cref="HostRole.OpeningCountdown"/>), and never
/// again once it has gone (or the player left that game). The game is the scene the engine records.
/// </summary>
internal sealed class FirstGameHint
{
    public const string Line = "Move: pad, arrows or WASD    Throw: axe button, Space or Ctrl";

    private Scene? game;
    private bool over;

    /// <summary>Whether the hint shows after the frame the engine has just run.</summary>
    public bool Showing(GameEngine engine)
    {
        if (over)
            return false;
        var scene = engine.ActiveScene;
        if (game is null)
        {
            if (scene is null || !engine.Recorder.IsGame(scene.Path))
                return false;
            game = scene;
        }
        if (!ReferenceEquals(scene, game) || engine.Interface.WithRole(HostRole.OpeningCountdown) is null)
            over = true;
        return !over;
    }
}
