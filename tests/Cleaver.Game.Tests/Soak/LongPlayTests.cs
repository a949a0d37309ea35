using Cleaver.Engine.Logging;
using Cleaver.Game.Tests.Support;
using Xunit.Abstractions;

namespace Cleaver.Game.Tests.Soak;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    // Alone, so that the managed heap it measures is its own.
    public const string Name = "Soak";
}

/// <summary>
/// Long play of the game scene by a scripted player: <see cref="DefaultSeconds"/> simulated
/// seconds, or <c>CLEAVER_SOAK_SECONDS</c> (3600 for the hour-long soak).
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class LongPlayTests(ITestOutputHelper output)
{
    private const int DefaultSeconds = 600;
    // A game's worth of zombies and axes comes and goes; a scene kept alive by anything costs about 50 KB a game.
    private const long AllowedGrowth = 1 << 20;

    private static int Seconds => int.TryParse(Environment.GetEnvironmentVariable("CLEAVER_SOAK_SECONDS"), out var s) && s > 0 ? s : DefaultSeconds;

    [Fact]
    public void Walking_and_throwing_for_minutes_logs_no_error_removes_every_axe_and_keeps_memory_bounded()
    {
        var world = new GameWorld("Assets/_MyAssets/Scenes/Game");
        var axes = new AxeCount();
        world.Engine.Observers.Add(axes);
        var player = new ScriptedPlayer(world.Engine);
        long? baseline = null;
        long peak = 0;

        var frames = Seconds * (int)GameWorld.Fps;
        for (var f = 1; f <= frames; f++)
        {
            player.Act();
            world.Step();
            if (f % (60 * (int)GameWorld.Fps) != 0)
                continue;
            // Once a minute: no error so far, and the heap measured after the first minute's warm-up.
            Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
            world.Log.Clear();
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            baseline ??= heap;
            peak = Math.Max(peak, heap);
            output.WriteLine($"minute {f / 3600}: {heap / 1024} KB, {world.Scene.Objects.Count} objects");
        }
        player.Playing = false;
        world.Run(1);

        output.WriteLine($"{Seconds} s: {player.Games} games, {axes.Created} axes, heap {baseline / 1024} KB after a minute, at most {peak / 1024} KB");
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(player.Games > 1, "the player never got to play again");
        Assert.True(axes.Created > Seconds, $"only {axes.Created} axes in {Seconds} s");
        Assert.Equal(axes.Created, axes.Destroyed);
        Assert.True(peak - baseline < AllowedGrowth, $"the heap grew by {(peak - baseline) / 1024} KB after the first minute");
    }
}
