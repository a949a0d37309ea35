using Cleaver.Desktop.Sound;
using Cleaver.Engine.Ads;

namespace Cleaver.Desktop.Tests.Sound;

/// <summary>The advert's track follows the advert on screen: started with it, muted and held with the game, stopped when it ends.</summary>
public sealed class AdvertSoundtrackTests : IDisposable
{
    /// <summary>What the window asked of the sound device (there is none under the test display).</summary>
    private sealed class DeckLog(bool opens = true) : ITrackDeck
    {
        public List<string> Calls { get; } = [];

        public bool Open(string file)
        {
            Calls.Add($"open {Path.GetFileName(file)}");
            return opens;
        }

        public void Feed(float volume, bool running) => Calls.Add($"feed {volume} {(running ? "playing" : "held")}");

        public void Close() => Calls.Add("close");
    }

    private readonly string folder = Directory.CreateTempSubdirectory("cleaver-track-").FullName;
    private readonly List<string> warnings = [];

    private AdvertShowing Show(string? track)
    {
        string? file = null;
        if (track is not null)
        {
            file = Path.Combine(folder, track);
            File.WriteAllBytes(file, [1, 2, 3]);
        }
        var media = new AdvertMedia("an-advert", "An advert", Path.Combine(folder, "frames.png"), 16, 9, 4, 2, 0.25, 1, file);
        return new AdvertShowing("video", media, 0.5, test: false, _ => { });
    }

    [Fact]
    public void The_track_starts_with_its_advert_follows_mute_and_pause_and_stops_when_it_ends()
    {
        var deck = new DeckLog();
        using var soundtrack = new AdvertSoundtrack(deck, warnings.Add);
        var first = Show("first.wav");
        var second = Show("second.wav");

        soundtrack.Follow(null, muted: false, paused: false, volume: 0.8f);
        soundtrack.Follow(first, muted: false, paused: false, volume: 0.8f);
        soundtrack.Follow(first, muted: true, paused: false, volume: 0.8f);
        soundtrack.Follow(first, muted: false, paused: true, volume: 0.5f);
        soundtrack.Follow(null, muted: false, paused: false, volume: 0.5f);
        soundtrack.Follow(null, muted: false, paused: false, volume: 0.5f);
        // One advert straight after another: the first's track does not run on under the second.
        soundtrack.Follow(first, muted: false, paused: false, volume: 1f);
        soundtrack.Follow(second, muted: false, paused: false, volume: 1f);

        Assert.Equal(
            ["open first.wav", "feed 0.8 playing", "feed 0 playing", "feed 0.5 held", "close", "open first.wav", "feed 1 playing", "close", "open second.wav", "feed 1 playing"],
            deck.Calls);
        Assert.Empty(warnings);
        soundtrack.Dispose();
        Assert.Equal("close", deck.Calls[^1]);
    }

    [Fact]
    public void An_advert_with_no_track_or_one_that_will_not_play_shows_silent()
    {
        var deck = new DeckLog(opens: false);
        using var soundtrack = new AdvertSoundtrack(deck, warnings.Add);
        var silent = Show(track: null);
        var broken = Show("broken.wav");

        soundtrack.Follow(silent, muted: false, paused: false, volume: 1);
        soundtrack.Follow(broken, muted: false, paused: false, volume: 1);
        soundtrack.Follow(broken, muted: false, paused: false, volume: 1);
        soundtrack.Follow(null, muted: false, paused: false, volume: 1);

        Assert.Equal(["open broken.wav"], deck.Calls);
        Assert.Contains("broken.wav: the advert's sound track could not be played", Assert.Single(warnings));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
