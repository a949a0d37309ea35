using Cleaver.AssetGen.Audio;
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Art;

/// <summary>The butcher holds his ground while three zombies shamble in; each falls to a thrown axe and the count goes up.</summary>
public static class RampageAdvert
{
    private const int Scale = 2;
    private const int ButcherX = 14;
    private const int GroundY = 26;
    private const int ThrowReach = 56;

    private static readonly Canvas[] Walk = [.. Enumerable.Range(0, 4).Select(f => Zombie.Render(Facing.L, Zombie.Walk(f)).ScaledUp(Scale))];
    private static readonly Canvas[] Throw = [.. Enumerable.Range(0, 3).Select(f => Butcher.Render(Facing.R, Butcher.Throw(f)).ScaledUp(Scale))];
    private static readonly Canvas Idle = Butcher.Render(Facing.R, Butcher.Idle(Facing.R)).ScaledUp(Scale);
    private static readonly Canvas DeadZombie = Zombie.RenderDead().ScaledUp(Scale);
    private static readonly Canvas ThrownAxe = Axe.Render().RotatedClockwise().ScaledUp(Scale);

    public static HouseAdvert Advert { get; } = new("butcher-rampage", "CLEAVER: how many can you drop?", Frame, Track);

    private const int Every = 8;

    /// <summary>Zombie <paramref name="index"/>'s x in frame <paramref name="frame"/>: in from the right edge, 4 px a frame, until the axe meets it.</summary>
    private static int ZombieX(int index, int frame) => HouseAdvert.FrameWidth - 36 - (frame - index * Every) * 4;

    private static int KillFrame(int index)
    {
        var frame = index * Every;
        while (ZombieX(index, frame) > ButcherX + ThrowReach)
            frame++;
        return frame;
    }

    /// <summary>A driving beat; a whoosh as each axe leaves and a hit as each zombie drops; the sting under the card.</summary>
    public static double[] Track()
    {
        var track = AdvertTracks.Buffer();
        AdvertTracks.Beat(track, 0, AdvertTracks.At(AdvertCards.CardFrom), 132, new Rng(0xAD01));
        for (var z = 0; z < 3; z++)
        {
            AdvertTracks.Mix(track, Sounds.Whoosh(), AdvertTracks.At(KillFrame(z) - 2), 0.6);
            AdvertTracks.Mix(track, Sounds.Hit(), AdvertTracks.At(KillFrame(z)), 0.9);
        }
        AdvertTracks.Sting(track, AdvertTracks.At(AdvertCards.CardFrom));
        return AdvertTracks.Finish(track);
    }

    public static AdvertFrame Frame(int frame)
    {
        var f = AdvertCards.Floor(0.55);
        var c = f.Canvas;
        var kills = 0;
        var throwing = -1;
        for (var z = 0; z < 3; z++)
        {
            var killed = KillFrame(z);
            if (frame < z * Every)
                continue;
            if (frame >= killed)
            {
                kills++;
                c.Blit(DeadZombie, ZombieX(z, killed) - 6, GroundY + 4);
            }
            else
            {
                c.Blit(Walk[frame % 4], ZombieX(z, frame), GroundY);
            }
            if (frame >= killed - 2 && frame <= killed)
                throwing = frame - (killed - 2);
        }
        c.Blit(throwing >= 0 ? Throw[throwing] : Idle, ButcherX, GroundY);
        if (throwing == 2)
            c.Blit(ThrownAxe, ButcherX + ThrowReach - 8, GroundY + 22);
        if (frame < AdvertCards.CardFrom)
        {
            // The count stands where the closing card's name will.
            var count = $"KILLS {kills}";
            f.Text(count, HouseAdvert.FrameWidth - Font.TextWidth(count, 1) - 6, AdvertCards.TopCaption, 1, Rgba.Hex("#fff4e2"));
            AdvertCards.CaptionAt(f, "ONE BUTCHER. ONE AXE.", AdvertCards.BottomCaption);
        }
        else
            AdvertCards.EndCard(f, frame, "HOW MANY CAN YOU DROP?");
        return f;
    }
}
