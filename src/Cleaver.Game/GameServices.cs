using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;
using Cleaver.Game.Scenes;

namespace Cleaver.Game;

/// <summary>Sets up what the game needs of an engine before its first scene loads.</summary>
public static class GameServices
{
    public static void Install(GameEngine engine)
    {
        engine.Recorder.GameVersion = GameAssembly.Version;
        engine.Recorder.ContentHash = ContentHash.Of(engine.Assets.Root);
        engine.Recorder.Record(ScenePaths.Game);
    }
}
