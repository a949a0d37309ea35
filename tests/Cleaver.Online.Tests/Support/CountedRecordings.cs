using Cleaver.Engine.Core;
using Cleaver.Engine.Social;

namespace Cleaver.Online.Tests.Support;

/// <summary>
/// Test recordings that the <see cref="KillsVerifier"/> replays to <see cref="Kills"/>. Each
/// recording names its frame, as a real one grows with every frame, so every request that carries
/// one costs the service a replay of its own.
/// </summary>
public sealed class CountedRecordings(GameEngine engine) : IGameRecordings
{
    public int Kills { get; set; }

    public string CurrentGame { get; set; } = "game 1";

    /// <summary>The run ticket the game is played under, as the service does not check it (empty: unranked, never posted); null takes the recorder's.</summary>
    public string? RunId { get; set; } = "unchecked";

    public string CurrentRunId => RunId ?? engine.Recorder.RunId;

    public byte[] CurrentRecording() => RunId is null
        ? KillsVerifier.Ranked(Kills, engine.Recorder.RunId, engine.Recorder.SoFar()?.Header.Seed ?? 0, $"{CurrentGame} frame {engine.Time.FrameCount}")
        : KillsVerifier.Recording(Kills, $"{CurrentGame} frame {engine.Time.FrameCount}");
}
