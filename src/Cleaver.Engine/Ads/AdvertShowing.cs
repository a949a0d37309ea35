using Cleaver.Engine.Core;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Ads;

/// <summary>
/// The advert on screen. It holds the game suspended from <see cref="AdvertScreen.Present"/> until
/// it ends: finished when its time has run, skipped by Esc or by a tap or click lifted on the Skip
/// control once <see cref="SkipAfterSeconds"/> have passed, failed when the host cannot draw it.
/// It runs on the real time of the frames the host keeps making while the game stands still.
/// </summary>
public sealed class AdvertShowing
{
    private readonly Action<AdvertShowing> ended;
    private AdvertScreen? screen;

    /// <param name="skipAfterSeconds">When the player may skip; null: never.</param>
    /// <param name="ended">Told once, when the show has ended and left the screen.</param>
    public AdvertShowing(string placementId, AdvertMedia media, double? skipAfterSeconds, bool test, Action<AdvertShowing> ended)
    {
        PlacementId = placementId;
        Media = media;
        SkipAfterSeconds = skipAfterSeconds;
        Test = test;
        this.ended = ended;
    }

    public string PlacementId { get; }

    public AdvertMedia Media { get; }

    public double? SkipAfterSeconds { get; }

    /// <summary>Shown in test mode: marked as a test on screen and in its impression.</summary>
    public bool Test { get; }

    /// <summary>Seconds of the advert shown so far.</summary>
    public double Elapsed { get; private set; }

    public double Remaining => Math.Max(0, Media.Seconds - Elapsed);

    /// <summary>True once the Skip control takes a press.</summary>
    public bool CanSkip => SkipAfterSeconds is { } after && Elapsed >= after;

    /// <summary>The frame of the grid to draw now.</summary>
    public int FrameIndex => (int)(Elapsed / Media.FrameSeconds) % Media.FrameCount;

    public AdvertShowResult? Result { get; private set; }

    /// <summary>Why a failed show failed.</summary>
    public string? Fault { get; private set; }

    /// <summary>Ends the show as failed, for a host that cannot draw it; an ended show stays as it ended.</summary>
    public void Fail(string fault)
    {
        Fault ??= fault;
        End(AdvertShowResult.Failed);
    }

    internal void Attach(AdvertScreen owner) => screen = owner;

    /// <summary>One frame of the show: a skip asked for since the last frame, then <paramref name="seconds"/> more of it.</summary>
    internal void Advance(double seconds, InputState input, ScreenInfo display)
    {
        if (Result is not null)
            return;
        if (CanSkip && SkipAsked(input, display))
        {
            End(AdvertShowResult.Skipped);
            return;
        }
        Elapsed = Math.Min(Media.Seconds, Elapsed + Math.Max(0, seconds));
        // Frame times summed drift by a hair; that must not cost a frame.
        if (Elapsed >= Media.Seconds - 1e-9)
            End(AdvertShowResult.Finished);
    }

    private bool SkipAsked(InputState input, ScreenInfo display)
    {
        if (input.Pressed(Key.Escape))
            return true;
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Stage == TouchStage.Up && AdvertLayout.InSkip(touches[i].Position, display.Width, display.Height, Media))
                return true;
        }
        return false;
    }

    private void End(AdvertShowResult result)
    {
        if (Result is not null)
            return;
        Result = result;
        screen?.Remove(this);
        ended(this);
    }
}
