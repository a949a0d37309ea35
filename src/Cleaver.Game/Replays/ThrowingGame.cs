using System.Globalization;
using System.Text;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Recording;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Replays;

/// <summary>
/// A game played headless and recorded, as a player who stands still and throws would play it:
/// a throw every 0.3 s from 3 s on, until the butcher falls and for as long as the game lasts.
/// Each seed plays a different game. For the games service's tests and benchmark, which need
/// real recordings.
/// </summary>
public static class ThrowingGame
{
    /// <summary>
    /// The recording of <paramref name="seconds"/> of the game scene, and its kill count at the
    /// death as the replay counts it; with a <paramref name="runId"/>, played under that run ticket.
    /// </summary>
    public static (byte[] Recording, int Kills) Record(int seed, double seconds, string assetRoot, string? runId = null)
    {
        var engine = new GameEngine(new EngineSetup { AssetRoot = assetRoot, Seed = seed, ScriptAssemblies = [GameAssembly.Assembly] });
        GameServices.Install(engine);
        if (runId is not null)
            engine.Recorder.UseTicket(runId, seed);
        engine.Scenes.LoadNow(ScenePaths.Game);
        new HeadlessRunner(engine, 60, InputScript.Parse(Throws(seconds), "throws")).Run(seconds);
        var recording = RecordingFormat.Encode(engine.Recorder.Finish()!);
        return (recording, RunReplay.Run(recording, new ReplaySettings { AssetRoot = assetRoot }).Kills);
    }

    private static string Throws(double seconds)
    {
        var script = new StringBuilder();
        for (var t = 3.0; t < seconds; t += 0.3)
            script.Append(CultureInfo.InvariantCulture, $"{t:0.00} key down LeftControl\n{t + 0.05:0.00} key up LeftControl\n");
        return script.ToString();
    }
}
