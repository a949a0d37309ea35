using Cleaver.Engine.Core;
using Cleaver.Game.Scenes;

namespace Cleaver.Game;

/// <summary>Sets up what the game needs of an engine before its first scene loads.</summary>
public static class GameServices
{
    public static void Install(GameEngine engine)
    {
        engine.Recorder.GameVersion = GameAssembly.Version;
        engine.Recorder.Record(ScenePaths.Game);
    }
}
