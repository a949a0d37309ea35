using Cleaver.Game.Replays;

namespace Cleaver.Services.Tests.Support;

/// <summary>
/// Short games played headless with the game itself and recorded, for the tests about the replay:
/// a throw every 0.3 s from 3 s on, until the butcher falls and a little after.
/// </summary>
public sealed class RecordedGames
{
    public RecordedGames()
    {
        (Recording, Kills) = ThrowingGame.Record(seed: 1, seconds: 22, AppContext.BaseDirectory);
        Assert.True(Kills > 0, "the recorded game should kill before the death");
    }

    public byte[] Recording { get; }

    /// <summary>The kill count at the death, as the game's own replay counts it.</summary>
    public int Kills { get; }
}
