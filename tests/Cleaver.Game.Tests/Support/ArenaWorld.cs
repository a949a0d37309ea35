using Cleaver.Engine.Animation;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;
using Cleaver.Game.Rules;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Rules;

/// <summary>
/// The game's scripts on an <see cref="ArenaScene"/> in a throw-away asset folder, with the
/// project's settings, small zombie and axe templates and short silent sounds, on a driven clock.
/// </summary>
public sealed class ArenaWorld : IDisposable
{
    public const string ScenePath = "Assets/Tests/Arena";

    private static readonly string[] Clips = ["intro", "taunt", "die", "zombie_eat", "whoosh", "hit"];

    private readonly HeadlessRunner runner;
    private readonly string root;

    public ArenaWorld(ArenaScene scene, double fps = 60, int seed = 1, string input = "")
    {
        root = Directory.CreateTempSubdirectory("cleaver-arena-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Assets/Tests/Sounds"));
        File.Copy(Path.Combine(GameWorld.RepoRoot, "Assets/ProjectSettings.json"), Path.Combine(root, "Assets/ProjectSettings.json"));
        foreach (var clip in Clips)
            File.WriteAllBytes(Path.Combine(root, $"Assets/Tests/Sounds/{clip}.wav"), SilentWav());
        File.WriteAllBytes(Path.Combine(root, "Assets/Tests/dot.png"), Convert.FromBase64String(Dot));
        File.WriteAllText(Path.Combine(root, "Assets/Tests/Butcher.controller"), Recorder(ButcherParameters));
        File.WriteAllText(Path.Combine(root, "Assets/Tests/Zombie.controller"), Recorder(ZombieParameters));
        File.WriteAllText(Path.Combine(root, "Assets/Tests/Zombie.template"), ZombieTemplate);
        File.WriteAllText(Path.Combine(root, "Assets/Tests/Axe.template"), AxeTemplate);
        File.WriteAllText(Path.Combine(root, ScenePath + ".scene"), scene.Json());

        Engine = new GameEngine(new EngineSetup { AssetRoot = root, Seed = seed, ScriptAssemblies = [GameAssembly.Assembly] });
        GameServices.Install(Engine);
        Engine.Log.AddSink(Log);
        Events = new EngineEvents(Engine);
        runner = new HeadlessRunner(Engine, fps, InputScript.Parse(input, "test input"));
        Engine.Scenes.LoadNow(ScenePath);
    }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; } = new();

    public EngineEvents Events { get; }

    public Scene Scene => Engine.ActiveScene!;

    public double RealTime => Engine.Time.RealTime;

    public GameObject Object(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"No object named {name}.");

    public T Component<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    public PlayerController0 Butcher => Component<PlayerController0>("Butcher");

    public GameRules Rules => Component<GameRules>("GameRules");

    public Animator Animator(string name) => Component<Animator>(name);

    public List<GameObject> Live(string tag) => [.. Scene.Objects.Where(o => o.Exists && o.TagName == tag)];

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

    public void Dispose()
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private const string Dot = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=";

    private const string ButcherParameters = """
        { "name": "aX", "type": "float" }, { "name": "aY", "type": "float" },
        { "name": "isWalking", "type": "bool" }, { "name": "isIdle", "type": "bool" }, { "name": "dead", "type": "bool" },
        { "name": "forceIdle_U", "type": "trigger" }, { "name": "forceIdle_UR", "type": "trigger" },
        { "name": "forceIdle_R", "type": "trigger" }, { "name": "forceIdle_DR", "type": "trigger" },
        { "name": "forceIdle_D", "type": "trigger" }, { "name": "forceIdle_DL", "type": "trigger" },
        { "name": "forceIdle_L", "type": "trigger" }, { "name": "forceIdle_UL", "type": "trigger" },
        { "name": "isAttackingAXE_T", "type": "trigger" }
        """;

    private const string ZombieParameters = """
        { "name": "aX", "type": "float" }, { "name": "aY", "type": "float" },
        { "name": "bitting", "type": "bool" }, { "name": "dead", "type": "bool" }
        """;

    private const string ZombieTemplate = """
        { "objects": [ { "id": "zombie", "name": "Zombie", "tag": "Z", "components": [
          { "type": "BoxCollider", "Size": [0.6, 0.9, 1] },
          { "type": "Animator", "Controller": "Assets/Tests/Zombie" },
          { "type": "SpriteRenderer" },
          { "type": "AudioSource", "id": "zombie.eat", "Clip": "Assets/Tests/Sounds/zombie_eat" },
          { "type": "ZController0", "speed": 3, "playZeating": { "ref": "zombie.eat" } } ] } ] }
        """;

    private const string AxeTemplate = """
        { "objects": [ { "id": "axe", "name": "Axe", "tag": "Axe", "components": [
          { "type": "BoxCollider", "IsTrigger": true, "Size": [0.5, 0.5, 1] },
          { "type": "Rigidbody" },
          { "type": "AudioSource", "id": "axe.wind", "Clip": "Assets/Tests/Sounds/whoosh" },
          { "type": "AxeController", "wind": { "ref": "axe.wind" }, "butcher": { "ref": "butcher" } } ] } ] }
        """;

    // One state and no transitions: the parameters keep what the scripts set, triggers included.
    private static string Recorder(string parameters) =>
        $$"""{ "parameters": [ {{parameters}} ], "states": [ { "name": "Still", "clip": { "frames": ["Assets/Tests/dot"] } } ] }""";

    // A tenth of a second of 8 kHz mono silence.
    private static byte[] SilentWav()
    {
        const int rate = 8000, samples = 800;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples);
        w.Write(Enumerable.Repeat((byte)128, samples).ToArray());
        w.Flush();
        return stream.ToArray();
    }
}
