namespace Cleaver.Desktop.Window;

/// <summary>Where the player's screenshots go: a folder of the game's own in the user's pictures folder, never the working folder.</summary>
internal static class PicturesFolder
{
    public const string GameFolder = "Cleaver";

    /// <summary>
    /// <c>$XDG_PICTURES_DIR/Cleaver</c> when that names a folder, else the platform's pictures
    /// folder, else <c>~/Pictures</c>, each with <c>Cleaver</c> added.
    /// </summary>
    public static string Path(Func<string, string?> environment, string platformPictures, string home)
    {
        var xdg = environment("XDG_PICTURES_DIR");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathFullyQualified(xdg))
            return System.IO.Path.Combine(xdg, GameFolder);
        if (!string.IsNullOrEmpty(platformPictures))
            return System.IO.Path.Combine(platformPictures, GameFolder);
        return System.IO.Path.Combine(home, "Pictures", GameFolder);
    }

    public static string ForThisUser() => Path(
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures, Environment.SpecialFolderOption.DoNotVerify),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>The file as the player reads it: under the home folder written with <c>~</c>.</summary>
    public static string Shown(string file, string home)
    {
        if (home.Length > 0 && file.StartsWith(home.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return "~" + file[home.TrimEnd(System.IO.Path.DirectorySeparatorChar).Length..];
        return file;
    }
}
