using Cleaver.Engine.Animation;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Input;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Tests.Support;

/// <summary>
/// The game's scripts on one scene of a <see cref="ScratchFolder"/> that the fixture fills, on a
/// driven clock, with the log and the engine's reports captured from before the scene loads.
/// </summary>
public abstract class ScratchWorld : IDisposable
{
    private readonly ScratchFolder folder;
    private readonly HeadlessRunner runner;

    /// <param name="prepare">Anything the engine needs before the scene loads (a platform to make active).</param>
    protected ScratchWorld(string folderPrefix, string scenePath, Action<ScratchFolder> writeAssets, double fps, int seed, InputScript? input = null, Action<GameEngine>? prepare = null)
    {
        folder = new ScratchFolder(folderPrefix);
        writeAssets(folder);
        Engine = new GameEngine(new EngineSetup { AssetRoot = folder.Root, Seed = seed, ScriptAssemblies = [GameAssembly.Assembly] });
        GameServices.Install(Engine);
        Engine.Log.AddSink(Log);
        Events = new EngineEvents(Engine);
        runner = new HeadlessRunner(Engine, fps, input);
        prepare?.Invoke(Engine);
        Engine.Scenes.LoadNow(scenePath);
    }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; } = new();

    public EngineEvents Events { get; }

    public Scene Scene => Engine.ActiveScene!;

    public double RealTime => Engine.Time.RealTime;

    public SceneObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object named {name}.");

    public T Component<T>(string name) where T : class =>
        Object(name).Get<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    public AnimationPlayer AnimationPlayer(string name) => Component<AnimationPlayer>(name);

    public List<SceneObject> Live(string tag) => [.. Scene.Objects.Where(o => o.Exists && o.TagName == tag)];

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            runner.Step();
    }

    /// <summary>Runs frames until the real clock has reached <paramref name="seconds"/>.</summary>
    public void RunUntil(double seconds)
    {
        while (Engine.Time.RealTime < seconds - 1e-9)
            runner.Step();
    }

    public void Press(Key key) => Engine.Input.Queue(InputEvent.Down(key));

    public void Release(Key key) => Engine.Input.Queue(InputEvent.Up(key));

    public void Dispose() => folder.Dispose();
}
