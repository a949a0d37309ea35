using System.Globalization;
using System.Text;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Recording;
using Cleaver.Game;
using Cleaver.Game.Replays;
using Cleaver.Game.Scenes;

namespace Cleaver.Services.Tests.Support;

/// <summary>
/// Short games played headless with the game itself and recorded, for the tests about the replay:
/// a throw every 0.3 s from 3 s on, until the butcher falls and a little after.
/// </summary>
public sealed class RecordedGames
{
    public RecordedGames()
    {
        (Recording, Kills) = Play(seed: 1, seconds: 22);
        Assert.True(Kills > 0, "the recorded game should kill before the death");
    }

    public byte[] Recording { get; }

    /// <summary>The kill count at the death, as the game's own replay counts it.</summary>
    public int Kills { get; }

    private static (byte[] Recording, int Kills) Play(int seed, double seconds)
    {
        var engine = new GameEngine(new EngineSetup { AssetRoot = AppContext.BaseDirectory, Seed = seed, ScriptAssemblies = [GameAssembly.Assembly] });
        GameServices.Install(engine);
        engine.Scenes.LoadNow(ScenePaths.Game);
        var script = new StringBuilder();
        for (var t = 3.0; t < seconds; t += 0.3)
            script.Append(CultureInfo.InvariantCulture, $"{t:0.00} key down LeftControl\n{t + 0.05:0.00} key up LeftControl\n");
        new HeadlessRunner(engine, 60, InputScript.Parse(script.ToString(), "throws")).Run(seconds);
        var recording = RecordingFormat.Encode(engine.Recorder.Finish()!);
        return (recording, RunReplay.Run(recording).Kills);
    }
}
