/*
 * Runs the whole program through ServicesProgram.RunAsync or as a separate process, and judges it
 * by exit code, console text, HTTP answers and the files it leaves. The in-process run is started
 * without being awaited, ListeningAddress polls its output until the address appears, and
 * cancelling the token ends it. Each test takes its paths from a folder given by the shared
 * StoreFixture.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Cleaver.Services.Hosting;
using Cleaver.Services.Tests.Support;

namespace Cleaver.Services.Tests.Hosting;

/// <summary>The service run alone: its options, its settings file, and a real run on a free port.</summary>
public sealed class ProgramTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// Each row pairs a command line with the start of the one error line expected. {dir} stands
    /// for the test's folder in both strings and is filled in by the test, since the path is known
    /// only at run time. The broken.json row stops after the file name, leaving the JSON parser's
    /// own wording unchecked.
    /// </summary>
    public static TheoryData<string, string> BadCommandLines => new()
    {
        { "--nope", "cleaver-services: Unrecognized command or argument '--nope'." },
        { "--db {dir}/a.sqlite --postgres Host=x", "cleaver-services: --db and --postgres: give one database, not both" },
        { "--assets {dir}/none", "cleaver-services: --assets {dir}/none: no Assets folder there" },
        { "--db {dir}/a.sqlite --config {dir}/missing.json", "cleaver-services: --config {dir}/missing.json: file not found" },
        { "--db {dir}/a.sqlite --config {dir}/broken.json", "cleaver-services: --config {dir}/broken.json: " },
        { "--db {dir}/a.sqlite --config {dir}/badkey.json", "cleaver-services: Auth:SigningKey: the signing key is not base64" },
        { "--db {dir}/a.sqlite --config {dir}/badlimit.json", "cleaver-services: Limits:PostsPerMinutePerPlayer: 'many' is not a whole number" },
        { "--db {dir}/a.sqlite --config {dir}/badgame.json", "cleaver-services: Adverts:Games: '12345678' is not 7 digits" },
        { "--postgres Host=127.0.0.1", "cleaver-services: Auth:SigningKey: needed with PostgreSQL" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public async Task Bad_options_and_settings_print_one_line_and_exit_2(string commandLine, string message)
    {
        // The settings files are written for every row, so a row only has to name the one it
        // needs; missing.json is deliberately never written.
        var dir = stores.Folder("program");
        File.WriteAllText(Path.Combine(dir, "broken.json"), "{ \"Auth\": ");
        File.WriteAllText(Path.Combine(dir, "badkey.json"), """{ "Auth": { "SigningKey": "not base64!" } }""");
        File.WriteAllText(Path.Combine(dir, "badlimit.json"), """{ "Limits": { "PostsPerMinutePerPlayer": "many" } }""");
        File.WriteAllText(Path.Combine(dir, "badgame.json"), """{ "Adverts": { "Games": ["3112233", "12345678"] } }""");
        var output = new StringWriter();
        var error = new StringWriter();

        // Arguments are cut at single spaces with no quoting, so neither a row's values nor the
        // folder path may contain a space.
        var code = await ServicesProgram.RunAsync(commandLine.Replace("{dir}", dir).Split(' '), output, error, CancellationToken.None);

        Assert.Equal(2, code);
        // Single fails on no line as well as on two, so a stack trace or usage text after the
        // message would break the test.
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(message.Replace("{dir}", dir), line);
        // The rows that name a.sqlite must be refused before the database file is created.
        Assert.False(File.Exists(Path.Combine(dir, "a.sqlite")));
    }

    [Fact]
    public async Task The_program_serves_on_a_free_port_with_its_settings_until_stopped()
    {
        var dir = stores.Folder("program");
        var settings = Path.Combine(dir, "settings.json");
        // Both settings differ from what the other tests rely on, so the answers below show that
        // the file was read: the board it names exists, and one sign-in a minute makes the second
        // one fail.
        File.WriteAllText(settings, """{ "Leaderboards": { "Ids": ["CgkIfriendsBoard"] }, "Limits": { "SignInsPerMinutePerAddress": 1 } }""");
        var output = new StringWriter();
        using var stop = new CancellationTokenSource();
        // Port 0 lets the system pick a free port, so parallel runs don't collide. The task is
        // kept rather than awaited, because it ends only once stop is cancelled.
        var run = ServicesProgram.RunAsync(["--urls", "http://127.0.0.1:0", "--db", Path.Combine(dir, "s.sqlite"), "--config", settings], TextWriter.Synchronized(output), TextWriter.Null, stop.Token);

        var address = await ListeningAddress(output, run);
        using var http = new HttpClient { BaseAddress = new Uri(address) };
        var health = await http.GetFromJsonAsync<JsonElement>("/healthz");
        Assert.Equal("ok", health.GetProperty("status").GetString());
        Assert.Equal(32, health.GetProperty("serviceId").GetString()!.Length);
        using (var board = await http.GetAsync("/v1/leaderboards/CgkIfriendsBoard"))
            Assert.Equal(HttpStatusCode.OK, board.StatusCode);
        // The configured list is the whole list: a board it leaves out answers 404.
        using (var defaultBoard = await http.GetAsync($"/v1/leaderboards/{TestService.Board}"))
            Assert.Equal(HttpStatusCode.NotFound, defaultBoard.StatusCode);
        using (var first = await http.PostAsync("/v1/players", new StringContent("""{"name": "Ann"}""", System.Text.Encoding.UTF8, "application/json")))
            Assert.Equal(HttpStatusCode.Created, first.StatusCode);
        // Same address and same minute as Ann's sign-in, so the limit of 1 is already used up and
        // the answer is 429.
        using (var second = await http.PostAsync("/v1/players", new StringContent("""{"name": "Bob"}""", System.Text.Encoding.UTF8, "application/json")))
            Assert.Equal(HttpStatusCode.TooManyRequests, second.StatusCode);

        // Cancelling is the normal way to stop, so the exit code is 0, unlike the 2 of a bad
        // command line. The settings gave no signing key, and a key file now lies beside the
        // database.
        stop.Cancel();
        Assert.Equal(0, await run);
        Assert.True(File.Exists(Path.Combine(dir, "s.sqlite.signing-key")));
    }

    [Fact]
    public async Task A_service_process_leaves_its_home_folder_as_it_found_it()
    {
        var dir = stores.Folder("home");
        // The home folder is a subfolder, so the database written to its parent does not count as
        // something left in it.
        var home = Directory.CreateDirectory(Path.Combine(dir, "home")).FullName;
        // The block ends the process before the folder is listed, so nothing can still be written
        // there during the check. The sign-in makes the service do real work first.
        using (var service = await ServiceProcess.StartAsync(["--db", Path.Combine(dir, "s.sqlite")], home))
        {
            using var http = new HttpClient { BaseAddress = service.Address };
            using var signIn = await http.PostAsync("/v1/players", new StringContent("""{"name": "Ann"}""", System.Text.Encoding.UTF8, "application/json"));
            Assert.Equal(HttpStatusCode.Created, signIn.StatusCode);
        }
        Assert.Empty(Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories));
    }

    private static async Task<string> ListeningAddress(StringWriter output, Task<int> run)
    {
        for (var wait = 0; wait < 200; wait++)
        {
            var line = output.ToString().Split('\n').FirstOrDefault(l => l.Contains("listening on "));
            if (line is not null)
                return line.Split("listening on ")[1].Split(' ')[0];
            // A program that has already ended will never listen, so this fails at once and shows
            // its output instead of waiting out the loop.
            Assert.False(run.IsCompleted, $"the program ended: {output}");
            await Task.Delay(50);
        }
        throw new TimeoutException($"the program did not start listening: {output}");
    }
}
