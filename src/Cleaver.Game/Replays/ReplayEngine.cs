using Cleaver.Engine.Core;
using Cleaver.Engine.Recording;

namespace Cleaver.Game.Replays;

/// <summary>A fresh engine with the game's scripts and a player for a recorded game, ready to open where the game opened.</summary>
internal static class ReplayEngine
{
    /// <summary>
    /// A recording of more frames than <see cref="ReplaySettings.MaxFrames"/>, or of a scene this game
    /// does not have, throws <see cref="RecordingFormatException"/> before anything plays.
    /// </summary>
    public static (ReplayPlayer Player, OutcomeWatch Outcome) Prepare(GameRecording recording, ReplaySettings settings, CancellationToken cancel = default)
    {
        if (recording.FrameCount > settings.MaxFrames)
            throw new RecordingFormatException($"{recording.FrameCount} frames, more than the {settings.MaxFrames} a replay plays");
        var engine = new GameEngine(new EngineSetup
        {
            AssetRoot = settings.AssetRoot,
            Seed = recording.Header.Seed,
            DebugAids = recording.Header.DebugAids,
            ScriptAssemblies = [GameAssembly.Assembly],
            Content = settings.Content,
        });
        var scene = recording.Header.ScenePath;
        if (!engine.Scenes.IsInBuild(scene))
            throw new RecordingFormatException($"scene {scene} is not a scene of this game");
        // The replay records the game again, as it was recorded: the same length.
        engine.Recorder.KnownLength = (recording.FrameCount, recording.Events.Length);
        engine.Scenes.ReadAhead(scene);
        GameServices.Install(engine);
        settings.Attach?.Invoke(engine);
        engine.Cancellation = cancel;
        var outcome = new OutcomeWatch(engine);
        var player = new ReplayPlayer(engine, recording) { StopWhenSettled = settings.StopAtDeath };
        return (player, outcome);
    }
}
