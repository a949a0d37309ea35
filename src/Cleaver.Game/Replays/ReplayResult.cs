using System.Globalization;

namespace Cleaver.Game.Replays;

/// <summary>What a replayed game came to: its kill count, when the butcher died (if he did) and how many frames it ran.</summary>
public sealed record ReplayResult(int Kills, double? DiedAtSeconds, int? DiedAtFrame, int Frames)
{
    /// <summary>One line, e.g. "kills 3, died at 19.03 s, frames 1800".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"kills {Kills}, {(DiedAtSeconds is { } t ? $"died at {t:0.00} s" : "alive at the end")}, frames {Frames}");
}
