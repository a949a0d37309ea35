/*
 * Starts one service with its console log captured, then sends hand-written HTTP requests over TCP
 * to each path in Endpoints and checks the status line that comes back. StatusOf does one exchange
 * on its own connection, so a request that breaks the protocol can't disturb another. The log is
 * searched only after the service has been disposed. Requests are text rather than HttpClient
 * calls because HttpClient would not send framing this broken.
 */
using System.Net.Sockets;
using System.Text;
using Cleaver.Services.Hosting;
using Cleaver.Services.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Cleaver.Services.Tests.Faults;

/// <summary>
/// Requests that break HTTP itself, sent byte for byte on a raw connection to each endpoint that
/// takes a body: each is answered with its 4xx, never 500, and the service's log says so in one
/// line with no stack trace.
/// </summary>
public sealed class HttpFaultTests(StoreFixture stores) : IClassFixture<StoreFixture>
{
    /// <summary>
    /// Each case is sent to each path here, so an endpoint added to this list gets the whole set of
    /// malformed requests.
    /// </summary>
    private static readonly string[] Endpoints = ["/v1/players", $"/v1/leaderboards/{TestService.Board}/scores", $"/v1/ads/{ServicesHostOptions.DefaultAdvertGameId}/impressions"];

    [Fact]
    public async Task Bad_chunking_a_slow_body_and_a_body_that_is_not_json_get_their_4xx()
    {
        var log = new StringWriter();
        var saved = Console.Out;
        TestService service;
        // The console log takes its writer when the host starts.
        Console.SetOut(TextWriter.Synchronized(log));
        // Console.Out belongs to the whole process, so the finally block puts the saved writer
        // back even if the start fails. The service goes on writing to the captured one.
        try
        {
            // The grace of 1.5 s is well under the 4 s pause of the slow-body case below, so the
            // service gives up on that body before the test reads the answer.
            service = await TestService.StartAsync(await stores.NewAsync(StoreFixture.Sqlite), new ServiceSetup
            {
                Limits = new ServiceSetup().Limits with { SlowBodyGrace = TimeSpan.FromSeconds(1.5) },
                ConsoleLogLevel = LogLevel.Information,
            });
        }
        finally
        {
            Console.SetOut(saved);
        }
        await using (service)
        {
            var ann = await service.SignInAsync("Ann");
            var answers = new List<Task>();
            foreach (var path in Endpoints)
            {
                var head = $"POST {path} HTTP/1.1\r\nHost: localhost\r\nAuthorization: Bearer {ann.Token}\r\n";
                // In the first case "zz" is not a hexadecimal chunk size. In the second the chunk
                // announces 2 bytes and 11 follow. The slow case promises 500 bytes and sends 7,
                // then falls silent. The 415 cases are framed correctly, so only their content
                // type, or the lack of one, is at fault.
                var cases = new (string What, string Request, int Status, TimeSpan Pause)[]
                {
                    ("a chunk size that is no number", head + "Content-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\n{}\r\n0\r\n\r\n", 400, TimeSpan.Zero),
                    ("a chunk longer than it said", head + "Content-Type: application/json\r\nTransfer-Encoding: chunked\r\n\r\n2\r\n{\"name\": 1}\r\n0\r\n\r\n", 400, TimeSpan.Zero),
                    ("a body slower than allowed", head + "Content-Type: application/json\r\nContent-Length: 500\r\n\r\n{\"name\"", 408, TimeSpan.FromSeconds(4)),
                    ("a plain-text body", head + "Content-Type: text/plain\r\nContent-Length: 2\r\n\r\n{}", 415, TimeSpan.Zero),
                    ("a form", head + "Content-Type: application/x-www-form-urlencoded\r\nContent-Length: 3\r\n\r\na=b", 415, TimeSpan.Zero),
                    ("a body of no stated type", head + "Content-Length: 2\r\n\r\n{}", 415, TimeSpan.Zero),
                };
                // The requests run side by side, so the 4 s pauses of the slow cases overlap
                // instead of adding up. The pattern "is var got" keeps the status for the failure
                // message.
                foreach (var (what, request, status, pause) in cases)
                    answers.Add(Task.Run(async () => Assert.True(await StatusOf(service.Http.BaseAddress!, request, pause) is var got && got == status, $"{path}, {what}: {got}, not {status}")));
            }
            await Task.WhenAll(answers);
        }
        // Leaving the block above has disposed the service, so the log is read once the host has
        // stopped.
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal) || l.Contains("fail:", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("/v1/players: 408", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("/v1/players: 415", StringComparison.Ordinal));
    }

    /// <summary>Sends <paramref name="request"/> as it is, waits <paramref name="pause"/>, and reads the status of the answer.</summary>
    private static async Task<int> StatusOf(Uri service, string request, TimeSpan pause)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(service.Host, service.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        // The connection stays open and silent during the pause. Closing it here would test a
        // broken connection instead of a slow body.
        await Task.Delay(pause);
        using var reader = new StreamReader(stream, Encoding.ASCII);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var status = await reader.ReadLineAsync(timeout.Token) ?? "";
        // "HTTP/1.1 400 Bad Request"
        var parts = status.Split(' ');
        // A closed connection or an unreadable status line gives -1, which matches no expected
        // status and so fails the case with its name.
        return parts.Length > 1 && int.TryParse(parts[1], out var code) ? code : -1;
    }
}
