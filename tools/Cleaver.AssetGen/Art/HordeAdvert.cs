/*
 * Draws a 48-frame advert and mixes its sound, both handed over as the Frame and Track delegates
 * of Advert. Frame builds its picture from the frame number alone: sky, moon and ground first,
 * then the zombies, placed by how long each has been walking, then a caption or the closing card.
 * Nothing carries over between calls, so the frames can be drawn in any order.
 */
using Cleaver.AssetGen.Audio;
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>Under a blood moon the horde walks out of the dark at the viewer, growing as it comes.</summary>
public static class HordeAdvert
{
    private static readonly Canvas[] Far = [.. Enumerable.Range(0, 4).Select(f => Zombie.Render(Facing.D, Zombie.Walk(f)))];
    /// <summary>
    /// Must stay below Far, because static initializers run in textual order.
    /// </summary>
    private static readonly Canvas[] Near = [.. Far.Select(c => c.ScaledUp(2))];

    /// <summary>
    /// X is the far sprite's left edge and Start the frame in which the zombie appears.
    /// </summary>
    private static readonly (int X, int Start)[] Horde = [(20, 0), (104, 3), (62, 7), (130, 12), (38, 16), (88, 20), (8, 24), (116, 27)];

    public static HouseAdvert Advert { get; } = new("zombie-horde", "CLEAVER: they never stop coming", Frame, Track);

    /// <summary>A drone and a slow heartbeat under the horde's chewing, quickening as it nears; the sting under the card.</summary>
    public static double[] Track()
    {
        var track = AdvertTracks.Buffer();
        var card = AdvertTracks.At(AdvertCards.CardFrom);
        AdvertTracks.Drone(track, 55, 0, HouseAdvert.Seconds, 0.8);
        AdvertTracks.Beat(track, 0, 2, 60, new Rng(0xAD02), 0.7);
        AdvertTracks.Beat(track, 2, card, 96, new Rng(0xAD03), 0.8);
        AdvertTracks.Mix(track, Sounds.ZombieEat(), 1.2, 0.5);
        AdvertTracks.Mix(track, Sounds.ZombieEat(), 2.9, 0.6);
        AdvertTracks.Sting(track, card);
        return AdvertTracks.Finish(track);
    }

    public static AdvertFrame Frame(int frame)
    {
        var f = new AdvertFrame(new Canvas(HouseAdvert.FrameWidth, HouseAdvert.FrameHeight));
        var c = f.Canvas;
        var sky = new[] { Rgba.Hex("#12040a"), Rgba.Hex("#2a0810"), Rgba.Hex("#4a0e14") };
        // The shade changes at rows 16 and 32; from row 48 the quotient reaches 3, so Min holds it
        // at the last shade.
        for (var y = 0; y < c.Height; y++)
            c.FillRect(0, y, c.Width, 1, sky[Math.Min(sky.Length - 1, y * sky.Length / 48)]);
        c.FillCircle(80, 22, 15, Rgba.Hex("#c84030").WithAlpha(40));
        c.FillCircle(80, 22, 12, Rgba.Hex("#e0a488"));
        c.FillCircle(83, 24, 10, Rgba.Hex("#c88470"));
        var ground = AdvertCards.Floor(0.3).Canvas;
        for (var y = 44; y < c.Height; y++)
        {
            for (var x = 0; x < c.Width; x++)
                c[x, y] = ground[x, y];
        }
        // Farther ones first, so that the nearer walk in front.
        foreach (var (x, start) in Horde.OrderBy(z => frame - z.Start))
        {
            var age = frame - start;
            if (age < 0)
                continue;
            var y = 20 + age * 2;
            // At age 13 y is exactly 46, so the doubled sprite takes over at age 14.
            var near = y > 46;
            var sprite = (near ? Near : Far)[(frame + start) % 4];
            // The shift makes the doubled sprite grow sideways and upwards; a 32-pixel sprite
            // keeps its centre column and bottom row.
            c.Blit(sprite, near ? x - 16 : x, near ? y - 32 : y);
        }
        // Frame 16 is 2 seconds in, the moment Track's beat quickens.
        if (frame < AdvertCards.CardFrom)
            AdvertCards.CaptionAt(f, frame < 16 ? "ONE A SECOND..." : "...AND THEY NEVER STOP", AdvertCards.TopCaption);
        else
            AdvertCards.EndCard(f, frame, "THEY NEVER STOP COMING");
        return f;
    }
}
