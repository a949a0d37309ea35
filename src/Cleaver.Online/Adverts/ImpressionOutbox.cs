using System.Text;
using System.Text.Json;
using Cleaver.Engine.Files;

namespace Cleaver.Online.Adverts;

/// <summary>
/// The shows the service has not yet been told of, kept on disk (JSON Lines) until it has taken
/// them, so that none is lost when the service cannot be reached or the game closes. A send goes
/// through the file in order and stops at the first impression the service cannot take now (no
/// answer, 429 for as long as its Retry-After, 5xx); one it refuses for good (400, 404) is
/// dropped with a warning. Main loop only, like the client: one send at a time is under way, off
/// the main loop, and it alone touches the file; impressions shown meanwhile wait for the next.
/// </summary>
internal sealed class ImpressionOutbox(string file, AdvertApi api, Action<Func<CancellationToken, Task>> runOffLoop, Action<Action> postToLoop, Action<string> warn)
{
    private static readonly TimeSpan QuietWhenUnsaid = TimeSpan.FromSeconds(1);

    private readonly List<ImpressionRecord> waiting = [];
    private bool sending;
    private bool sendAgain;
    private DateTimeOffset quietUntil;

    /// <summary>Keeps <paramref name="impression"/>, then sends everything kept.</summary>
    public void Add(ImpressionRecord impression)
    {
        waiting.Add(impression);
        Send();
    }

    /// <summary>Sends what is kept, if the service has not asked for quiet.</summary>
    public void Send()
    {
        if (sending)
        {
            sendAgain = true;
            return;
        }
        sending = true;
        ImpressionRecord[] keep = [.. waiting];
        waiting.Clear();
        var quiet = DateTimeOffset.UtcNow < quietUntil;
        runOffLoop(cancellation => SendAsync(file, api, keep, quiet, postToLoop, Sent, cancellation));
    }

    /// <summary>Writes the impressions still waiting for a send to the file: for closing, once the main loop has stopped and no send is under way.</summary>
    public void KeepWaiting()
    {
        Append(file, [.. waiting]);
        waiting.Clear();
    }

    private void Sent(SendOutcome outcome)
    {
        sending = false;
        foreach (var warning in outcome.Warnings)
            warn(warning);
        if (outcome.QuietFor is { } quiet)
            quietUntil = DateTimeOffset.UtcNow + quiet;
        if (sendAgain || waiting.Count > 0)
        {
            sendAgain = false;
            Send();
        }
    }

    /// <summary>What one send came to, for the main loop: warnings to give, and how long the service asked for quiet.</summary>
    private sealed record SendOutcome(List<string> Warnings, TimeSpan? QuietFor);

    // Off the main loop: it touches only its arguments and the file, and its outcome always goes back to the main loop.
    private static async Task SendAsync(string file, AdvertApi api, ImpressionRecord[] keep, bool quiet, Action<Action> postToLoop, Action<SendOutcome> sent, CancellationToken cancellation)
    {
        var outcome = new SendOutcome([], null);
        try
        {
            outcome = await SendKeptAsync(file, api, keep, quiet, cancellation).ConfigureAwait(false);
        }
        finally
        {
            postToLoop(() => sent(outcome));
        }
    }

    private static async Task<SendOutcome> SendKeptAsync(string file, AdvertApi api, ImpressionRecord[] keep, bool quiet, CancellationToken cancellation)
    {
        var warnings = new List<string>();
        Append(file, keep);
        if (quiet || !File.Exists(file))
            return new SendOutcome(warnings, null);
        var kept = Read(file, warnings);
        var sent = 0;
        TimeSpan? quietFor = null;
        while (sent < kept.Count && !cancellation.IsCancellationRequested)
        {
            var answer = await api.ReportAsync(kept[sent], cancellation).ConfigureAwait(false);
            if (answer.Value)
            {
                sent++;
            }
            else if (answer.Status is 400 or 404 or 413)
            {
                warnings.Add($"adverts: an impression of game {kept[sent].GameId} was refused for good, so it is dropped: {answer.Fault}");
                sent++;
            }
            else
            {
                if (answer.Status == 429)
                    quietFor = answer.RetryAfter > TimeSpan.Zero ? answer.RetryAfter : QuietWhenUnsaid;
                break;
            }
        }
        Write(file, kept[sent..]);
        return new SendOutcome(warnings, quietFor);
    }

    private static void Append(string file, ImpressionRecord[] impressions)
    {
        if (impressions.Length == 0)
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var lines = new StringBuilder();
        foreach (var impression in impressions)
            lines.Append(JsonSerializer.Serialize(impression, AdvertJson.Default.ImpressionRecord)).Append('\n');
        File.AppendAllText(file, lines.ToString());
    }

    private static List<ImpressionRecord> Read(string file, List<string> warnings)
    {
        var records = new List<ImpressionRecord>();
        var lines = BoundedFile.ReadText(file, FileKind.AdvertOutbox).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i]))
                continue;
            ImpressionRecord? record = null;
            try
            {
                record = JsonSerializer.Deserialize(lines[i], AdvertJson.Default.ImpressionRecord);
            }
            catch (JsonException)
            {
            }
            if (record is null || !AdvertNames.IsGameId(record.GameId))
                warnings.Add($"adverts: {file}:{i + 1}: not an impression record; dropped");
            else
                records.Add(record);
        }
        return records;
    }

    /// <summary>Replaces the file whole: a crash leaves the old list or the new one, never half of one.</summary>
    private static void Write(string file, List<ImpressionRecord> records)
    {
        if (records.Count == 0)
        {
            File.Delete(file);
            return;
        }
        var text = new StringBuilder();
        foreach (var record in records)
            text.Append(JsonSerializer.Serialize(record, AdvertJson.Default.ImpressionRecord)).Append('\n');
        var temporary = file + ".part";
        File.WriteAllText(temporary, text.ToString());
        File.Move(temporary, file, overwrite: true);
    }
}
