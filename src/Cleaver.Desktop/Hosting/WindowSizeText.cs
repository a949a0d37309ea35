using System.Globalization;

namespace Cleaver.Desktop.Hosting;

/// <summary>A window size written as "960x540", as the command line and the settings file take it.</summary>
internal static class WindowSizeText
{
    public const int MinWidth = 160;
    public const int MinHeight = 90;
    public const int MaxSide = 16384;

    public static bool TryParse(string text, out (int Width, int Height) size)
    {
        size = default;
        var parts = text.Split('x', 'X');
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            || w is < MinWidth or > MaxSide || h is < MinHeight or > MaxSide)
            return false;
        size = (w, h);
        return true;
    }
}
