/*
 * Translates the letters of a grid drawing into colours; chained Add calls fill the table and
 * Canvas.DrawGrid reads it through the indexer.
 */
namespace Cleaver.AssetGen.Imaging;

/// <summary>Letters of a character-grid drawing mapped to colours; '.' and ' ' are always transparent.</summary>
public sealed class Palette
{
    private readonly Dictionary<char, Rgba> colours = new();

    public Palette Add(char letter, string hex) => Add(letter, Rgba.Hex(hex));

    public Palette Add(char letter, Rgba colour)
    {
        if (letter is '.' or ' ')
            throw new ArgumentException($"Palette letter '{letter}' is reserved for transparency.", nameof(letter));
        // Adding a letter again replaces its colour.
        colours[letter] = colour;
        return this;
    }

    /// <summary>
    /// An unmapped letter throws, so a mistyped grid fails instead of leaving a hole.
    /// </summary>
    public Rgba this[char letter] =>
        letter is '.' or ' ' ? Rgba.Clear
        : colours.TryGetValue(letter, out var c) ? c
        : throw new KeyNotFoundException($"Palette has no colour for letter '{letter}'.");
}
