using Cleaver.Engine.Ads;
using Cleaver.Engine.Files;

namespace Cleaver.Desktop.Sound;

/// <summary>
/// Plays the sound track of the advert on screen from its start, at the music volume, silent
/// while the game is muted and held while the player pauses; it stops the frame the advert ends,
/// however it ends (run out, skipped, failed). A track that cannot be played leaves the advert
/// silent, with one warning.
/// </summary>
internal sealed class AdvertSoundtrack(ITrackDeck? deck, Action<string> warn) : IDisposable
{
    private AdvertShowing? playingFor;
    private bool open;

    /// <summary>Once a frame, after the engine's: <paramref name="show"/> is the advert on screen, if any.</summary>
    public void Follow(AdvertShowing? show, bool muted, bool paused, float volume)
    {
        if (deck is null)
            return;
        if (show != playingFor)
        {
            Stop();
            playingFor = show;
            if (show?.Media.TrackFile is { } file)
                open = Start(deck, file);
        }
        if (open)
            deck.Feed(muted ? 0 : Math.Clamp(volume, 0, 1), running: !paused);
    }

    private bool Start(ITrackDeck deck, string file)
    {
        if (BoundedFile.MayHandOver(file, FileKind.Sound) && deck.Open(file))
            return true;
        warn($"{file}: the advert's sound track could not be played; it shows silent");
        return false;
    }

    private void Stop()
    {
        if (open)
            deck!.Close();
        open = false;
        playingFor = null;
    }

    public void Dispose() => Stop();
}
