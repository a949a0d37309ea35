using System.Globalization;
using System.Numerics;
using Cleaver.Engine.Animation;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Input;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;
using Cleaver.Game.Tests.Rules;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Variants;

/// <summary>
/// The variant scripts on a scene written from object snippets, in a throw-away asset folder with
/// the project's settings, an animation controller declaring every parameter the butcher and
/// zombie scripts set (so that tests can read them back), short silent sounds and a solid axe
/// template, on a driven clock. At 50 frames per second every frame runs exactly one physics step.
/// </summary>
public sealed class VariantWorld : IDisposable
{
    public const string ScenePath = "Assets/V/Scene";
    public const string Controller = "Assets/V/Actor";
    public const string AxeTemplate = "Assets/V/Axe";

    private static readonly string[] Clips = ["die", "hit", "eat"];

    private readonly HeadlessRunner runner;
    private readonly string root;

    public VariantWorld(IEnumerable<string> objects, double fps = 50)
    {
        root = Directory.CreateTempSubdirectory("cleaver-variants-").FullName;
        Directory.CreateDirectory(Path.Combine(root, "Assets/V"));
        File.Copy(Path.Combine(GameWorld.RepoRoot, "Assets/ProjectSettings.json"), Path.Combine(root, "Assets/ProjectSettings.json"));
        foreach (var clip in Clips)
            File.WriteAllBytes(Path.Combine(root, $"Assets/V/{clip}.wav"), SilentWav());
        File.WriteAllBytes(Path.Combine(root, "Assets/V/frame.png"), Convert.FromBase64String(OnePixelPng));
        File.WriteAllText(Path.Combine(root, Controller + ".controller"), ControllerJson);
        File.WriteAllText(Path.Combine(root, AxeTemplate + ".template"), AxeJson);
        File.WriteAllText(Path.Combine(root, ScenePath + ".scene"), "{ \"objects\": [\n" + string.Join(",\n", objects) + "\n] }");

        Engine = new GameEngine(new EngineSetup { AssetRoot = root, ScriptAssemblies = [GameAssembly.Assembly] });
        GameServices.Install(Engine);
        Engine.Log.AddSink(Log);
        Events = new EngineEvents(Engine);
        runner = new HeadlessRunner(Engine, fps);
        Engine.Scenes.LoadNow(ScenePath);
    }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; } = new();

    public EngineEvents Events { get; }

    public GameObject Object(string name) => Engine.ActiveScene!.Find(name) ?? throw new InvalidOperationException($"No object named {name}.");

    public T Component<T>(string name) where T : class =>
        Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    public Animator AnimatorOf(string name) => Component<Animator>(name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            runner.Step();
    }

    public void Press(Key key) => Engine.Input.Queue(InputEvent.Down(key));

    public void Release(Key key) => Engine.Input.Queue(InputEvent.Up(key));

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

    /// <summary>
    /// The twin butcher: a trigger volume (the first box, which the script makes a trigger), and
    /// with <paramref name="solid"/> a second, solid box that zombies collide with.
    /// </summary>
    public static string TwinButcher(Vector3 at, bool solid = false, string switches = "") => $$"""
        { "id": "butcher", "name": "Butcher", "tag": "B_0", "position": {{Vec(at)}}, "components": [
          { "type": "BoxCollider", "Size": [1, 1, 1] },
          {{(solid ? """{ "type": "BoxCollider", "Size": [1, 1, 1] },""" : "")}}
          { "type": "Rigidbody" },
          { "type": "Animator", "Controller": "{{Controller}}" },
          { "type": "SpriteRenderer" },
          { "type": "AudioSource", "id": "butcher.die", "Clip": "Assets/V/die" },
          { "type": "AudioSource", "id": "butcher.hit", "Clip": "Assets/V/hit" },
          { "type": "PlayerController", "die": { "ref": "butcher.die" }, "hitZ": { "ref": "butcher.hit" }, "axe": "{{AxeTemplate}}"{{switches}} } ] }
        """;

    public static string FourWayButcher(Vector3 at, float speed, float rotation = 0) => $$"""
        { "id": "butcher", "name": "Butcher", "tag": "B_0", "position": {{Vec(at)}}, "rotation": {{Num(rotation)}}, "components": [
          { "type": "BoxCollider", "Size": [1, 1, 1] },
          { "type": "Rigidbody" },
          { "type": "Animator", "Controller": "{{Controller}}" },
          { "type": "SpriteRenderer" },
          { "type": "PlayerController_4dir", "speed": {{Num(speed)}} } ] }
        """;

    /// <summary>A contact-handling zombie named "Zombie{i}" with a solid box.</summary>
    public static string Zombie(int i, Vector3 at, bool eating = false) => $$"""
        { "id": "z{{i}}", "name": "Zombie{{i}}", "tag": "Z", "position": {{Vec(at)}}, "components": [
          { "type": "BoxCollider", "Size": [1, 1, 1] },
          { "type": "Animator", "Controller": "{{Controller}}" },
          { "type": "SpriteRenderer" },
          { "type": "AudioSource", "id": "z{{i}}.eat", "Clip": "Assets/V/eat" },
          { "type": "ZController", "playZeating": { "ref": "z{{i}}.eat" }, "isEating": {{(eating ? "true" : "false")}} } ] }
        """;

    /// <summary>A zombie of the four-direction pairing named "Zombie{i}": it only stands there.</summary>
    public static string StandingZombie(int i, Vector3 at) => $$"""
        { "id": "z{{i}}", "name": "Zombie{{i}}", "tag": "Z", "position": {{Vec(at)}}, "components": [
          { "type": "BoxCollider", "Size": [1, 1, 1] },
          { "type": "ZController_4dir" } ] }
        """;

    /// <summary>A solid box with no script; a body makes it collide with other solids.</summary>
    public static string Crate(string name, Vector3 at, string tag = "Untagged", bool body = false) => $$"""
        { "id": "{{name}}", "name": "{{name}}", "tag": "{{tag}}", "position": {{Vec(at)}}, "components": [
          { "type": "BoxCollider", "Size": [1, 1, 1] }{{(body ? ", { \"type\": \"Rigidbody\", \"IsKinematic\": true }" : "")}} ] }
        """;

    internal static string Vec(Vector3 v) => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]";

    internal static string Num(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    private const string OnePixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAAC0lEQVR4nGP4DwQACfsD/fteaysAAAAASUVORK5CYII=";

    private static readonly string ControllerJson = $$"""
        {
          "parameters": [
            { "name": "aX", "type": "float" },
            { "name": "aY", "type": "float" },
            { "name": "isWalking", "type": "bool" },
            { "name": "isIdle", "type": "bool" },
            { "name": "dead", "type": "bool" },
            { "name": "bitting", "type": "bool" },
            { "name": "isAttackingAXE_T", "type": "trigger" },
            {{string.Join(",\n    ", new[] { "U", "UR", "R", "DR", "D", "DL", "L", "UL" }.Select(f => $"{{ \"name\": \"forceIdle_{f}\", \"type\": \"trigger\" }}"))}}
          ],
          "states": [ { "name": "Idle", "clip": { "frames": ["Assets/V/frame"] }, "behaviours": ["IdleTreeScript", "test"] } ]
        }
        """;

    private const string AxeJson = """
        { "objects": [ { "id": "axe", "name": "Axe", "tag": "Axe", "components": [
          { "type": "BoxCollider", "Size": [0.5, 0.5, 1] },
          { "type": "Rigidbody", "IsKinematic": true } ] } ] }
        """;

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
