using System.Globalization;

namespace Cleaver.Game.Replays;

/// <summary>
/// What a replayed game came to: its kill count (at the butcher's death, or at the end when he
/// lives on), the count as the game was left (the same: an axe that fells a zombie after the death
/// no longer counts), when the butcher died and how many frames the game ran.
/// </summary>
public sealed record ReplayResult(int Kills, int KillsWhenLeft, double? DiedAtSeconds, int? DiedAtFrame, int Frames)
{
    /// <summary>One line, e.g. "kills 3, died at 21.97 s, frames 1626".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"kills {Kills}, {(DiedAtSeconds is { } t ? $"died at {t:0.00} s" : "alive at the end")}, frames {Frames}");
}
