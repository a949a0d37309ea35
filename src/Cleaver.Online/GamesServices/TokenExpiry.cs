using System.Buffers.Text;
using System.Text.Json;

namespace Cleaver.Online.GamesServices;

/// <summary>Reads when a signed token runs out, from its own payload, so that an old token is not sent only to be refused.</summary>
internal static class TokenExpiry
{
    /// <summary>The token's "exp"; null when the token does not say or cannot be read (the service will judge it).</summary>
    public static DateTimeOffset? Of(string token)
    {
        var parts = token.Split('.');
        if (parts.Length != 3)
            return null;
        try
        {
            using var payload = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[1]));
            return payload.RootElement.TryGetProperty("exp", out var exp) && exp.TryGetInt64(out var seconds)
                ? DateTimeOffset.FromUnixTimeSeconds(seconds)
                : null;
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentOutOfRangeException or InvalidOperationException)
        {
            return null;
        }
    }
}
