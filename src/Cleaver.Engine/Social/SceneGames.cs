using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Social;

/// <summary>Games told apart by scene load, with no recording, for an engine whose host records nothing.</summary>
internal sealed class SceneGames(GameEngine engine) : IGameRecordings
{
    private Scene? scene;
    private string game = "";

    public string CurrentGame
    {
        get
        {
            if (!ReferenceEquals(scene, engine.ActiveScene))
            {
                scene = engine.ActiveScene;
                game = Guid.CreateVersion7().ToString("N");
            }
            return game;
        }
    }

    public byte[] CurrentRecording() => [];
}
