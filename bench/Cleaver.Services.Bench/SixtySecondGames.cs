using System.Globalization;
using System.Text;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Recording;
using Cleaver.Game;
using Cleaver.Game.Replays;
using Cleaver.Game.Scenes;

namespace Cleaver.Services.Bench;

/// <summary>
/// Recordings of 60-second games, played headless as a player would: a throw every 0.3 s from the
/// opening until he falls (about 20 s in), then standing by as the zombies keep coming until the
/// minute is up. Each seed plays a different game.
/// </summary>
internal static class SixtySecondGames
{
    public const double Seconds = 60;

    public static (byte[] Recording, int Kills) Record(int seed)
    {
        var engine = new GameEngine(new EngineSetup { AssetRoot = AppContext.BaseDirectory, Seed = seed, ScriptAssemblies = [GameAssembly.Assembly] });
        GameServices.Install(engine);
        engine.Scenes.LoadNow(ScenePaths.Game);
        new HeadlessRunner(engine, 60, InputScript.Parse(Throws(), "throws")).Run(Seconds);
        var recording = RecordingFormat.Encode(engine.Recorder.Finish()!);
        var replayed = RunReplay.Run(recording);
        return (recording, replayed.Kills);
    }

    private static string Throws()
    {
        var script = new StringBuilder();
        for (var t = 3.0; t < Seconds; t += 0.3)
            script.Append(CultureInfo.InvariantCulture, $"{t:0.00} key down LeftControl\n{t + 0.05:0.00} key up LeftControl\n");
        return script.ToString();
    }
}
