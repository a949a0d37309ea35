namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The plain letter under an accented Latin one (é → e, Ñ → N, ł → l), for a font that draws only
/// the plain ones: a name typed as "Zoë" reads "Zoe" rather than "Zo?". Letters with no plain letter
/// under them (ß, Æ, Œ) have none.
/// </summary>
internal static class BaseLetters
{
    private const char First = '\u00c0';

    // From U+00C0 to U+017F, one character each; '.' where there is no plain letter.
    private const string Bases =
        "AAAAAA.CEEEEIIII.NOOOOO.OUUUUY..aaaaaa.ceeeeiiii.nooooo.ouuuuy.y" +
        "AaAaAaCcCcCcCcDdDdEeEeEeEeEeGgGgGgGgHhHhIiIiIiIiIi..JjKk.LlLlLl." +
        ".LlNnNnNn...OoOoOo..RrRrRrSsSsSsSsTtTtTtUuUuUuUuUuUuWwYyYZzZzZz.";

    /// <summary>The ASCII letter <paramref name="c"/> is written on, or <paramref name="c"/> itself when there is none.</summary>
    public static char Of(char c) =>
        c >= First && c - First < Bases.Length && Bases[c - First] != '.' ? Bases[c - First] : c;
}
