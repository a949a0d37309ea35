using System.Text.RegularExpressions;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Hosting;

/// <summary>
/// Bad files, values and paths, each run through <c>cleaver</c>'s entry point on a small project
/// of its own: the exit code and the one line that says what is wrong (a '*' in an expected line
/// stands for any text, such as the system's wording of a read error).
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class BadInputTests
{
    private const string Layers = "Default, Killers";
    private const string MainScene = "Assets/Scenes/Main.scene";
    private const string FloatRange = "expected a number within the range of a float (±3.4e38), found 1e39";

    private sealed record Case(string[] Args, int Code, string[] Lines, Action<Project>? Arrange = null, Action<Project>? Check = null);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        // Paths that an option names.
        ["trace into a missing folder"] = new(Headless("--trace", "{dir}/no/trace.jsonl"), 2, ["cleaver: --trace {dir}/no/trace.jsonl: cannot write: there is no folder {dir}/no"]),
        ["trace onto a folder"] = new(Headless("--trace", "{dir}/Assets"), 2, ["cleaver: --trace {dir}/Assets: cannot write: it is a folder"]),
        ["input that is a folder"] = new(Headless("--input", "{dir}/Assets"), 2, ["cleaver: --input {dir}/Assets: is a folder, not a file"]),
        ["an empty input path"] = new(Headless("--input", ""), 2, ["cleaver: --input: an empty path names no file"]),
        ["an empty replay path"] = new(["--replay", ""], 2, ["cleaver: --replay: an empty path names no file"]),
        ["an empty scene path"] = new(Headless("--scene", ""), 2, ["cleaver: --scene: an empty path names no scene"]),
        ["an empty asset folder"] = new(["--headless", "--seconds", "0.1", "--assets", ""], 2, ["cleaver: --assets: an empty path names no file"]),
        ["an empty trace path"] = new(Headless("--trace", ""), 2, ["cleaver: --trace: cannot write: an empty path names no file"]),
        ["an empty record path"] = new(Headless("--record", ""), 2, ["cleaver: --record: cannot write: an empty path names no file"]),
        ["an empty screenshot path"] = new(["--seconds", "0.1", "--assets", "{dir}", "--screenshot", ""], 2, ["cleaver: --screenshot: cannot write: an empty path names no file"]),
        ["a replay with an empty trace path"] = new(["--replay", "{dir}/run.cleaverrun", "--trace", ""], 2, ["cleaver: --trace: cannot write: an empty path names no file"],
            p => p.Write("run.cleaverrun", "x")),
        ["a trace onto the input script"] = new(Headless("--input", "{dir}/input.txt", "--trace", "{dir}/input.txt"), 2, ["cleaver: --trace {dir}/input.txt: cannot write: it is the --input file"],
            p => p.Write("input.txt", "1 key down Space\n"), p => Assert.Equal("1 key down Space\n", p.Read("input.txt"))),
        ["a trace onto the input script by another name"] = new(Headless("--input", "{dir}/input.txt", "--trace", "{dir}/link.txt"), 2, ["cleaver: --trace {dir}/link.txt: cannot write: it is the --input file"],
            p => { p.Write("input.txt", "1 key down Space\n"); p.Link("link.txt", p.Fill("{dir}/input.txt")); }),
        ["a trace onto the recording"] = new(Headless("--record", "{dir}/run.cleaverrun", "--trace", "{dir}/run.cleaverrun"), 2, ["cleaver: --trace {dir}/run.cleaverrun: cannot write: it is the --record file"]),
        ["a recording onto a folder"] = new(Headless("--record", "{dir}/Assets"), 2, ["cleaver: --record {dir}/Assets: cannot write: it is a folder"]),
        ["a trace that would replace a special file"] = new(Headless("--trace", "{dir}/pipe"), 2, ["cleaver: --trace {dir}/pipe: cannot write: it is a link to nothing"],
            p => p.Link("pipe", p.Fill("{dir}/nowhere"))),
        ["an option repeated without its value"] = new(Headless("--fps", "60", "--fps"), 2, ["cleaver: --fps needs a value"]),
        ["a path option repeated without its value"] = new(Headless("--trace", "{dir}/t.jsonl", "--trace"), 2, ["cleaver: --trace needs a value"]),
        ["a player name over two lines"] = new(Headless("--player", "a\nb"), 2, ["cleaver: --player *'a\\nb'*"]),
        ["a services address with a password, refused"] = new(Headless("--services-url", "ftp://ann:secret@127.0.0.1:5080/"), 2, ["cleaver: --services-url must be an http:// or https:// address such as http://127.0.0.1:5080/, not 'ftp://***@127.0.0.1:5080/'"]),
        ["a name with a zero-width joiner inside an emoji"] = new(Headless("--player", "Ann\U0001F468\u200D\U0001F469"), 2,
            ["cleaver: --player must be 1 to 24 printable characters, not 'Ann\U0001F468\\u200D\U0001F469' (name: character 5 (U+200D) is not printable)"]),
        ["a name that turns the text around"] = new(Headless("--player", "\u202Eevil"), 2,
            ["cleaver: --player must be 1 to 24 printable characters, not '\\u202Eevil' (name: character 1 (U+202E) is not printable)"]),
        ["a name with a zero-width space"] = new(Headless("--player", "a\u200Bb"), 2,
            ["cleaver: --player must be 1 to 24 printable characters, not 'a\\u200Bb' (name: character 2 (U+200B) is not printable)"]),
        ["a name with a private-use character"] = new(Headless("--player", "\uE000"), 2,
            ["cleaver: --player must be 1 to 24 printable characters, not '\uE000' (name: character 1 (U+E000) is not printable)"]),
        ["a huge scene path"] = new(Headless("--scene", new string('s', 5000)), 2, [$"cleaver: --scene {new string('s', 77)}...: there is no scene file {new string('s', 77)}... in the asset folder {{dir}}"]),
        ["scene named with its suffix"] = new(Headless("--scene", "Assets/Scenes/Main.scene"), 0, []),
        ["scene named by its full path"] = new(Headless("--scene", "{dir}/Assets/Scenes/Main.scene"), 0, []),
        ["scene outside the asset folder"] = new(Headless("--scene", "../elsewhere/Main"), 2, ["cleaver: --scene ../elsewhere/Main: lies outside the asset folder {dir}"]),
        ["scene that is not there"] = new(Headless("--scene", "Assets/Scenes/Nope"), 2, ["cleaver: --scene Assets/Scenes/Nope: there is no scene file Assets/Scenes/Nope.scene in the asset folder {dir}"]),

        // Values on the command line and in the input script.
        ["seconds that are not a number"] = new(Headless("--seconds", "abc"), 2, ["cleaver: --seconds must be a number of seconds, not 'abc'"]),
        ["a frame rate below one a second"] = new(Headless("--fps", "0.00000001"), 2, ["cleaver: --fps must be between 1 and 1000, not 1E-08"]),
        ["a key given by number"] = Input("1 key down 5", "cleaver: {dir}/input.txt:1: unknown key '5'"),
        ["a huge bad token"] = Input("1 key down " + new string('X', 100_000), $"cleaver: {{dir}}/input.txt:1: unknown key '{new string('X', 77)}...'"),
        ["an input script over 64 MB"] = new(Headless("--input", "{dir}/input.txt"), 2, ["cleaver: --input {dir}/input.txt: is larger than the 64 MB an input script may hold"],
            p => p.WriteSparse("input.txt", (64 << 20) + 1)),

        // Scene, template and controller files.
        ["a float beyond range in a scene"] = Scene("""{ "id": "a", "components": [ { "type": "Camera", "HalfHeight": 1e39 } ] }""", $"$.objects[0].components[0].HalfHeight: {FloatRange}"),
        ["a rotation beyond range"] = Scene("""{ "id": "a", "rotation": 1e39 }""", $"$.objects[0].rotation: {FloatRange}"),
        ["a float beyond range in a template"] = new(Headless(), 1, [$"cleaver: Assets/T/Zombie.template: $.objects[0].scale[1]: {FloatRange}"],
            p => p.Scene("""{ "id": "rules", "components": [ { "type": "GameRules", "Z": "Assets/T/Zombie" } ] }""")
                .Write("Assets/T/Zombie.template", """{ "objects": [ { "id": "z", "scale": [1, 1e39, 1] } ] }""")),
        ["a drawing layer the project lacks"] = Scene("""{ "id": "a", "components": [ { "type": "Sprite", "Layer": "Nope" } ] }""",
            $"$.objects[0].components[0].Layer: expected one of the project's drawing layers {Layers}, found \"Nope\""),
        ["a layer number the project lacks"] = Scene("""{ "id": "a", "components": [ { "type": "Sprite", "LayerId": 2 } ] }""",
            "$.objects[0].components[0].LayerId: expected the number of one of the project's 2 drawing layers, from 0 to 1, found 2"),
        ["nesting deeper than the reader allows"] = Scene($$"""{ "id": "a", "components": [ { "type": "Camera", "HalfHeight": {{new string('[', 70)}}{{new string(']', 70)}} } ] }""",
            "line 1, position *: too deeply nested (more than 64 levels)"),
        ["a controller state that is not an object"] = new(Headless(), 1, ["cleaver: Assets/A/Bad.controller: $.states[0]: expected an object, found 1"],
            p => p.Scene("""{ "id": "a", "components": [ { "type": "AnimationPlayer", "Graph": "Assets/A/Bad" } ] }""")
                .Write("Assets/A/Bad.controller", """{ "parameters": [], "states": [1] }""")),

        // The project file: no section may be null.
        ["null scenes"] = ProjectFile("""{ "scenes": null }""", "$.scenes"),
        ["null layers"] = ProjectFile("""{ "scenes": ["Assets/Scenes/Main"], "layers": null }""", "$.layers"),
        ["null screen"] = ProjectFile("""{ "scenes": ["Assets/Scenes/Main"], "screen": null }""", "$.screen"),
        ["null physics"] = ProjectFile("""{ "scenes": ["Assets/Scenes/Main"], "physics": null }""", "$.physics"),
        ["null input"] = ProjectFile("""{ "scenes": ["Assets/Scenes/Main"], "input": null }""", "$.input"),
        ["a null button"] = ProjectFile("""{ "scenes": ["Assets/Scenes/Main"], "input": { "buttons": [null] } }""", "$.input.buttons[0]"),
        ["null services"] = ProjectFile("""{ "scenes": ["Assets/Scenes/Main"], "services": null }""", "$.services"),
        ["a fixed step beyond range"] = new(Headless(), 1, ["cleaver: Assets/ProjectSettings.json: $.physics.fixedStep: must be a number within the range of a float (±3.4e38)"],
            p => p.Settings("""{ "scenes": ["Assets/Scenes/Main"], "physics": { "fixedStep": 1e39 } }""")),
        ["a fixed step too short to end a frame"] = new(Headless(), 1, ["cleaver: Assets/ProjectSettings.json: $.physics.fixedStep: must be at least 0.001 seconds, not 1E-45"],
            p => p.Settings("""{ "scenes": ["Assets/Scenes/Main"], "physics": { "fixedStep": 1e-45 } }""")),
        ["a project key given by number"] = new(Headless(), 1, ["cleaver: Assets/ProjectSettings.json: $.input.buttons[0].keys[0]: unknown key '5'"],
            p => p.Settings("""{ "scenes": ["Assets/Scenes/Main"], "input": { "buttons": [ { "name": "Fire1", "keys": ["5"] } ] } }""")),

        // Faults while the game runs: one line, and the run goes on.
        ["the splash loading a broken game scene"] = new(["--headless", "--seconds", "9", "--assets", "{dir}"], 0,
            [$"[error] Scene 'Assets/_MyAssets/Scenes/Game' couldn't be loaded: Assets/_MyAssets/Scenes/Game.scene: $.objects[0].components[0].Layer: expected one of the project's drawing layers {Layers}, found \"Nope\""],
            p => p.Settings("""{ "scenes": ["Assets/_MyAssets/Scenes/CustomSplashScreen", "Assets/_MyAssets/Scenes/Game"], "layers": ["Default", "Killers"] }""")
                .Write("Assets/_MyAssets/Scenes/CustomSplashScreen.scene", """{ "objects": [ { "id": "splash", "components": [ { "type": "SplashScreen" } ] } ] }""")
                .Write("Assets/_MyAssets/Scenes/Game.scene", """{ "objects": [ { "id": "a", "components": [ { "type": "Sprite", "Layer": "Nope" } ] } ] }""")),
        ["a script that throws in every frame"] = new(Headless("--seconds", "1"), 0,
            ["[error] Score on 'a' failed in OnFrame (Score.cs:*): NullReferenceException: *", "[error] last message repeated 59 times"],
            // The object the score needs is there, without the rules it reads.
            p => p.Scene("""{ "id": "rules", "tag": "GameRules" }""", """{ "id": "a", "components": [ { "type": "Score" } ] }""")),
        ["a position the trace cannot write as a number"] = new(Headless("--trace", "{dir}/trace.jsonl"), 0, [],
            p => p.Scene("""{ "id": "far", "position": [3e38, 0, 0] }""", """{ "id": "beyond", "parent": "far", "position": [3e38, 0, 0] }"""),
            p => Assert.Contains("\"name\":\"beyond\",\"tag\":\"Untagged\",\"x\":\"Infinity\"", p.Read("trace.jsonl"))),
    };

    public static TheoryData<string> Names()
    {
        var names = new TheoryData<string>();
        foreach (var name in Cases.Keys)
            names.Add(name);
        if (OperatingSystem.IsLinux())
        {
            // Files that exist and fail when read or written, even for root.
            foreach (var name in LinuxCases.Keys)
                names.Add(name);
        }
        return names;
    }

    private static readonly Dictionary<string, Case> LinuxCases = new()
    {
        ["trace onto a device"] = new(Headless("--trace", "/dev/full"), 2, ["cleaver: --trace /dev/full: cannot write: it is a device, not a regular file"]),
        ["an unreadable input script"] = new(Headless("--input", "/proc/self/mem"), 2, ["cleaver: --input /proc/self/mem: cannot read: *"]),
        ["an unreadable scene file"] = new(Headless(), 1, [$"cleaver: {MainScene}: file: cannot read: *"], p => p.Link(MainScene, "/proc/self/mem")),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Bad_input_gets_its_exit_code_and_one_line_naming_the_place_and_the_fault(string name)
    {
        var c = Cases.GetValueOrDefault(name) ?? LinuxCases[name];
        using var project = new Project();
        c.Arrange?.Invoke(project);

        var (code, _, errors) = CapturedRun.RunWithOutput([.. c.Args.Select(project.Fill)]);

        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == c.Code, $"exit {code}, not {c.Code}: {errors}");
        if (c.Code != 0)
            Assert.Single(lines);
        Assert.Equal(c.Lines.Length, lines.Length);
        for (var i = 0; i < lines.Length; i++)
            Assert.Matches($"^{Regex.Escape(project.Fill(c.Lines[i])).Replace("\\*", ".*")}$", lines[i]);
        c.Check?.Invoke(project);
    }

    private static string[] Headless(params string[] more)
    {
        string[] args = ["--headless", "--seconds", "0.1", "--assets", "{dir}"];
        // A later --seconds stands in for the default one.
        return more.Length > 0 && more[0] == "--seconds" ? [.. args[..1], .. more, .. args[3..]] : [.. args, .. more];
    }

    private static Case Input(string script, string line) =>
        new(Headless("--input", "{dir}/input.txt"), 2, [line], p => p.Write("input.txt", script + "\n"));

    private static Case Scene(string obj, string fault) =>
        new(Headless(), 1, [$"cleaver: {MainScene}: {fault}"], p => p.Scene(obj));

    private static Case ProjectFile(string json, string place) =>
        new(Headless(), 1, [$"cleaver: Assets/ProjectSettings.json: {place}: must not be null (leave it out for the default)"], p => p.Settings(json));

    /// <summary>A throw-away asset folder with a project file and a plain main scene, each replaceable.</summary>
    private sealed class Project : IDisposable
    {
        private readonly string root = Directory.CreateTempSubdirectory("cleaver-bad-").FullName;

        public Project()
        {
            Settings("""{ "scenes": ["Assets/Scenes/Main"], "layers": ["Default", "Killers"] }""");
            Scene("""{ "id": "camera", "components": [ { "type": "Camera" } ] }""");
        }

        public string Fill(string text) => text.Replace("{dir}", root);

        public Project Settings(string json) => Write("Assets/ProjectSettings.json", json);

        public Project Scene(params string[] objects) => Write(MainScene, $$"""{ "objects": [ {{string.Join(", ", objects)}} ] }""");

        public Project Write(string path, string text)
        {
            var file = Prepare(path);
            File.Delete(file);
            File.WriteAllText(file, text);
            return this;
        }

        public void WriteSparse(string path, long length)
        {
            using var file = File.Create(Prepare(path));
            file.SetLength(length);
        }

        public void Link(string path, string target)
        {
            var file = Prepare(path);
            File.Delete(file);
            File.CreateSymbolicLink(file, target);
        }

        public string Read(string path) => File.ReadAllText(Path.Combine(root, path));

        public void Dispose() => Directory.Delete(root, recursive: true);

        private string Prepare(string path)
        {
            var file = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            return file;
        }
    }
}
