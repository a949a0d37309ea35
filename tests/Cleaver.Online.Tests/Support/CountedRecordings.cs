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

    public byte[] CurrentRecording() => KillsVerifier.Recording(Kills, $"{CurrentGame} frame {engine.Time.FrameCount}");
}
