/*
 * Crosses each kind of file the command line reads with each special file from SpecialFiles, and
 * checks the exit code and the single error line. Kinds describes how to reach a file and what its
 * refusal looks like; the test builds a small valid asset folder, swaps one file for the special
 * one and runs the game on it. The settings file is loaded directly in a test of its own. Reads
 * happen on a task with a time limit, so a blocked read becomes a failure instead of a hang.
 */
using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Engine.Files;

namespace Cleaver.Desktop.Tests.Hosting;

/// <summary>
/// Every kind of file the game reads, with something other than a small regular file in its place:
/// a folder, a named pipe, an endless device, a link to nothing, a sparse file past the kind's
/// limit. Each is refused in one line that names the file and the fault, without waiting on the
/// pipe and without reading the device to its end.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class SpecialFileTests
{
    /// <summary>
    /// A read still going after this long counts as blocked; both tests share the limit.
    /// </summary>
    private static readonly TimeSpan HangLimit = TimeSpan.FromSeconds(20);

    /// <summary>A kind of file: where it lies, the command line that reads it, the exit code and how its line starts.</summary>
    private sealed record Kind(string File, FileKind Limit, string[] Args, int Code, string Line, Action<string>? Arrange = null);

    /// <summary>
    /// In these entries {dir} stands for the case's temporary folder, and * in a line matches any
    /// text. Files named on the command line give code 2, files reached through the assets give 1.
    /// Template and controller need Arrange, because they are read only when the first scene refers
    /// to them.
    /// </summary>
    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["input script"] = new("input.txt", FileKind.InputScript, Headless("--input", "{dir}/input.txt"), 2, "cleaver: *{dir}/input.txt: "),
        ["recording"] = new("run.cleaverrun", FileKind.Recording, ["--replay", "{dir}/run.cleaverrun", "--assets", "{dir}"], 2, "cleaver: *{dir}/run.cleaverrun: "),
        ["scene named by --scene"] = new("Assets/Scenes/Other.scene", FileKind.Scene, Headless("--scene", "Assets/Scenes/Other"), 2, "cleaver: *Assets/Scenes/Other"),
        ["the first scene"] = new("Assets/Scenes/Main.scene", FileKind.Scene, Headless(), 1, "cleaver: Assets/Scenes/Main.scene: file: "),
        ["template"] = new("Assets/T/Zombie.template", FileKind.Template, Headless(), 1, "cleaver: Assets/Scenes/Main.scene: $.objects[0].components[0].Z: cannot load Assets/T/Zombie.template: file: ",
            dir => Write(dir, "Assets/Scenes/Main.scene", """{ "objects": [ { "id": "rules", "components": [ { "type": "GameRules", "Z": "Assets/T/Zombie" } ] } ] }""")),
        ["controller"] = new("Assets/A/Bad.controller", FileKind.Controller, Headless(), 1, "cleaver: Assets/Scenes/Main.scene: $.objects[0].components[0].Graph: cannot load Assets/A/Bad.controller: file: ",
            dir => Write(dir, "Assets/Scenes/Main.scene", """{ "objects": [ { "id": "a", "components": [ { "type": "AnimationPlayer", "Graph": "Assets/A/Bad" } ] } ] }""")),
        ["project file"] = new("Assets/ProjectSettings.json", FileKind.Project, Headless(), 1, "cleaver: Assets/ProjectSettings.json: file: "),
    };

    private static IReadOnlyDictionary<string, (Action<string, long> Make, string Fault)> Specials => SpecialFiles.All;

    /// <summary>
    /// Yields the names only, and the test looks up the entries itself, so a kind or special added
    /// to its dictionary is covered without a change here.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var kind in Kinds.Keys)
        {
            foreach (var special in Specials.Keys)
                cases.Add(kind, special);
        }
        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void A_special_file_is_refused_in_one_line(string kindName, string specialName)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev are Linux's");
        var kind = Kinds[kindName];
        var (make, fault) = Specials[specialName];
        var dir = Directory.CreateTempSubdirectory("cleaver-special-").FullName;
        try
        {
            // A valid project with two scenes comes first, so that the file replaced below is the
            // only thing wrong.
            Write(dir, "Assets/ProjectSettings.json", """{ "scenes": ["Assets/Scenes/Main"] }""");
            Write(dir, "Assets/Scenes/Main.scene", """{ "objects": [ { "id": "camera", "components": [ { "type": "Camera" } ] } ] }""");
            Write(dir, "Assets/Scenes/Other.scene", "{ \"objects\": [] }");
            // This must follow the default scenes, since Arrange overwrites Main.scene with one
            // that refers to the file under test.
            kind.Arrange?.Invoke(dir);
            var file = Path.Combine(dir, kind.File);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // The valid file written above has to go before a folder, pipe or link can take its
            // name. Delete does nothing when the file is absent, as for the input script.
            File.Delete(file);
            // The kind's own size limit is passed along so that the sparse file can be made to
            // exceed it.
            make(file, kind.Limit.MaxBytes);

            var run = Task.Run(() => CapturedRun.Run([.. kind.Args.Select(a => a.Replace("{dir}", dir))]));
            // WaitAny returns -1 on timeout and does not throw when the task fails; a failure
            // surfaces at Result below.
            if (Task.WaitAny([run], HangLimit) < 0)
            {
                // Let the reader go, so the suite does not hang behind it.
                SpecialFiles.ReleasePipe(file);
                Assert.Fail($"reading {specialName} as the {kindName} did not end within {HangLimit.TotalSeconds} s");
            }
            var (code, errors) = run.Result;
            var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(code == kind.Code, $"exit {code}, not {kind.Code}: {errors}");
            Assert.Single(lines);
            // The line must start with the kind's text and name the fault somewhere after it.
            Assert.Matches($"^{Pattern(kind.Line.Replace("{dir}", dir))}.*{Pattern(fault)}", lines[0]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [SkippableFact]
    public void A_special_settings_file_is_refused_naming_it()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "named pipes and /dev are Linux's");
        foreach (var (name, (make, fault)) in Specials)
        {
            var dir = Directory.CreateTempSubdirectory("cleaver-special-").FullName;
            try
            {
                var file = Path.Combine(dir, "settings.json");
                make(file, FileKind.Settings.MaxBytes);
                var load = Task.Run(() => SettingsFile.Load(file));
                if (Task.WaitAny([load], HangLimit) < 0)
                {
                    SpecialFiles.ReleasePipe(file);
                    Assert.Fail($"reading {name} as the settings file did not end");
                }
                // Result wraps the task's exception in an AggregateException, so the refusal
                // itself is the inner one.
                var refused = Assert.IsType<SettingsFileException>(Assert.Throws<AggregateException>(() => load.Result).InnerException);
                Assert.Matches($"^{Pattern(file)}: file: {Pattern(fault)}", refused.Message);
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    /// <summary>
    /// Escape turns * into \*, which is then turned into .*, while other special characters stay
    /// literal: "a.b*" becomes "a\.b.*".
    /// </summary>
    private static string Pattern(string text) => System.Text.RegularExpressions.Regex.Escape(text).Replace("\\*", ".*");

    /// <summary>
    /// A tenth of a second is enough, because the refusal is expected while files load. The {dir}
    /// is filled in later by the test.
    /// </summary>
    private static string[] Headless(params string[] more) => ["--headless", "--seconds", "0.1", "--assets", "{dir}", .. more];

    private static void Write(string dir, string path, string text)
    {
        var file = Path.Combine(dir, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }
}
