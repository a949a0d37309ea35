using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;
using Cleaver.Engine.Scenes;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Replays;

/// <summary>
/// The one opening a ranked game may have: the game scene of this build as a fresh engine opens
/// it, with no debug aids, the clocks at zero and running at their own pace, nothing carried over
/// from a scene before and no input held or waiting. Built by opening the scene, not written down,
/// so it follows the engine. A ranked recording that opens any other way is refused by the games
/// service: a slowed or paused clock, a carried-over physics step or a held key would change the
/// game it replays.
/// </summary>
public sealed class CanonicalOpening
{
    private readonly RecordingHeader header;
    private readonly RecordingOpening opening;

    private CanonicalOpening(RecordingHeader header, RecordingOpening opening)
    {
        this.header = header;
        this.opening = opening;
    }

    /// <summary>Opens the game scene on a fresh headless engine over <paramref name="assetRoot"/> and keeps how it opened.</summary>
    public static CanonicalOpening Build(string assetRoot) => Build(GameAssembly.Content(assetRoot));

    /// <summary>Opens the game scene on a fresh headless engine over <paramref name="content"/> and keeps how it opened.</summary>
    public static CanonicalOpening Build(GameContent content)
    {
        var engine = new GameEngine(new EngineSetup { AssetRoot = content.Assets.Root, Seed = 0, ScriptAssemblies = [GameAssembly.Assembly], Content = content });
        GameServices.Install(engine);
        engine.Scenes.LoadNow(ScenePaths.Game);
        var recording = engine.Recorder.Finish() ?? throw new InvalidOperationException("The game scene opened without being recorded.");
        return new CanonicalOpening(recording.Header, recording.Opening);
    }

    /// <summary>
    /// What in <paramref name="recording"/>'s opening differs from the canonical one, or null when
    /// nothing does. Whether the game opened between frames (a fresh engine) or at the end of one
    /// (a window's game, opened from the menu) is not compared: it tells only the observers of that
    /// frame's end, never the game.
    /// </summary>
    public string? Fault(GameRecording recording)
    {
        var h = recording.Header;
        var o = recording.Opening;
        if (h.ScenePath != header.ScenePath)
            return $"it opens the scene {h.ScenePath}, not {header.ScenePath}";
        if (h.DebugAids)
            return "it was played with the debug aids on";
        return Differs("time scale", o.TimeScale, opening.TimeScale)
            ?? (o.Paused != opening.Paused ? "it opens paused" : null)
            ?? Differs("frame count", o.FrameCount, opening.FrameCount)
            ?? Differs("game time", o.GameTime, opening.GameTime)
            ?? Differs("real time", o.RealTime, opening.RealTime)
            ?? Differs("frame's game time", o.DeltaTime, opening.DeltaTime)
            ?? Differs("frame's real time", o.RealDeltaTime, opening.RealDeltaTime)
            ?? Differs("physics carry-over", o.PhysicsCarry, opening.PhysicsCarry)
            ?? Differs("last object id", o.LastObjectId, opening.LastObjectId)
            ?? (o.HeldKeys.Count + o.Touches.Count + o.Pending.Count != 0 ? "it opens with input held or waiting" : null);
    }

    private static string? Differs<T>(string what, T found, T canonical) where T : IEquatable<T> =>
        found.Equals(canonical) ? null : FormattableString.Invariant($"its {what} is {found}, not {canonical}");
}
