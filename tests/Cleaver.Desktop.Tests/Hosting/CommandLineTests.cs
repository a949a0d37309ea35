using Cleaver.Desktop.Hosting;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Hosting;

[Collection(ConsoleCollection.Name)]
public class CommandLineTests
{
    private static readonly string NoSuchFolder = Path.Combine(Path.GetTempPath(), "cleaver-no-such-folder-" + Guid.NewGuid().ToString("N"));

    public static TheoryData<string[], string> BadCommandLines() => new()
    {
        { ["--bogus"], "--bogus" },
        { ["--seconds", "abc"], "abc" },
        { ["--seconds", "0"], "--seconds must be a positive number" },
        { ["--seconds", "-2"], "--seconds must be a positive number" },
        { ["--headless"], "--headless needs --seconds" },
        { ["--fps", "0"], "--fps must be between 1 and 1000" },
        { ["--fps", "5000"], "--fps must be between 1 and 1000" },
        { ["--seed", "1.5"], "1.5" },
        { ["--windowed", "big"], "--windowed must look like 960x540" },
        { ["--windowed", "100x50"], "--windowed must look like 960x540" },
        { ["--windowed", "960x540x2"], "--windowed must look like 960x540" },
        { ["--windowed", "-960x540"], "--windowed must look like 960x540" },
        { ["--input", Path.Combine(NoSuchFolder, "script.txt")], "file not found" },
        { ["--assets", NoSuchFolder], "no Assets folder there" },
        { ["--screenshot", "shot.jpg"], "must end in .png" },
        { ["--screenshot", Path.Combine(NoSuchFolder, "shot.png")], "no folder" },
        { ["--services-url", "ftp://127.0.0.1:5080/"], "--services-url must be an http:// or https:// address" },
        { ["--services-url", "127.0.0.1:5080"], "--services-url must be an http:// or https:// address" },
        { ["--services-url", "http://127.0.0.1:5080/?x=1"], "--services-url must be an http:// or https:// address" },
        { ["--record", Path.Combine(NoSuchFolder, "game.cleaverrun")], "--record" },
        { ["--replay", Path.Combine(NoSuchFolder, "game.cleaverrun")], "file not found" },
        { ["--replay", CleaverProcess.Assembly, "--seed", "3", "--input", CleaverProcess.Assembly], "it takes only --trace, --snapshot-tags and --assets (and --window to watch it), not --seed, --input" },
        { ["--replay", CleaverProcess.Assembly, "--window", "--seed", "3", "--input", CleaverProcess.Assembly], "--replay --window plays the recording as it was; it takes only --trace, --snapshot-tags, --assets, --windowed, --input and --fps, not --seed" },
        { ["--window"], "--window is for --replay FILE" },
        { ["--replay", CleaverProcess.Assembly, "--window", "--headless"], "--window plays the recording in the window: a --headless run has none" },
        { ["--device-keys"], "--device-keys is for --headless" },
        { ["--headless", "--seconds", "1", "--screenshot", Path.Combine(Path.GetTempPath(), "x.png")], "--screenshot is for the window: a --headless run has none" },
        { ["--headless", "--seconds", "1", "--windowed", "800x600"], "--windowed is for the window: a --headless run has none" },
        { ["--player", "   "], "--player must be 1 to 24 printable characters" },
        { ["--player", new string('x', 25)], "--player must be 1 to 24 printable characters" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_option_or_value_exits_with_code_2_and_says_what_is_wrong(string[] args, string expected)
    {
        var (code, errors) = CapturedRun.Run(args);

        Assert.Equal(Program.BadUsage, code);
        Assert.Contains(expected, errors);
        Assert.StartsWith("cleaver: ", errors);
    }

    [Fact]
    public void A_broken_input_script_names_its_file_and_line()
    {
        var script = Path.GetTempFileName();
        try
        {
            File.WriteAllText(script, "0.5 key down Space\n1.0 jump now\n");

            var (code, errors) = CapturedRun.Run("--input", script);

            Assert.Equal(Program.BadUsage, code);
            Assert.Contains($"{script}:2", errors);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void An_input_script_saved_as_UTF_16_is_refused_in_one_line_that_says_so()
    {
        var script = Path.GetTempFileName();
        try
        {
            File.WriteAllText(script, "0.5 key down Space\n", System.Text.Encoding.Unicode);

            var (code, errors) = CapturedRun.Run("--input", script);

            Assert.Equal(Program.BadUsage, code);
            Assert.Equal($"cleaver: {script}: is UTF-16; save it as UTF-8", errors.TrimEnd());
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void Window_options_are_read_into_the_run()
    {
        var folder = Path.GetTempPath();
        var options = Read("--seconds", "12", "--windowed", "1280X720", "--seed", "7", "--screenshot", Path.Combine(folder, "shot.png"));

        Assert.Equal(12, options.Seconds);
        Assert.Equal((1280, 720), options.Windowed);
        Assert.Equal(7, options.Seed);
        Assert.Equal(Path.Combine(folder, "shot.png"), options.ScreenshotPath);
        Assert.False(options.Headless);
    }

    [Fact]
    public void Debug_aids_are_off_unless_asked_for()
    {
        Assert.False(Read().Debug);
        Assert.True(Read("--debug").Debug);
        Assert.False(EngineFactory.Create(Read(), 1).DebugAids);
        Assert.True(EngineFactory.Create(Read("--debug"), 1).DebugAids);
    }

    [Fact]
    public void The_games_service_and_the_players_name_are_read_trimmed_and_with_a_closing_slash()
    {
        var options = Read("--services-url", "http://127.0.0.1:5080/games", "--player", "  Ada  ");

        Assert.Equal(new Uri("http://127.0.0.1:5080/games/"), options.ServicesUrl);
        Assert.Equal("Ada", options.PlayerName);
        Assert.Null(Read().ServicesUrl);
    }

    [Fact]
    public void A_password_in_the_services_address_is_dropped_so_no_message_can_show_it()
    {
        var options = Read("--services-url", "http://ann:secret@127.0.0.1:5080/games");

        Assert.Equal("http://127.0.0.1:5080/games/", options.ServicesUrl!.AbsoluteUri);
    }

    [Fact]
    public void The_window_follows_the_display_unless_a_frame_rate_is_given()
    {
        Assert.Null(Read().FrameRate);
        Assert.Equal(30, Read("--fps", "30").FrameRate);
        Assert.Equal(60, Read().Fps);
    }

    [Fact]
    public void A_relative_screenshot_path_is_made_absolute_from_the_working_folder()
    {
        var options = Read("--screenshot", "shot.png");

        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "shot.png"), options.ScreenshotPath);
    }

    [Fact]
    public void A_plain_replay_is_read_as_the_full_command_line_reads_it()
    {
        var full = Read("--replay", CleaverProcess.Assembly);
        var plain = PlainReplay.Read(["--replay", CleaverProcess.Assembly]);

        Assert.NotNull(plain);
        Assert.Empty(full.SnapshotTags);
        Assert.Equal(full with { SnapshotTags = plain.SnapshotTags }, plain);
    }

    public static TheoryData<string[]> NotPlainReplays() => new()
    {
        { ["--replay", Path.Combine(NoSuchFolder, "game.cleaverrun")] },
        { ["--replay", AppContext.BaseDirectory] },
        { ["--replay", ""] },
        { ["--replay", "--help"] },
        { ["--replay", "@options.rsp"] },
        { ["--replay", CleaverProcess.Assembly, "--headless"] },
        { ["--headless", "--replay", CleaverProcess.Assembly] },
        { ["--replay"] },
    };

    [Theory]
    [MemberData(nameof(NotPlainReplays))]
    public void Any_other_replay_line_is_left_to_the_full_command_line(string[] args) => Assert.Null(PlainReplay.Read(args));

    private static RunOptions Read(params string[] args) => CommandLine.Read(CommandLine.Build().Parse(args));
}
