namespace Cleaver.Engine.Input;

/// <summary>Keys by name, as files and scripts write them; a number is no key name.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> Exact = Enum.GetValues<Key>().Where(k => k != Key.None).ToDictionary(k => k.ToString(), StringComparer.Ordinal);
    private static readonly Dictionary<string, Key> AnyCase = new(Exact, StringComparer.OrdinalIgnoreCase);

    /// <summary>The key called <paramref name="name"/>; <see cref="Key.None"/> and numbers such as "5" are not found.</summary>
    public static bool TryParse(string name, bool ignoreCase, out Key key) => (ignoreCase ? AnyCase : Exact).TryGetValue(name, out key);
}
