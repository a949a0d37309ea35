using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Recording;

namespace Cleaver.Engine.Social;

/// <summary>
/// The engine's own account of the games: each scene load is a game, with the recording its
/// recorder keeps of it (none for a scene it does not record). Every game gets a new identifier,
/// so that results kept from earlier runs are never taken for this one's.
/// </summary>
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

    public string CurrentRunId => engine.Recorder.RunId;

    public byte[] CurrentRecording() => engine.Recorder.SoFar() is { } recording ? RecordingFormat.Encode(recording) : [];
}
