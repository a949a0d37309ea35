using System.Text;
using System.Text.Json;
using Cleaver.Engine.Core;
using Cleaver.Engine.Files;

namespace Cleaver.Desktop.Hosting;

/// <summary>
/// Reads a run ticket saved from the games service's answer to <c>POST /v1/runs</c>:
/// <c>{"runId": "…", "seed": 123, "issuedAt": "…", "expiresAt": "…"}</c>. Only the id and the seed
/// are used; the service, not the file, knows whether the ticket is still good.
/// </summary>
internal static class RunTicketFile
{
    private const int MaxBytes = 64 << 10;
    private const int MaxRunIdLength = 128;

    /// <summary>The ticket, or <see cref="FormatException"/> with one line naming the file, the field and the fault.</summary>
    public static RunTicket Read(string file)
    {
        byte[]? bytes;
        try
        {
            bytes = BoundedFile.ReadAll(file, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException($"--ticket {Excerpt.Of(file)}: cannot read: {e.Message}");
        }
        if (bytes is null)
            throw new FormatException($"--ticket {Excerpt.Of(file)}: more than the {MaxBytes} bytes a ticket takes");
        using var document = JsonText.TryParse(Encoding.UTF8.GetString(bytes), out var place, out var fault)
            ?? throw new FormatException($"--ticket {Excerpt.Of(file)}: {place}: {fault}");
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"--ticket {Excerpt.Of(file)}: $: must be the service's ticket, an object");
        var runId = root.TryGetProperty("runId", out var id) && id.ValueKind == JsonValueKind.String ? id.GetString()! : "";
        if (runId.Length is 0 or > MaxRunIdLength)
            throw new FormatException($"--ticket {Excerpt.Of(file)}: $.runId: must be the ticket's id, a text of 1 to {MaxRunIdLength} characters");
        if (!root.TryGetProperty("seed", out var seedValue) || seedValue.ValueKind != JsonValueKind.Number || !seedValue.TryGetInt32(out var seed))
            throw new FormatException($"--ticket {Excerpt.Of(file)}: $.seed: must be the ticket's seed, a whole number");
        return new RunTicket(runId, seed);
    }
}
