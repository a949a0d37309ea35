using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;
using Cleaver.Engine.Scenes;

namespace Cleaver.Game.Replays;

public sealed record ReplaySettings
{
    /// <summary>The folder that holds the game's Assets.</summary>
    public string AssetRoot { get; init; } = AppContext.BaseDirectory;

    /// <summary>
    /// The game's content over <see cref="AssetRoot"/>, read once and kept, for replays one after
    /// another (see <see cref="ForResidentContent"/>); each replay reads its own when left out.
    /// </summary>
    public GameContent? Content { get; init; }

    /// <summary>Settings whose replays share one reading of the game's content in <paramref name="assetRoot"/>.</summary>
    public static ReplaySettings ForResidentContent(string assetRoot) =>
        new() { AssetRoot = assetRoot, Content = GameAssembly.Content(assetRoot) };

    /// <summary>A recording with more frames is refused before it plays.</summary>
    public int MaxFrames { get; init; } = RecordingLimits.MaxFrames;

    /// <summary>Ends the replay at the end of the frame in which the butcher dies, where the score is fixed: for a check of the score.</summary>
    public bool StopAtDeath { get; init; }

    /// <summary>Called with the engine before the game opens, e.g. to attach a trace.</summary>
    public Action<GameEngine>? Attach { get; init; }
}
