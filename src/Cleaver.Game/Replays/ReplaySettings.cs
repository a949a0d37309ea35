using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;

namespace Cleaver.Game.Replays;

public sealed record ReplaySettings
{
    /// <summary>The folder that holds the game's Assets.</summary>
    public string AssetRoot { get; init; } = AppContext.BaseDirectory;

    /// <summary>A recording with more frames is refused before it plays.</summary>
    public int MaxFrames { get; init; } = RecordingLimits.MaxFrames;

    /// <summary>Ends the replay at the end of the frame in which the butcher dies, where the score is fixed: for a check of the score.</summary>
    public bool StopAtDeath { get; init; }

    /// <summary>Called with the engine before the game opens, e.g. to attach a trace.</summary>
    public Action<GameEngine>? Attach { get; init; }
}
