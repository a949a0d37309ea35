using System.Text;

namespace Cleaver.Desktop.Tests.Fuzz;

/// <summary>
/// Applies <see cref="Mutation"/>s to an input script: words swapped for other words (key names,
/// numbers out of range, key numbers, a huge word), words and lines left out or repeated, a very
/// long line; then the same byte damage as for JSON files.
/// </summary>
internal static class ScriptMutator
{
    private static readonly string[] Words =
    [
        "key", "touch", "pause", "down", "up", "move", "on", "off", "#", "Space", "LeftControl", "left", "5", "0", "None",
        "Alpha1", "-1", "1e39", "1e400", "NaN", "Infinity", "-0", "0x10", "1,5", "", "\t", new string('X', 5_000),
    ];

    public static byte[] Apply(string seed, IReadOnlyList<Mutation> mutations)
    {
        var lines = seed.Split('\n').Select(l => l.Split(' ').ToList()).ToList();
        foreach (var m in mutations)
        {
            if (m.Kind >= MutationKind.Truncation)
                continue;
            var line = lines[m.Where % lines.Count];
            var word = line.Count == 0 ? 0 : (m.Where / lines.Count) % line.Count;
            switch (m.Kind)
            {
                case MutationKind.RemovedKey when line.Count > 0:
                    line.RemoveAt(word);
                    break;
                case MutationKind.DuplicatedItem:
                    lines.Insert(m.Where % lines.Count, [.. line]);
                    break;
                case MutationKind.HugeArray:
                    // Many lines, up to a few megabytes in all.
                    var length = line.Sum(w => w.Length + 1) + 1;
                    lines.AddRange(Enumerable.Range(0, Math.Min(1_000 + m.Which % 20_000, (8 << 20) / length)).Select(_ => new List<string>(line)));
                    break;
                case MutationKind.DeepNesting when line.Count < 10_000:
                    line.AddRange(Enumerable.Repeat(Words[m.Which % Words.Length], 1_000));
                    break;
                default:
                    if (line.Count == 0)
                        line.Add(Words[m.Which % Words.Length]);
                    else
                        line[word] = Words[m.Which % Words.Length];
                    break;
            }
        }
        var bytes = Encoding.UTF8.GetBytes(string.Join('\n', lines.Select(l => string.Join(' ', l))));
        foreach (var m in mutations)
        {
            if (m.Kind >= MutationKind.Truncation)
                bytes = JsonMutator.Damage(bytes, m);
        }
        return bytes;
    }
}
