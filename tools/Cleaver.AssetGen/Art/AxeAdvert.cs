/*
 * Animates the advert and times its sound from the same frame numbers. Sprites are rendered and
 * scaled once into static fields, and Frame places them for a given frame number without keeping
 * state between calls. HitFrame splits the flight from the aftermath in both Frame and Track, so
 * moving it shifts picture and sound together.
 */
using Cleaver.AssetGen.Audio;
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>The axe turns over and over across the screen into a zombie, which drops in a splash of blood.</summary>
public static class AxeAdvert
{
    private const int HitFrame = 18;
    private const int ZombieX = 112;
    private const int GroundY = 24;

    private static readonly Canvas[] Spin = Turns(Axe.Render().ScaledUp(3));
    private static readonly Canvas[] Walk = [.. Enumerable.Range(0, 4).Select(f => Zombie.Render(Facing.L, Zombie.Walk(f)).ScaledUp(2))];
    private static readonly Canvas DeadZombie = Zombie.RenderDead().ScaledUp(2);
    private static readonly Canvas Splash = Axe.RenderBlood().ScaledUp(3);

    public static HouseAdvert Advert { get; } = new("axe-master", "CLEAVER: one axe, no mercy", Frame, Track);

    private static Canvas[] Turns(Canvas axe)
    {
        // Each entry is the one before turned a quarter clockwise, so frame % 4 runs on from three
        // quarters round to upright.
        var turns = new Canvas[4];
        turns[0] = axe;
        for (var i = 1; i < 4; i++)
            turns[i] = turns[i - 1].RotatedClockwise();
        return turns;
    }

    /// <summary>The opening boom, the axe whooshing over and over until it hits, a beat after; the sting under the card.</summary>
    public static double[] Track()
    {
        var track = AdvertTracks.Buffer();
        var card = AdvertTracks.At(AdvertCards.CardFrom);
        AdvertTracks.Mix(track, Sounds.Intro(), 0, 0.6);
        // One whoosh for each full turn of the four-picture spin: frames 0, 4, 8, 12 and 16.
        for (var frame = 0; frame < HitFrame; frame += 4)
            AdvertTracks.Mix(track, Sounds.Whoosh(), AdvertTracks.At(frame), 0.5);
        AdvertTracks.Mix(track, Sounds.Hit(), AdvertTracks.At(HitFrame), 1.0);
        AdvertTracks.Beat(track, AdvertTracks.At(HitFrame + 2), card, 120, new Rng(0xAD04), 0.7);
        AdvertTracks.Sting(track, card);
        return AdvertTracks.Finish(track);
    }

    public static AdvertFrame Frame(int frame)
    {
        var f = AdvertCards.Floor(0.45);
        var c = f.Canvas;
        if (frame < HitFrame)
        {
            c.Blit(Walk[frame % 4], ZombieX, GroundY);
            // The axe is 48 pixels wide, so at x = -40 only 8 of them show. At frame 17 it has
            // reached 96 and its right edge, at 144, overlaps the zombie.
            c.Blit(Spin[frame % 4], -40 + frame * 8, 20 + (int)(Math.Sin(frame * 0.35) * 6));
        }
        else
        {
            // Later blits cover earlier ones, so the body lies on the splash and the axe on both.
            c.Blit(Splash, ZombieX + 2, GroundY + 14);
            c.Blit(DeadZombie, ZombieX - 4, GroundY + 4);
            c.Blit(Spin[0], ZombieX - 30, GroundY + 30);
        }
        if (frame < AdvertCards.CardFrom)
            AdvertCards.CaptionAt(f, frame < HitFrame ? "ONE AXE." : "NO MERCY.", AdvertCards.BottomCaption);
        else
            AdvertCards.EndCard(f, frame, "ONE AXE. NO MERCY.");
        return f;
    }
}
