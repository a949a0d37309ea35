/*
 * Runs the advert scene in a separate headless process and judges it by what it leaves behind: the
 * log events of its JSON-lines trace and, when a service is running, the impressions that service
 * counted. RunScene builds the command line, waits for the process to end and parses the trace;
 * the tests differ in the service address, the length of the run and the scripted input.
 */
using System.Text.Json;
using Cleaver.Desktop.Tests.Support;

namespace Cleaver.Desktop.Tests.Hosting;

/// <summary>The advert test scene run headless by the real executable, against a real games service or none.</summary>
public sealed class AdvertRunTests
{
    private const string Scene = "Assets/_MyAssets/Scenes/Tests/Adverts";

    /// <summary>Runs the scene headless; the log lines of its trace, with the simulated time of each.</summary>
    private static (List<(double Time, string Level, string Text)> Log, string Errors) RunScene(string folder, double seconds, string? servicesUrl, string? input = null)
    {
        var trace = Path.Combine(folder, "trace.jsonl");
        List<string> args = ["--headless", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--scene", Scene, "--trace", trace];
        if (servicesUrl is not null)
            args.AddRange(["--services-url", servicesUrl]);
        if (input is not null)
        {
            File.WriteAllText(Path.Combine(folder, "input.txt"), input);
            args.AddRange(["--input", Path.Combine(folder, "input.txt")]);
        }
        // The data folder is redirected into the test's own folder, so that a run neither reads
        // nor changes the user's saved data. A non-zero exit code fails the test with the
        // process's error output as the message.
        var (code, _, errors) = CleaverProcess.Run(args, new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Path.Combine(folder, "data") }, TimeSpan.FromMinutes(2));
        Assert.True(code == 0, errors);
        var log = File.ReadAllLines(trace)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("type").GetString() == "log")
            .Select(e => (e.GetProperty("time").GetDouble(), e.GetProperty("level").GetString()!, e.GetProperty("text").GetString()!))
            .ToList();
        return (log, errors);
    }

    /// <summary>
    /// Without input the video plays to its end within 7.5 simulated seconds. The other two cases
    /// press Escape or touch a point at 4.5 seconds, which must count as a skip before the run ends
    /// at 5.
    /// </summary>
    [Theory]
    [InlineData(7.5, null, "live video finished")]
    [InlineData(5, "4.5 key down Escape\n4.6 key up Escape\n", "live video skipped")]
    [InlineData(5, "4.5 touch down 860 50\n4.55 touch up 860 50\n", "live video skipped")]
    public async Task With_the_service_running_the_scene_logs_ok_after_one_second_and_the_service_counts_the_advert(double seconds, string? input, string counted)
    {
        await using var service = await RunningService.StartAsync();

        var (log, _) = RunScene(service.Folder, seconds, service.Address.ToString(), input);

        var ok = Assert.Single(log, l => l.Text == "ok");
        Assert.Equal(1.0, ok.Time, 6);
        Assert.DoesNotContain(log, l => l.Level != "info");
        // Comparing the whole dictionary also rules out a second count, such as both finished and
        // skipped for one advert.
        Assert.Equal(new Dictionary<string, long> { [counted] = 1 }, await service.ImpressionsAsync());
    }

    [Fact]
    public void With_no_service_reachable_the_scene_logs_NOT_ok_and_one_warning()
    {
        var folder = Directory.CreateTempSubdirectory("cleaver-adverts-").FullName;
        try
        {
            var (log, _) = RunScene(folder, 2, "http://127.0.0.1:9/");

            // The info lines must be exactly this one, so an "ok" beside it would fail; the time
            // is rounded because it is a sum of frame steps.
            Assert.Equal([(1.0, "info", "NOT ok")], log.Where(l => l.Level == "info").Select(l => (Math.Round(l.Time, 6), l.Level, l.Text)));
            Assert.Contains("cannot be reached", Assert.Single(log, l => l.Level == "warning").Text);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
