using Cleaver.Contracts;

namespace Cleaver.Desktop.Services;

/// <summary>The checks on the games-service address and the player's name, wherever they are given (command line or settings file).</summary>
internal static partial class ServicesOptionText
{
    public const int LongestName = PlayerName.MaxLength;

    /// <summary>
    /// An absolute http or https address, with a closing slash so that the service's paths go under
    /// it. A user name and password in it are dropped: the client never sends them, and every
    /// message that names the address would otherwise show the password.
    /// </summary>
    public static bool TryParseUrl(string text, out Uri url)
    {
        url = null!;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || !string.IsNullOrEmpty(parsed.Query) || !string.IsNullOrEmpty(parsed.Fragment))
            return false;
        if (parsed.UserInfo.Length > 0)
            parsed = new UriBuilder(parsed) { UserName = "", Password = "" }.Uri;
        url = parsed.AbsolutePath.EndsWith('/') ? parsed : new Uri(parsed.AbsoluteUri + "/");
        return true;
    }

    /// <summary><paramref name="text"/> as a message may show it: anything between "//" and "@" (a password) is hidden.</summary>
    public static string Masked(string text) => UserInfo().Replace(text, "$1***@", 1);

    [System.Text.RegularExpressions.GeneratedRegex("^([^/?#]*//)[^/?#@]*@")]
    private static partial System.Text.RegularExpressions.Regex UserInfo();

    /// <summary>The name trimmed, when it is 1 to 24 printable characters: the games service's own rule.</summary>
    public static bool TryParseName(string text, out string name) => TryParseName(text, out name, out _);

    /// <summary>As <see cref="TryParseName(string, out string)"/>, with the service's own words for a refused name.</summary>
    public static bool TryParseName(string text, out string name, out string? fault)
    {
        name = PlayerName.Check(text, out fault)!;
        return name is not null;
    }

    public static string UrlFault(string shown) => $"must be an http:// or https:// address such as http://127.0.0.1:5080/, not {shown}";

    public static string NameFault(string shown, string? fault = null) =>
        $"must be 1 to {LongestName} printable characters, not {shown}{(fault is null ? "" : $" ({fault})")}";
}
