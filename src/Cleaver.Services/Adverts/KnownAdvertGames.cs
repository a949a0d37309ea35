using System.Collections.Frozen;

namespace Cleaver.Services.Adverts;

/// <summary>The game identifiers whose adverts this service serves, from configuration: 7 digits each.</summary>
internal sealed class KnownAdvertGames(IEnumerable<string> ids)
{
    private readonly FrozenSet<string> ids = ids.ToFrozenSet(StringComparer.Ordinal);

    public static bool IsWellFormed(string id) => id.Length == 7 && id.All(char.IsAsciiDigit);

    public bool Contains(string id) => ids.Contains(id);
}
