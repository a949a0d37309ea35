using System.Numerics;
using System.Text;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Input;
using Cleaver.Engine.Recording;
using Cleaver.Game.Replays;
using Cleaver.Game.Scenes;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Replays;

/// <summary>
/// A run as a window makes one: uneven frame times from 4 to 100 ms, from the splash into a game,
/// a key held across the scene change, a thumb on the pad and another tapping the shoot button,
/// left Control pressed, a pause. Traced from the first frame, with the game recorded.
/// </summary>
internal sealed class WindowShapedRun
{
    public const string SnapshotTags = "B_0,Z,Axe";

    private static readonly Vector2 PadCentre = new(112, 112);
    private static readonly Vector2 ShootButton = new(880.3f, 80.1f);

    public WindowShapedRun(int seed, double gameSeconds)
    {
        var engine = new GameEngine(new EngineSetup { AssetRoot = GameWorld.RepoRoot, Seed = seed, ScriptAssemblies = [GameAssembly.Assembly] });
        GameServices.Install(engine);
        var outcome = new OutcomeWatch(engine);
        engine.Recorder.Finished += r =>
        {
            Recording = r;
            Outcome = (outcome.Kills, outcome.DiedAtFrame);
        };
        var trace = new MemoryStream();
        using (new TraceRecorder(engine, trace, SnapshotTags.Split(',')))
        {
            engine.Scenes.LoadNow(ScenePaths.Splash);
            var random = new Random(seed);
            var script = Script();
            var next = 0;
            double? opened = null;
            while (opened is null || engine.Time.RealTime - opened < gameSeconds)
            {
                var delta = 0.004 + random.NextDouble() * 0.096;
                var now = engine.Time.RealTime + delta;
                // The script's times count from the game's opening; before it, only the key held across the change.
                var since = opened is { } o ? now - o : double.NegativeInfinity;
                if (opened is null && now > 7.5)
                    engine.Input.Queue(InputEvent.Down(Key.Up));
                while (next < script.Length && script[next].At <= since)
                    script[next++].Act(engine);
                engine.Frame(delta);
                if (opened is null && engine.Recorder.InGame)
                    opened = engine.Time.RealTime;
            }
            engine.Recorder.Finish();
        }
        Trace = Encoding.UTF8.GetString(trace.ToArray());
    }

    public GameRecording? Recording { get; private set; }

    /// <summary>The game's kills and the frame of the butcher's death, as the game was left.</summary>
    public (int Kills, int? DiedAtFrame) Outcome { get; private set; }

    public string Trace { get; }

    /// <summary>The trace from the game's opening on: the lines a replay of it must give.</summary>
    public string GameTrace => Trace[Trace.IndexOf($"\"type\":\"scene\",\"path\":\"{ScenePaths.Game}\"", StringComparison.Ordinal)..] is var rest
        ? Trace[Trace.LastIndexOf('\n', Trace.Length - rest.Length)..][1..]
        : "";

    private static (double At, Action<GameEngine> Act)[] Script()
    {
        var actions = new List<(double, Action<GameEngine>)>
        {
            (0.5, e => e.Input.Queue(InputEvent.Up(Key.Up))),
            (3.2, e => e.Input.Queue(InputEvent.TouchDown(0, PadCentre + new Vector2(60.2f, 0)))),
            (3.5, e => e.Input.Queue(InputEvent.TouchMove(0, PadCentre + new Vector2(0, 60)))),
            (3.8, e => e.Input.Queue(InputEvent.TouchMove(0, PadCentre + new Vector2(-60, 0.7f)))),
            (4.1, e => e.Input.Queue(InputEvent.TouchMove(0, PadCentre + new Vector2(0, -60)))),
            (4.6, e => e.Input.Queue(InputEvent.TouchUp(0, PadCentre + new Vector2(0, -60)))),
            (9.0, e => e.Time.Paused = true),
            (10.0, e => e.Time.Paused = false),
        };
        // The second thumb taps the shoot button while the first walks; then left Control throws where he faces.
        for (var t = 3.3; t < 4.6; t += 0.3)
        {
            actions.Add((t, e => e.Input.Queue(InputEvent.TouchDown(1, ShootButton))));
            actions.Add((t + 0.1, e => e.Input.Queue(InputEvent.TouchUp(1, ShootButton))));
        }
        for (var t = 5.0; t < 30; t += 0.3)
        {
            actions.Add((t, e => e.Input.Queue(InputEvent.Down(Key.LeftControl))));
            actions.Add((t + 0.1, e => e.Input.Queue(InputEvent.Up(Key.LeftControl))));
        }
        return [.. actions.OrderBy(a => a.Item1)];
    }
}
