/*
 * Plays short headless games with a fixed input script, then checks what the recording and trace
 * files hold and what exit code and message each run gives. Most tests start with Script or
 * Record, which write into one temporary folder, and pass the resulting paths to CapturedRun. The
 * signal test uses CleaverProcess instead, because it needs a separate process to send the signal
 * to. Damaged input is made by altering the bytes of a good recording, so each case differs from a
 * valid file in a known way.
 */
using System.Buffers.Binary;
using System.Text.RegularExpressions;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Hosting;

/// <summary>--record and --replay in the headless host, run through the entry point.</summary>
[Collection(ConsoleCollection.Name)]
public sealed partial class RecordAndReplayTests : IDisposable
{
    private const string GameScene = "Assets/_MyAssets/Scenes/Game";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cleaver-replay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string PathOf(string name) => Path.Combine(folder, name);

    private string Script(string name, string text)
    {
        File.WriteAllText(PathOf(name), text);
        return PathOf(name);
    }

    /// <summary>Left Control three times a second: he throws where he faces, kills a few and is bitten.</summary>
    private string Throws() => Script("throws.txt", string.Concat(Enumerable.Range(0, 90).Select(i =>
        FormattableString.Invariant($"{3 + i * 0.3:0.00} key down LeftControl\n{3.05 + i * 0.3:0.00} key up LeftControl\n"))));

    /// <summary>
    /// Plays the scripted game with seed 8 and returns the recording's path. The trace goes beside
    /// it under the same name plus ".trace", where the replay test looks for it. A failed run stops
    /// the test here, with its error output as the message.
    /// </summary>
    private string Record(string name, double seconds)
    {
        var (code, errors) = CapturedRun.Run("--headless", "--seconds", $"{seconds}", "--seed", "8", "--scene", GameScene,
            "--input", Throws(), "--record", PathOf(name), "--trace", PathOf(name + ".trace"));
        Assert.True(code == 0, errors);
        return PathOf(name);
    }

    [Fact]
    public void A_recorded_game_replays_to_the_same_trace_byte_for_byte_and_prints_what_it_came_to()
    {
        // Thirty seconds at 60 frames a second give the 1800 frames that OutcomeLine demands, so
        // changing the length here means changing that pattern too.
        var recording = Record("game.cleaverrun", 30);

        var (code, output, errors) = CapturedRun.RunWithOutput("--replay", recording, "--trace", PathOf("replay.trace"));

        Assert.True(code == 0, errors);
        Assert.Matches(OutcomeLine(), output);
        // The replay is given no seed, scene or input script, so equal traces show that the
        // recording alone carries what the game needs.
        Assert.Equal(File.ReadAllText(recording + ".trace"), File.ReadAllText(PathOf("replay.trace")));
    }

    public static TheoryData<string, string> Damages => new()
    {
        { "cut", "truncated at byte 40 of " },
        { "flipped", "checksum mismatch" },
        { "later version", "format version 3, this build reads 1 to 2" },
        { "not one", "not a Cleaver recording" },
        { "empty", "not a Cleaver recording" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_file_that_is_not_a_whole_recording_is_refused_in_one_line_with_code_2(string damage, string message)
    {
        // Two seconds of play suffice, as long as the recording is longer than the 40 bytes that
        // the cut case keeps.
        var bytes = File.ReadAllBytes(Record("game.cleaverrun", 2));
        // Cut keeps bytes 0 to 39, so the message names byte 40. Flipped changes one bit near the
        // end, leaving the header readable so that the checksum is what fails. Version 3 is the
        // first one past the accepted range of 1 to 2.
        bytes = damage switch
        {
            "cut" => bytes[..40],
            "flipped" => Flip(bytes, bytes.Length - 3),
            "later version" => WithVersion(bytes, 3),
            "not one" => "{\"frame\":0}\n"u8.ToArray(),
            _ => [],
        };
        var file = PathOf("damaged.cleaverrun");
        File.WriteAllBytes(file, bytes);

        var (code, output, errors) = CapturedRun.RunWithOutput("--replay", file);

        Assert.Equal(Program.BadUsage, code);
        Assert.Equal("", output);
        Assert.StartsWith($"cleaver: {file}: {message}", errors);
        // The trailing newline is trimmed first, since splitting would otherwise yield an empty
        // second entry and fail a correct one-line message.
        Assert.Single(errors.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Device_keys_walk_the_butcher_through_the_pad_as_the_window_does_and_script_keys_alone_do_not()
    {
        // The key is held from 4.5 s to 5.5 s and the run ends at 6 s, so the last snapshot shows
        // where he stands after the walk.
        var walk = Script("walk.txt", "4.5 key down Right\n5.5 key up Right\n");
        double ButcherX(params string[] extra)
        {
            var trace = PathOf("walk.trace");
            var (code, errors) = CapturedRun.Run(["--headless", "--seconds", "6", "--scene", GameScene, "--input", walk, "--trace", trace, "--snapshot-tags", "B_0", .. extra]);
            Assert.True(code == 0, errors);
            var last = File.ReadLines(trace).Last(l => l.Contains("\"type\":\"snapshot\"", StringComparison.Ordinal));
            return double.Parse(ButcherXField().Match(last).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        }

        // The same script runs twice. Without the switch he has not moved at all; with it, one
        // second of holding Right takes him between 2 and 3 units.
        Assert.Equal(0, ButcherX());
        Assert.InRange(ButcherX("--device-keys"), 2, 3);
    }

    /// <summary>
    /// The expected codes follow the shell convention of 128 plus the signal number: 15 for TERM
    /// gives 143, 2 for INT gives 130.
    /// </summary>
    [SkippableTheory]
    [InlineData("TERM", 143)]
    [InlineData("INT", 130)]
    public void A_signal_ends_the_run_with_the_game_under_way_written(string signal, int exitCode)
    {
        // A program started as a background job of a non-interactive shell inherits SIGINT ignored
        // and, as POSIX asks, keeps ignoring it: the game is then right not to stop.
        Skip.If(signal == "INT" && InterruptIgnoredHere(), "SIGINT is ignored by this test run's parent, so the game rightly ignores it too");
        // Each case its own files: the other case's finished trace must not pass for this one's.
        var recording = PathOf($"stopped-{signal}.cleaverrun");
        var trace = PathOf($"stopped-{signal}.trace");
        // The trace is written aside and renamed when the run ends, so a file listed may be gone when asked its length.
        bool TraceGrown() => new DirectoryInfo(folder).EnumerateFiles($"*stopped-{signal}.trace*").Any(f =>
        {
            // FileInfo keeps the values it got from the listing, so without a refresh the length
            // could be stale. Exists is asked first because Length throws for a missing file.
            f.Refresh();
            return f.Exists && f.Length > 1 << 16;
        });
        // An hour of game time keeps the run from finishing by itself before the signal arrives,
        // which would give another exit code.
        var (code, _, errors) = CleaverProcess.Run(
            ["--headless", "--seconds", "3600", "--seed", "8", "--scene", GameScene, "--input", Throws(), "--record", recording, "--trace", trace],
            new Dictionary<string, string?>(),
            TimeSpan.FromSeconds(60),
            process =>
            {
                // Once frames run (the trace, written aside until the run ends, has grown) the
                // signals are the run's; the headless clock runs many times faster than real time.
                for (var waited = 0; waited < 30_000 && !TraceGrown(); waited += 50)
                    Thread.Sleep(50);
                // The wait above gives up after 30 s and the signal is sent regardless, so a run
                // that never grows its trace still gets ended.
                using var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, $"{process.Id}"]);
                kill.WaitForExit();
            });

        Assert.True(code == exitCode, errors);
        // Replaying proves that the interrupted recording was completed on the way out. The frame
        // count is left open because the moment of the signal varies.
        var (replayed, output, replayErrors) = CapturedRun.RunWithOutput("--replay", recording);
        Assert.True(replayed == 0, replayErrors);
        Assert.Matches(@"^kills \d+, died at \d+\.\d\d s, frames \d+\n$", output);
    }

    [Fact]
    public void A_saved_run_ticket_seeds_the_game_and_names_its_recording_and_a_broken_one_is_refused()
    {
        // No --seed is passed, so the 4321 found in the header can only have come from the ticket.
        var ticket = Script("ticket.json", """{"runId": "01-run", "seed": 4321, "issuedAt": "2026-12-30T06:00:00Z", "expiresAt": "2026-12-31T06:00:00Z"}""");
        var recording = PathOf("ticketed.cleaverrun");
        var (code, errors) = CapturedRun.Run("--headless", "--seconds", "2", "--scene", GameScene, "--ticket", ticket, "--record", recording);
        Assert.True(code == 0, errors);
        var header = Cleaver.Engine.Recording.RecordingFormat.Decode(File.ReadAllBytes(recording)).Header;
        Assert.Equal(("01-run", 4321), (header.RunId, header.Seed));

        // The seed is text where a number belongs. The refusal must name both the option and the
        // JSON path of the bad value.
        var broken = Script("broken.json", """{"runId": "01-run", "seed": "many"}""");
        (code, errors) = CapturedRun.Run("--headless", "--seconds", "2", "--ticket", broken);
        Assert.Equal(Program.BadUsage, code);
        Assert.Contains("--ticket", errors);
        Assert.Contains("$.seed", errors);
    }

    [Fact]
    public void Record_with_no_game_played_says_so_and_fails()
    {
        var (code, errors) = CapturedRun.Run("--headless", "--seconds", "1", "--scene", "Assets/_MyAssets/Scenes/Menu", "--record", PathOf("none.cleaverrun"));

        Assert.Equal(Program.Failed, code);
        Assert.Contains("no game was recorded", errors);
        // A failed run must leave no file behind that could be taken for a recording.
        Assert.False(File.Exists(PathOf("none.cleaverrun")));
    }

    private static bool InterruptIgnoredHere()
    {
        const string field = "SigIgn:";
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith(field, StringComparison.Ordinal));
        // SigIgn is a hexadecimal mask in which bit n-1 stands for signal n. SIGINT is 2, so bit 1
        // is tested: a mask ending in 2 means ignored, one ending in 4 does not.
        return line is not null && (Convert.ToUInt64(line[field.Length..].Trim(), 16) & (1UL << 1)) != 0;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Exclusive-or inverts exactly one bit, so the byte is sure to differ whatever it held.
        // The array is changed in place and returned for use in the switch.
        bytes[at] ^= 0x10;
        return bytes;
    }

    private static byte[] WithVersion(byte[] bytes, ushort version)
    {
        // The version is an unsigned 16-bit little-endian number at offset 8; the bytes around it
        // stay as recorded.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), version);
        return bytes;
    }

    [GeneratedRegex(@"^kills \d+, died at \d+\.\d\d s, frames 1800\n$")]
    private static partial Regex OutcomeLine();

    /// <summary>
    /// Takes the x that directly follows the tag in the JSON line, so it depends on the order in
    /// which the snapshot writes its fields. Exponents such as 1E-05 are accepted too.
    /// </summary>
    [GeneratedRegex("\"tag\":\"B_0\",\"x\":([-0-9.eE]+)")]
    private static partial Regex ButcherXField();
}
