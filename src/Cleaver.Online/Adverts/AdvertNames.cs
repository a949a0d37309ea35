using System.Text.RegularExpressions;

using Cleaver.Engine.Ads;

namespace Cleaver.Online.Adverts;

/// <summary>The forms of the identifiers the advert service deals in, and the words of its results.</summary>
internal static partial class AdvertNames
{
    /// <summary>A game identifier is seven decimal digits.</summary>
    public static bool IsGameId(string id) => id.Length == 7 && id.All(char.IsAsciiDigit);

    /// <summary>An advert identifier names a folder, so it is checked before any path is made of it.</summary>
    public static bool IsAdvertId(string id) => AdvertId().IsMatch(id);

    public static string Word(AdvertShowResult result) => result switch
    {
        AdvertShowResult.Finished => "finished",
        AdvertShowResult.Skipped => "skipped",
        _ => "failed",
    };

    [GeneratedRegex(@"^[a-z0-9-]{1,32}\z")]
    private static partial Regex AdvertId();
}
