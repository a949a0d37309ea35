namespace Cleaver.Services.Adverts;

/// <summary>
/// An advert's <c>advert.json</c>: its title and how <c>frames.png</c> holds its frames
/// (a grid of <see cref="Columns"/> columns, row-major, each frame shown <see cref="FrameSeconds"/>).
/// </summary>
internal sealed record AdvertDescription(string Title, int FrameWidth, int FrameHeight, int FrameCount, int Columns, double FrameSeconds, double Seconds)
{
    public int Rows => (FrameCount + Columns - 1) / Columns;

    /// <summary>The first member that is out of range, as "member: fault", or null.</summary>
    public string? Fault() =>
        string.IsNullOrWhiteSpace(Title) ? "title: empty"
        : FrameWidth < 1 ? $"frameWidth: {FrameWidth}; at least 1"
        : FrameHeight < 1 ? $"frameHeight: {FrameHeight}; at least 1"
        : FrameCount < 1 ? $"frameCount: {FrameCount}; at least 1"
        : Columns < 1 ? $"columns: {Columns}; at least 1"
        : !(FrameSeconds > 0) || !double.IsFinite(FrameSeconds) ? $"frameSeconds: {FrameSeconds}; a positive number"
        : !(Seconds > 0) || !double.IsFinite(Seconds) ? $"seconds: {Seconds}; a positive number"
        : null;
}
