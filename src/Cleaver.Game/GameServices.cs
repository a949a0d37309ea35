using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;
using Cleaver.Game.Scenes;

namespace Cleaver.Game;

/// <summary>Sets up what the game needs of an engine before its first scene loads.</summary>
public static class GameServices
{
    public static void Install(GameEngine engine)
    {
        var root = engine.Assets.Root;
        engine.Recorder.GameVersion = GameAssembly.Version;
        engine.Recorder.ContentHashOf = () => ContentHash.Of(root);
        engine.Recorder.Record(ScenePaths.Game);
    }
}
