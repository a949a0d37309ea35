/*
 * Gives each test its own engine, running without a window over a temporary folder. The
 * constructor writes the project settings, lets the caller add files, and only then builds the
 * engine and the runner that steps it. Tests then load scenes or create objects, advance time with
 * Step or Run, and read what was logged from Log. Dispose deletes the folder, so nothing under
 * Root outlives the test.
 */
using System.Reflection;
using Cleaver.Engine.Core;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Tests.Support;

/// <summary>
/// An engine on a driven clock over a throw-away asset folder: write files into it, load scenes,
/// step frames, read the log.
/// </summary>
public sealed class TestWorld : IDisposable
{
    /// <summary>
    /// Also turns seconds into frames in Run: 0.5 seconds gives 30 steps.
    /// </summary>
    public const double Fps = 60;

    private readonly HeadlessRunner runner;

    public TestWorld(int seed = 1, IEnumerable<string>? scenes = null, Action<string>? writeFiles = null, IReadOnlyList<Assembly>? scripts = null)
    {
        Root = Directory.CreateTempSubdirectory("cleaver-test-").FullName;
        Directory.CreateDirectory(Path.Combine(Root, "Assets"));
        var sceneList = string.Join(", ", (scenes ?? ["Assets/Scenes/Main"]).Select(s => $"\"{s}\""));
        File.WriteAllText(Path.Combine(Root, ProjectSettings.DefaultPath), $$"""
            {
              "scenes": [{{sceneList}}],
              "layers": ["Default", "Killed_Z", "Killed_B", "Killed", "Killers"],
              "input": {
                "axes": [
                  { "name": "Horizontal", "negative": ["Left", "A"], "positive": ["Right", "D"] },
                  { "name": "Vertical", "negative": ["Down", "S"], "positive": ["Up", "W"] }
                ],
                "buttons": [ { "name": "Fire1", "keys": ["LeftControl", "MouseLeft"] } ]
              }
            }
            """);
        // Runs after the default settings are written, so a test can overwrite them, and before
        // the engine is built, so the engine starts with the files in place.
        writeFiles?.Invoke(Root);
        Engine = new GameEngine(new EngineSetup { AssetRoot = Root, Seed = seed, ScriptAssemblies = scripts ?? [typeof(TestWorld).Assembly] });
        Engine.Log.AddSink(Log);
        runner = new HeadlessRunner(Engine, Fps);
    }

    public string Root { get; }

    public GameEngine Engine { get; }

    public CaptureLogSink Log { get; } = new();

    /// <summary>
    /// Reading this has a side effect: with no active scene it loads an empty one. Tests use a
    /// discarded read to make sure a scene exists.
    /// </summary>
    public Scene Scene => Engine.ActiveScene ?? Engine.Scenes.LoadEmpty();

    /// <summary>Writes an asset file at a path from the asset root (with its suffix).</summary>
    public void Write(string path, string text)
    {
        var file = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public SceneObject Create(string name, string? tag = null)
    {
        // Makes sure there is a scene for the new object to go into.
        _ = Scene;
        return Engine.CreateObject(name, tag);
    }

    public T Add<T>(string name, string? tag = null) where T : Component, new() => Create(name, tag).Add<T>();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            runner.Step();
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void Run(double seconds) => Step((int)Math.Round(seconds * Fps));

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file is still open, is left
        // behind and does not fail a test that has passed.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
