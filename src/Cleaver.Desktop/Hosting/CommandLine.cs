/*
 * Defines the program's options and turns a parsed command line into one checked RunOptions.
 * Faults are found in two stages: the number options' own parsers add errors to the parse result,
 * while Read checks values, files and combinations of options and throws a FormatException at the
 * first fault. Build must supply the command that was parsed, because Read looks values up by the
 * same static option objects. Read settles the asset root before the scene, which is resolved
 * against it, and checks output paths against the other named files before making them absolute.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Cleaver.Desktop.Services;
using Cleaver.Engine.Core;
using Cleaver.Engine.Files;
using Cleaver.Engine.Scenes;

namespace Cleaver.Desktop.Hosting;

/// <summary>The command line of <c>cleaver</c>, parsed and checked into <see cref="RunOptions"/>.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Static fields are set in the order they are written, so the options must stay above the
    /// arrays that list them; an array placed higher would hold nulls.
    /// </summary>
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run with no window on simulated clocks." };
    /// <summary>
    /// Nullable, so that Read can tell a missing limit from a given one: a headless run needs it, a
    /// window does not.
    /// </summary>
    private static readonly Option<double?> Seconds = new("--seconds")
    {
        Description = "Stop after S seconds (headless: real seconds of the simulated clock; window: game seconds, adverts included).",
        CustomParser = r => Number(r, "--seconds must be a number of seconds"),
    };
    /// <summary>
    /// The default of 60 gives this option a result even when nobody typed it, so Read looks at
    /// Implicit to see whether the user chose a rate. Number returns null only after it has
    /// recorded an error, and the 0 merely fills the non-nullable type.
    /// </summary>
    private static readonly Option<double> Fps = new("--fps")
    {
        Description = "Frames per second: the fixed frame time headless, the frame rate in the window (there by default the display's).",
        DefaultValueFactory = _ => 60,
        CustomParser = r => Number(r, "--fps must be a number of frames per second") ?? 0,
    };
    /// <summary>
    /// Only digits with an optional leading sign pass: -5 is accepted, while 1.5, 1,000 and numbers
    /// beyond the range of int are refused.
    /// </summary>
    private static readonly Option<int?> Seed = new("--seed")
    {
        Description = "Seed of the random source.",
        CustomParser = r => int.TryParse(Token(r), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed) ? seed : Refuse<int?>(r, "--seed must be a whole number"),
    };
    private static readonly Option<string?> Scene = new("--scene") { Description = "Scene path to start on, one of the project file's scenes." };
    private static readonly Option<string?> Trace = new("--trace") { Description = "Write a JSON Lines trace to FILE." };
    private static readonly Option<string?> Input = new("--input") { Description = "Play an input script from FILE." };
    private static readonly Option<string?> SnapshotTags = new("--snapshot-tags") { Description = "Comma-separated tags whose objects the trace snapshots every frame." };
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Save a PNG of the window to FILE before closing." };
    private static readonly Option<string?> Windowed = new("--windowed") { Description = "Window size WxH in pixels." };
    private static readonly Option<bool> Debug = new("--debug") { Description = "Debug aids: holding P reloads the splash screen (P no longer pauses)." };
    private static readonly Option<string?> Assets = new("--assets") { Description = "Folder that holds Assets (default: next to the executable)." };
    private static readonly Option<string?> Record = new("--record") { Description = "Write the recording of the next game to FILE." };
    private static readonly Option<string?> Replay = new("--replay") { Description = "Replay the recorded game in FILE headless and print its kills, death time and frames." };
    private static readonly Option<bool> Window = new("--window") { Description = "With --replay: play the recording in the window, to watch it, and close at its end." };
    private static readonly Option<bool> DeviceKeys = new("--device-keys") { Description = "Headless: the input script's arrows, WASD and Space hold the pad and tap the shoot button, as in the window." };
    private static readonly Option<string?> ServicesUrl = new("--services-url") { Description = "The games service to use, e.g. http://127.0.0.1:5080/ (default: the window starts its own; headless uses none)." };
    private static readonly Option<string?> Ticket = new("--ticket") { Description = "Headless: play one game under the run ticket saved in FILE (the games service's answer to POST /v1/runs), with no network." };
    private static readonly Option<string?> Player = new("--player") { Description = "The player's name on the leaderboard (default: the settings file's playerName, else the login name)." };

    /// <summary>
    /// An option has to be listed here to be recognised on the command line; declaring its field is
    /// not enough.
    /// </summary>
    public static RootCommand Build() => new("Cleaver: a butcher, an arena, an axe and far too many zombies.")
    {
        Headless, Seconds, Fps, Seed, Scene, Trace, Input, SnapshotTags, Screenshot, Windowed, Debug, Assets, ServicesUrl, Record, Replay, Window, DeviceKeys, Player, Ticket,
    };

    /// <summary>What only the window has a use for.</summary>
    private static readonly Option[] WindowOnly = [Screenshot, Windowed];

    /// <summary>What --replay may be given with; the recording decides everything else.</summary>
    private static readonly Option[] ReplayCompanions = [Replay, Headless, Trace, SnapshotTags, Assets];

    /// <summary>What --replay --window may be given with besides: the window's own options and an input script for its keys.</summary>
    private static readonly Option[] WatchCompanions = [Window, Windowed, Input, Fps];

    /// <summary>Checks the values; a fault throws <see cref="FormatException"/> with a message for the user.</summary>
    public static RunOptions Read(ParseResult result)
    {
        // Comes first, because the lookups below would return the earlier value of a repeated
        // option and hide that the later one had none.
        RefuseValuelessOptions(result);
        var replay = result.GetValue(Replay);
        var watch = result.GetValue(Window);
        if (watch && replay is null)
            throw new FormatException("--window is for --replay FILE: it plays the recording in the window (the game itself always has one)");
        if (watch && result.GetValue(Headless))
            throw new FormatException("--window plays the recording in the window: a --headless run has none");
        if (replay is not null)
        {
            // Implicit is false only for options the user typed. Without that test the default of
            // --fps would make every plain replay fail. For example, --replay with --seed 3 is
            // refused naming --seed, while --fps 30 passes only together with --window.
            var others = result.CommandResult.Command.Options
                .Where(o => !ReplayCompanions.Contains(o) && !(watch && WatchCompanions.Contains(o)) && result.GetResult(o) is { Implicit: false })
                .Select(o => o.Name).ToList();
            if (others.Count > 0)
                throw new FormatException(watch
                    ? $"--replay --window plays the recording as it was; it takes only --trace, --snapshot-tags, --assets, --windowed, --input and --fps, not {string.Join(", ", others)}"
                    : $"--replay plays the recording as it was; it takes only --trace, --snapshot-tags and --assets (and --window to watch it), not {string.Join(", ", others)}");
            CheckInput(Replay, replay, FileKind.Recording);
        }
        var seconds = result.GetValue(Seconds);
        // Finiteness is tested by itself because NaN compares false with everything and would slip
        // past s <= 0.
        if (seconds is { } s && (!double.IsFinite(s) || s <= 0))
            throw new FormatException($"--seconds must be a positive number of seconds, not {s.ToString(CultureInfo.InvariantCulture)}");
        var headless = result.GetValue(Headless);
        // A replay is exempt: --seconds is not among the options it may be given with.
        if (headless && seconds is null && replay is null)
            throw new FormatException("--headless needs --seconds S to know when to stop");
        var fps = result.GetValue(Fps);
        // Below one frame a second a single frame would cover that much game time at once.
        if (!double.IsFinite(fps) || fps < 1 || fps > 1000)
            throw new FormatException($"--fps must be between 1 and 1000, not {fps.ToString(CultureInfo.InvariantCulture)}");
        var assets = result.GetValue(Assets);
        // Combined with Assets, an empty path would mean the current folder, so it is refused
        // before the folder test.
        if (assets is "")
            throw new FormatException($"--assets: {EmptyPath}");
        // The option names the folder that contains Assets, not Assets itself: for /game,
        // /game/Assets must exist.
        if (assets is not null && !Directory.Exists(Path.Combine(assets, "Assets")))
            throw new FormatException($"--assets {Excerpt.Of(assets)}: no Assets folder there");
        var assetRoot = assets is null ? AppContext.BaseDirectory : Path.GetFullPath(assets);
        var input = result.GetValue(Input);
        if (input is not null)
            CheckInput(Input, input, FileKind.InputScript);
        if (result.GetValue(DeviceKeys) && !headless)
            throw new FormatException("--device-keys is for --headless: the window always plays the keys that way");
        // Asks whether the option was typed, not what it holds. With both window options given,
        // the message names --screenshot, the first in the array.
        if (headless && WindowOnly.FirstOrDefault(o => result.GetResult(o) is { Implicit: false }) is { } windowOption)
            throw new FormatException($"{windowOption.Name} is for the window: a --headless run has none");
        // The ending is compared without regard to case, so shot.PNG passes. An empty path is let
        // through here and goes to the output check below.
        if (result.GetValue(Screenshot) is { Length: > 0 } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"--screenshot {Excerpt.Of(shot)}: the picture is saved as PNG, so the file must end in .png");
        // Every file the user named among these options, paired with its option's name, so that
        // each output can be checked against the rest.
        var files = new[] { (Input, input), (Replay, replay), (Trace, result.GetValue(Trace)), (Record, result.GetValue(Record)), (Screenshot, result.GetValue(Screenshot)) }
            .Where(f => f.Item2 is not null).Select(f => (f.Item1.Name, Path: f.Item2!)).ToList();
        foreach (var output in new[] { Trace, Record, Screenshot })
        {
            // The output's own entry is filtered out by option name, not by path, or each output
            // would be compared with itself. With --trace a --record a, the check of --trace still
            // receives the a of --record.
            if (result.GetValue(output) is { } path && OutputFile.Fault(path, files.Where(f => f.Name != output.Name)) is { } fault)
                throw new FormatException($"{Named(output, path)}: cannot write: {fault}");
        }
        // Output paths are made absolute only after the loop has passed them, so a fault is
        // reported under the option's name instead of as an exception from Path.
        var screenshot = result.GetValue(Screenshot) is { } shotTo ? Path.GetFullPath(shotTo) : null;
        var record = result.GetValue(Record) is { } recordTo ? Path.GetFullPath(recordTo) : null;
        // Receives the raw --services-url text, since giving that option at all rules a ticket
        // out, whether or not the address is well formed.
        var ticket = result.GetValue(Ticket) is { } ticketFile ? ReadTicket(ticketFile, headless, result.GetValue(ServicesUrl)) : null;
        // This still checks as it fills: the scene, window size, service address and player name
        // can each throw here. Fps always carries a number, 60 by default, whereas FrameRate stays
        // null unless --fps was typed. Tags are trimmed and empty ones dropped, so "a, ,b" gives a
        // and b, and a missing option gives an empty array.
        return new RunOptions
        {
            Headless = headless,
            Seconds = seconds,
            Fps = fps,
            FrameRate = result.GetResult(Fps) is { Implicit: false } ? fps : null,
            Seed = result.GetValue(Seed),
            Scene = result.GetValue(Scene) is { } scene ? ScenePath(assetRoot, scene) : null,
            TracePath = result.GetValue(Trace) is { } trace ? Path.GetFullPath(trace) : null,
            InputPath = input,
            SnapshotTags = (result.GetValue(SnapshotTags) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries),
            ScreenshotPath = screenshot,
            Windowed = ParseSize(result.GetValue(Windowed)),
            Debug = result.GetValue(Debug),
            AssetRoot = assetRoot,
            ServicesUrl = ParseServicesUrl(result.GetValue(ServicesUrl)),
            RecordPath = record,
            ReplayPath = replay,
            ReplayInWindow = watch,
            DeviceKeys = result.GetValue(DeviceKeys),
            PlayerName = ParsePlayer(result.GetValue(Player)),
            Ticket = ticket,
        };
    }

    private static RunTicket ReadTicket(string file, bool headless, string? servicesUrl)
    {
        // Both combinations are refused before the ticket file is touched, so the user hears of
        // the wrong option first.
        if (!headless)
            throw new FormatException("--ticket is for --headless: the window takes its tickets from the games service");
        if (servicesUrl is not null)
            throw new FormatException("--ticket plays with no network, so it does not go with --services-url");
        return RunTicketFile.Read(file);
    }

    private const string EmptyPath = "an empty path names no file";

    private static void CheckInput(Option option, string path, FileKind kind)
    {
        // A missing file is recognised by comparing with BoundedFile.NotFound and worded here; any
        // other fault goes into the message as it came.
        if (BoundedFile.Fault(path, kind) is { } fault)
            throw new FormatException($"{Named(option, path)}: {(fault == BoundedFile.NotFound ? "file not found" : fault)}");
    }

    /// <summary>The option and its value as a message echoes them: the value cut short, an empty one left out.</summary>
    private static string Named(Option option, string value) => value.Length == 0 ? option.Name : $"{option.Name} {Excerpt.Of(value)}";

    /// <summary>
    /// An option that takes a value, given again without one (<c>--fps 60 --fps</c>), would keep the
    /// first value unseen; it is refused instead.
    /// </summary>
    private static void RefuseValuelessOptions(ParseResult result)
    {
        // Walks the raw tokens, because the looked-up values no longer show that an option was
        // repeated. In --fps 60 --fps the last token has nothing after it and is refused.
        var tokens = result.Tokens;
        for (var i = 0; i < tokens.Count; i++)
        {
            if (tokens[i].Type != TokenType.Option)
                continue;
            var option = result.CommandResult.Command.Options.FirstOrDefault(o => o.Name == tokens[i].Value || o.Aliases.Contains(tokens[i].Value));
            // Flags are passed over because a bool option may stand alone.
            if (option is null || option.ValueType == typeof(bool))
                continue;
            // The next token must be an argument: in --fps --seed 3 another option follows --fps,
            // so --fps is reported.
            if (i + 1 >= tokens.Count || tokens[i + 1].Type != TokenType.Argument)
                throw new FormatException($"{option.Name} needs a value");
        }
    }

    /// <summary>An http or https address; the paths of the service's requests are added to it, so it ends in '/'.</summary>
    private static Uri? ParseServicesUrl(string? text)
    {
        if (text is null)
            return null;
        // Masked works on the whole text before Excerpt shortens it; the other way round it would
        // see only part of the address.
        if (!ServicesOptionText.TryParseUrl(text, out var url))
            throw new FormatException($"--services-url {ServicesOptionText.UrlFault($"'{Excerpt.Of(ServicesOptionText.Masked(text))}'")}");
        return url;
    }

    private static string? ParsePlayer(string? text)
    {
        if (text is null)
            return null;
        // The parser's fault is handed on to NameFault, so the message can say which rule the name
        // broke.
        if (!ServicesOptionText.TryParseName(text, out var name, out var fault))
            throw new FormatException($"--player {ServicesOptionText.NameFault($"'{Excerpt.Of(text)}'", fault)}");
        return name;
    }

    private static (int, int)? ParseSize(string? text)
    {
        if (text is null)
            return null;
        // Null is returned above only when the option was not given; text that cannot be read as a
        // size throws instead of falling back to a default.
        if (WindowSizeText.TryParse(text, out var size))
            return size;
        throw new FormatException($"--windowed must look like 960x540 (at least {WindowSizeText.MinWidth}x{WindowSizeText.MinHeight}), not '{Excerpt.Of(text)}'");
    }

    /// <summary>The scene's asset path, given with or without its suffix, from the asset folder or as a full path into it.</summary>
    private static string ScenePath(string assetRoot, string given)
    {
        if (given.Length == 0)
            throw new FormatException($"--scene: an empty path names no scene");
        // AssetPathOf gives null for a path outside the asset folder. Otherwise the result has no
        // suffix, whichever way the scene was typed, which is why the suffix is added again below.
        var path = AssetLibrary.AssetPathOf(assetRoot, given, AssetLibrary.SceneSuffix)
            ?? throw new FormatException($"--scene {Excerpt.Of(given)}: lies outside the asset folder {Excerpt.Of(assetRoot)}");
        // Checking the file now turns a mistyped scene into a message about the command line
        // before any run begins.
        var fault = BoundedFile.Fault(Path.Combine(assetRoot, path + AssetLibrary.SceneSuffix), FileKind.Scene);
        if (fault == BoundedFile.NotFound)
            throw new FormatException($"--scene {Excerpt.Of(given)}: there is no scene file {Excerpt.Of(path + AssetLibrary.SceneSuffix)} in the asset folder {Excerpt.Of(assetRoot)}");
        if (fault is not null)
            throw new FormatException($"--scene {Excerpt.Of(given)}: the scene file {fault}");
        return path;
    }

    /// <summary>
    /// Anything but exactly one token becomes empty text, which then fails the number parsers and
    /// is refused there.
    /// </summary>
    private static string Token(ArgumentResult result) => result.Tokens.Count == 1 ? result.Tokens[0].Value : "";

    /// <summary>
    /// The invariant culture makes 0.5 read alike on every system, and 1e3 is accepted too. NaN and
    /// infinity can also parse, so Read must test for finite values itself.
    /// </summary>
    private static double? Number(ArgumentResult result, string rule) =>
        double.TryParse(Token(result), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : Refuse<double?>(result, rule);

    /// <summary>
    /// Callers pass a nullable type such as int? so that default is null and not a plausible 0.
    /// </summary>
    private static T? Refuse<T>(ArgumentResult result, string rule)
    {
        // Records the error in the parse result and does not throw, unlike the checks in Read, so
        // parsing goes on to the remaining options.
        result.AddError($"{rule}, not '{Excerpt.Of(Token(result))}'");
        return default;
    }
}
