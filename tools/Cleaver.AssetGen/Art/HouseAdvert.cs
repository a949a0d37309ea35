namespace Cleaver.AssetGen.Art;

/// <summary>One of the game's own video adverts: its id (its folder), its title, how to draw each of its frames, and its sound track.</summary>
public sealed record HouseAdvert(string Id, string Title, Func<int, AdvertFrame> Frame, Func<double[]> Track)
{
    public const int FrameWidth = 160;
    public const int FrameHeight = 90;
    public const int FrameCount = 48;
    public const int Columns = 8;
    public const double FrameSeconds = 0.125;

    public static double Seconds => FrameCount * FrameSeconds;

    public static int Rows => (FrameCount + Columns - 1) / Columns;
}
