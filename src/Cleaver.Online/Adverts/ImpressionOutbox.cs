using System.Text;
using System.Text.Json;
using Cleaver.Engine.Files;


namespace Cleaver.Online.Adverts;

/// <summary>
/// The shows the service has not yet been told of, kept on disk (JSON Lines) until it has taken
/// them, so that none is lost when the service cannot be reached or the game closes. Each send
/// goes through the file in order and stops at the first impression the service cannot take now
/// (no answer, 429 for as long as its Retry-After, 5xx); one it refuses for good (400, 404) is
/// dropped with a warning. One send at a time.
/// </summary>
internal sealed class ImpressionOutbox(string file, AdvertApi api, Action<string> warn)
{
    private readonly SemaphoreSlim gate = new(1, 1);
    private DateTimeOffset quietUntil;

    /// <summary>Keeps <paramref name="impression"/>, then sends everything kept.</summary>
    public async Task AddAsync(ImpressionRecord impression, CancellationToken cancellation)
    {
        await gate.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var line = JsonSerializer.Serialize(impression, AdvertJson.Default.ImpressionRecord) + "\n";
            await File.AppendAllTextAsync(file, line, CancellationToken.None).ConfigureAwait(false);
        }
        finally
        {
            gate.Release();
        }
        await SendAsync(cancellation).ConfigureAwait(false);
    }

    /// <summary>Sends what is kept, if the service has not asked for quiet.</summary>
    public async Task SendAsync(CancellationToken cancellation)
    {
        await gate.WaitAsync(cancellation).ConfigureAwait(false);
        try
        {
            if (DateTimeOffset.UtcNow < quietUntil || !File.Exists(file))
                return;
            var kept = Read();
            var sent = 0;
            while (sent < kept.Count && !cancellation.IsCancellationRequested)
            {
                var answer = await api.ReportAsync(kept[sent], cancellation).ConfigureAwait(false);
                if (answer.Value)
                {
                    sent++;
                }
                else if (answer.Status is 400 or 404 or 413)
                {
                    warn($"adverts: an impression of game {kept[sent].GameId} was refused for good, so it is dropped: {answer.Fault}");
                    sent++;
                }
                else
                {
                    if (answer.Status == 429)
                        quietUntil = DateTimeOffset.UtcNow + (answer.RetryAfter > TimeSpan.Zero ? answer.RetryAfter : TimeSpan.FromSeconds(1));
                    break;
                }
            }
            Write(kept[sent..]);
        }
        finally
        {
            gate.Release();
        }
    }

    private List<ImpressionRecord> Read()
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
                warn($"adverts: {file}:{i + 1}: not an impression record; dropped");
            else
                records.Add(record);
        }
        return records;
    }

    /// <summary>Replaces the file whole: a crash leaves the old list or the new one, never half of one.</summary>
    private void Write(List<ImpressionRecord> records)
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
