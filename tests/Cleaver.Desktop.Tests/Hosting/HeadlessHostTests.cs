using System.Diagnostics;

namespace Cleaver.Desktop.Tests.Hosting;

/// <summary>The headless host, run as the real executable.</summary>
public sealed class HeadlessHostTests
{
    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "cleaver.dll");

    private static (int Code, string Out, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        start.ArgumentList.Add(Executable);
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"cleaver {string.Join(' ', args)} did not finish");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void A_broken_first_scene_exits_non_zero_naming_the_file_the_place_and_the_fault()
    {
        var root = Directory.CreateTempSubdirectory("cleaver-host-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "Assets/Scenes"));
            File.WriteAllText(Path.Combine(root, "Assets/ProjectSettings.json"), """{ "scenes": ["Assets/Scenes/Main"] }""");
            File.WriteAllText(Path.Combine(root, "Assets/Scenes/Main.scene"), """{ "objects": [ { "id": "a", "components": [ { "type": "Camera", "HalfHeight": "big" } ] } ] }""");

            var (code, _, error) = Run("--headless", "--seconds", "1", "--assets", root);

            Assert.Equal(1, code);
            Assert.Contains("Assets/Scenes/Main.scene: $.objects[0].components[0].HalfHeight: expected a number, found \"big\"", error);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_game_scene_gives_the_same_trace_for_the_same_seed_and_input()
    {
        var dir = Directory.CreateTempSubdirectory("cleaver-trace-").FullName;
        try
        {
            var input = Path.Combine(dir, "input.txt");
            File.WriteAllText(input, "4.5 key down Right\n5.5 key up Right\n5.6 key down LeftControl\n5.7 key up LeftControl\n");
            string Trace(string name, string seed)
            {
                var file = Path.Combine(dir, name);
                var (code, _, error) = Run("--headless", "--seconds", "7", "--seed", seed, "--scene", "Assets/_MyAssets/Scenes/Game",
                    "--input", input, "--trace", file, "--snapshot-tags", "B_0,Z,Axe");
                Assert.True(code == 0, error);
                return File.ReadAllText(file);
            }

            var first = Trace("a.jsonl", "5");
            Assert.Equal(first, Trace("b.jsonl", "5"));
            Assert.Contains("\"type\":\"scene\",\"path\":\"Assets/_MyAssets/Scenes/Game\"", first);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_headless_run_uses_a_games_service_only_when_one_is_named_and_then_keeps_to_real_time()
    {
        int port;
        using (var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            listener.Start();
            port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        }
        string[] menu = ["--headless", "--seconds", "1.5", "--scene", "Assets/_MyAssets/Scenes/Menu"];

        var alone = Run(menu);
        var clock = Stopwatch.StartNew();
        var named = Run([.. menu, "--services-url", $"http://127.0.0.1:{port}", "--player", "Headless"]);
        var took = clock.Elapsed;

        Assert.Equal((0, 0), (alone.Code, named.Code));
        Assert.DoesNotContain("games service", alone.Out + alone.Error);
        var unreachable = Assert.Single((named.Out + named.Error).Split('\n'), l => l.Contains("games service: cannot be reached"));
        Assert.Contains("results wait in this run's memory", unreachable);
        Assert.True(took >= TimeSpan.FromSeconds(1.5), $"the run took {took.TotalSeconds:0.00} s of real time for 1.5 s of frames");
    }
}
