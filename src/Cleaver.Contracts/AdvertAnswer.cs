using System.Text.Json.Serialization;

namespace Cleaver.Contracts;

/// <summary>
/// <c>GET /v1/ads/{gameId}/adverts/{advertId}</c>: the advert's title and how <c>frames.png</c>
/// holds its frames (a grid of <see cref="Columns"/> columns, row-major, each frame shown
/// <see cref="FrameSeconds"/>, for <see cref="Seconds"/> in all), and whether a sound track
/// goes with it at <c>…/track.wav</c>.
/// </summary>
public sealed record AdvertAnswer(string Id, string Title, int FrameWidth, int FrameHeight, int FrameCount, int Columns, double FrameSeconds, double Seconds,
    bool Track = false)
{
    [JsonIgnore]
    public int Rows => Columns < 1 ? 0 : (FrameCount + Columns - 1) / Columns;
}
