using System.Collections.Frozen;

namespace Cleaver.Services.Leaderboards;

/// <summary>The leaderboards this service keeps, from configuration.</summary>
internal sealed class KnownLeaderboards(IEnumerable<string> ids)
{
    private readonly FrozenSet<string> ids = ids.ToFrozenSet(StringComparer.Ordinal);

    public bool Contains(string id) => ids.Contains(id);
}
