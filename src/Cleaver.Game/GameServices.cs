using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;
using Cleaver.Game.Scenes;

namespace Cleaver.Game;

/// <summary>Sets up what the game needs of an engine before its first scene loads.</summary>
public static class GameServices
{
    public static void Install(GameEngine engine)
    {
        engine.Recorder.ContentHash = ContentHash.Of(engine.Assets.Root);
        InstallForReplay(engine);
    }

    /// <summary>
    /// As <see cref="Install"/>, for an engine that plays a recorded game again: what it records
    /// is never kept, so its recordings go without the content hash, which reads every scene,
    /// template and controller of the game, most of which a replay never opens.
    /// </summary>
    public static void InstallForReplay(GameEngine engine)
    {
        engine.Recorder.GameVersion = GameAssembly.Version;
        engine.Recorder.Record(ScenePaths.Game);
    }
}
