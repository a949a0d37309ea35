/*
 * Feeds mutated copies of game files to the loaders that read them and fails on a hang or an
 * unexpected exception. The theory runs once per target: it reads or picks a seed text, lets
 * CsCheck generate mutations of it, and hands each mutant to Load, or to LoadSpecial when a
 * SpecialFile mutation is among them. Both return whether the target loaded, which only feeds the
 * counts in the output. Asset and project targets go through Play, which needs the mutant on disk
 * in the scratch folder; settings and scripts are parsed from memory.
 */
using System.Text;
using Cleaver.Desktop.Hosting;
using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Engine.Core;
using Cleaver.Engine.Files;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Scenes;
using CsCheck;
using Xunit.Abstractions;

namespace Cleaver.Desktop.Tests.Fuzz;

/// <summary>
/// Mutants of the game's real files: each one either loads (and then plays a second of frames
/// with a trace being written) or is refused with its loader's own error; never another
/// exception, never a hang. See <see cref="FuzzBudget"/> for how long it runs.
/// </summary>
public sealed class LoaderFuzzTests(ITestOutputHelper output)
{
    private const string Game = "Assets/_MyAssets/Scenes/Game";
    private const string Menu = "Assets/_MyAssets/Scenes/Menu";
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    private const string SettingsSeed = """{ "volume": 0.5, "muted": false, "fullscreen": false, "window": "960x540" }""";

    private const string ScriptSeed = """
        # walk right, throw, touch the pad, pause
        0.5 key down Right
        1 key up Right
        1.05 key down LeftControl
        1.1 key up LeftControl
        1.2 touch down 96 96
        1.3 touch move 150 96
        1.4 touch up 150 96
        2 pause on
        2.5 pause off
        """;

    /// <summary>
    /// The scene given to an asset target must be one whose loading reads that file, or its mutants
    /// would go untested. The project file names none, so Play falls back to the engine's first
    /// scene.
    /// </summary>
    private static readonly FuzzTarget[] Targets =
    [
        new("game scene", Game + ".scene", FuzzLoader.Asset, Game),
        new("menu scene", Menu + ".scene", FuzzLoader.Asset, Menu),
        new("splash scene", "Assets/_MyAssets/Scenes/CustomSplashScreen.scene", FuzzLoader.Asset, "Assets/_MyAssets/Scenes/CustomSplashScreen"),
        new("zombie template", "Assets/_MyAssets/Templates/Zombie.template", FuzzLoader.Asset, Game),
        new("axe template", "Assets/_MyAssets/Templates/Axe.template", FuzzLoader.Asset, Game),
        new("butcher controller", "Assets/_MyAssets/Animations/Butcher.controller", FuzzLoader.Asset, Game),
        new("zombie controller", "Assets/_MyAssets/Animations/Zombie.controller", FuzzLoader.Asset, Game),
        new("project file", ProjectSettings.DefaultPath, FuzzLoader.Project),
        new("settings file", "settings.json", FuzzLoader.Settings),
        new("input script", "input.txt", FuzzLoader.InputScript),
    ];

    public static TheoryData<string> TargetNames() => [.. Targets.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(TargetNames))]
    public void A_mutant_loads_or_is_refused_by_its_loader_and_never_hangs(string name)
    {
        var target = Targets.Single(t => t.Name == name);
        using var assets = new ScratchAssets();
        // The seed is read once, before any mutant overwrites the file in the scratch folder, so
        // mutations do not pile up from one sample to the next.
        var seed = target.Loader switch
        {
            FuzzLoader.Settings => SettingsSeed,
            FuzzLoader.InputScript => ScriptSeed,
            _ => File.ReadAllText(assets.PathOf(target.File)),
        };
        var mutants = target.Loader == FuzzLoader.InputScript
            ? Mutation.Some.Select(m => (m, ScriptMutator.Apply(seed, m)))
            : Mutation.Some.Select(m => (m, JsonMutator.Apply(seed, m)));
        string? hung = null;
        int loaded = 0, refused = 0;

        // One thread only: the samples share the scratch folder, where they overwrite the same
        // file, as well as the hung text and the two counters.
        mutants.Sample(mutant =>
        {
            // After one hang every case fails at once, so that the search ends; the hang is reported below.
            if (hung is not null)
                throw new TimeoutException(hung);
            // A special file replaces the target whole, so the mutated bytes and any other
            // mutations of that sample are not used. With several of them the last one decides.
            var special = mutant.m.LastOrDefault(k => k.Kind == MutationKind.SpecialFile);
            var run = Task.Run(() => special is null ? Load(target, assets, mutant.Item2) : LoadSpecial(target, assets, special.Which));
            // WaitAny gives -1 when the limit passes and does not throw when the task fails. A
            // loader's unexpected exception or a failed assertion therefore surfaces at run.Result
            // below, wrapped in an AggregateException, and fails the sample.
            if (Task.WaitAny([run], HangLimit) < 0)
            {
                // The abandoned task may still be blocked on the pipe, and a blocked task cannot
                // be stopped from here.
                if (special is not null)
                    SpecialFiles.ReleasePipe(assets.PathOf(target.File));
                hung = $"{string.Join(", ", mutant.m.AsEnumerable())} hangs; the mutant is in {ScratchAssets.Keep(mutant.Item2)}";
                throw new TimeoutException(hung);
            }
            if (run.Result)
                loaded++;
            else
                refused++;
        }, iter: FuzzBudget.Iterations, time: FuzzBudget.Seconds, threads: 1,
            print: mutant => $"{string.Join(", ", mutant.m.AsEnumerable())}: {Encoding.UTF8.GetString(mutant.Item2)[..Math.Min(mutant.Item2.Length, 300)]}");
        output.WriteLine($"{name}: {loaded} mutants loaded, {refused} refused");
    }

    /// <summary>
    /// Something other than a regular file in the target's place: its loader refuses it (never
    /// waiting on a pipe, never reading a device to its end); the real file comes back after.
    /// </summary>
    private static bool LoadSpecial(FuzzTarget target, ScratchAssets assets, int which)
    {
        // Elsewhere than on Linux the sample does nothing and is counted as refused.
        if (!OperatingSystem.IsLinux())
            return false;
        var file = assets.PathOf(target.File);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Load leaves its mutant in place, so these bytes can be an earlier mutant's. The settings
        // and script targets are not written by Load, so there may be nothing to put back, and
        // then the path is just cleared.
        var original = File.Exists(file) ? File.ReadAllBytes(file) : null;
        var (_, (make, _)) = SpecialFiles.All.ElementAt(which % SpecialFiles.All.Count);
        SpecialFiles.Clear(file);
        // Past every kind's limit.
        make(file, FileKind.InputScript.MaxBytes);
        try
        {
            switch (target.Loader)
            {
                case FuzzLoader.Settings:
                    Assert.Throws<SettingsFileException>(() => SettingsFile.Load(file));
                    break;
                case FuzzLoader.InputScript:
                    Assert.Throws<FormatException>(() => InputScript.Load(file));
                    break;
                default:
                    // Play turns only a SceneFileException into false; another exception type
                    // passes through and fails the sample too.
                    Assert.False(Play(target.Scene, assets.Root), $"{target.File} loaded with a special file in its place");
                    break;
            }
            return false;
        }
        finally
        {
            SpecialFiles.Clear(file);
            if (original is not null)
                File.WriteAllBytes(file, original);
        }
    }

    /// <summary>True when the mutant loaded, false when its loader refused it.</summary>
    private static bool Load(FuzzTarget target, ScratchAssets assets, byte[] mutant)
    {
        switch (target.Loader)
        {
            case FuzzLoader.Settings:
                try
                {
                    SettingsFile.Parse(Encoding.UTF8.GetString(mutant), target.File);
                    return true;
                }
                catch (SettingsFileException)
                {
                    return false;
                }
            case FuzzLoader.InputScript:
                InputScript script;
                try
                {
                    // A refusal counts only when its message starts with the file name and a
                    // colon, here "input.txt:". A FormatException without that prefix escapes the
                    // filter and fails the sample.
                    script = InputScript.Parse(Encoding.UTF8.GetString(mutant), target.File);
                }
                catch (FormatException e) when (e.Message.StartsWith(target.File + ":", StringComparison.Ordinal))
                {
                    return false;
                }
                var engine = EmptyGame.Start();
                // With the largest double as the time, every event of the script is due at once,
                // whatever times the mutant gave them, and the single step then handles them
                // together.
                script.Feed(engine, double.MaxValue);
                engine.Step();
                return true;
            default:
                File.WriteAllBytes(assets.PathOf(target.File), mutant);
                return Play(target.Scene, assets.Root);
        }
    }

    // A second of frames covers the first zombie made from its template; the trace sees every event.
    private static bool Play(string? scene, string root)
    {
        GameEngine engine;
        try
        {
            // Creating the engine can already refuse a mutant, as can loading the scene below, so
            // both calls have their own catch. The fixed seed keeps a replayed mutant's run the
            // same.
            engine = EngineFactory.Create(new RunOptions { AssetRoot = root }, seed: 1);
        }
        catch (SceneFileException)
        {
            return false;
        }
        using var traceOutput = new MemoryStream();
        // Attached before the scene loads, so that the recorder is there for the load as well as
        // for the frames.
        using var trace = new TraceRecorder(engine, traceOutput, ["B_0", "Z", "Axe"]);
        try
        {
            engine.Scenes.LoadNow(scene ?? engine.Scenes.FirstScene);
        }
        catch (SceneFileException)
        {
            return false;
        }
        // 75 frames of 1/60 second make 1.25 simulated seconds. Nothing is caught here: once a
        // mutant has been accepted, an exception during play is a failure.
        for (var i = 0; i < 75; i++)
            engine.Frame(1.0 / 60);
        // The recorder keeps a write error in WriteFault, so it has to be asked for; without this
        // check a trace that broke on odd data would pass unnoticed.
        Assert.Null(trace.WriteFault);
        return true;
    }
}
