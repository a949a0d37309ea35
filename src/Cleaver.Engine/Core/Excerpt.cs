namespace Cleaver.Engine.Core;

/// <summary>How much of a bad value a message repeats: enough to recognise it, never the whole of a huge one.</summary>
public static class Excerpt
{
    public const int MaxLength = 80;

    /// <summary><paramref name="text"/> as it stands when short, else its first characters and "...".</summary>
    public static string Of(string text) => text.Length <= MaxLength ? text : string.Concat(text.AsSpan(0, MaxLength - 3), "...");
}
