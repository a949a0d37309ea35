using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Social;
using Cleaver.Game.Rules;
using Cleaver.Online.Tests.Support;

namespace Cleaver.Game.Tests.Support;

/// <summary>
/// Test recordings of the game being played: one game per game-scene load, each recording
/// replaying (by the <see cref="KillsVerifier"/>) to the kill count the game has now.
/// </summary>
public sealed class GameKillsRecordings(GameEngine engine) : IGameRecordings
{
    private Scene? scene;
    private int games;

    public string CurrentGame
    {
        get
        {
            if (!ReferenceEquals(scene, engine.ActiveScene))
            {
                scene = engine.ActiveScene;
                games++;
            }
            return $"game {games}";
        }
    }

    public byte[] CurrentRecording()
    {
        var kills = engine.ActiveScene?.FindTagged("GameRules")?.Get<GameRules>()?.zkills ?? 0;
        return KillsVerifier.Recording(kills, $"{CurrentGame} frame {engine.Time.FrameCount}");
    }
}
