/*
 * Runs each check once for every advert in HouseAdverts.All. The description and the sound track
 * are read from the generated files in the shared fixture, while the tests for movement and text
 * placement draw the frames again through Frame(i), which gives both the canvas and the boxes of
 * the texts on it. The safe areas which the texts must avoid are pinned by a test of their own, in
 * frame pixels.
 */
using System.Text.Json;
using Cleaver.AssetGen.Art;

namespace Cleaver.AssetGen.Tests;

/// <summary>The house adverts as the games service reads them: a description that matches its frames, and frames that move.</summary>
public sealed class HouseAdvertTests(GeneratedAssets assets) : IClassFixture<GeneratedAssets>
{
    public static TheoryData<string> Adverts() => [.. HouseAdverts.All.Select(a => a.Id)];

    [Theory]
    [MemberData(nameof(Adverts))]
    public void The_description_tells_the_frames_grid_and_about_six_seconds(string id)
    {
        using var description = JsonDocument.Parse(assets[$"Assets/_MyAssets/Adverts/{id}/advert.json"]);
        var root = description.RootElement;
        var frames = PngDecoder.Decode(assets[$"Assets/_MyAssets/Adverts/{id}/frames.png"]);

        // Names are compared in order and in full, so adding, dropping or moving a property of the
        // description fails here.
        Assert.Equal(["title", "frameWidth", "frameHeight", "frameCount", "columns", "frameSeconds", "seconds"], root.EnumerateObject().Select(p => p.Name));
        Assert.StartsWith("CLEAVER", root.GetProperty("title").GetString());
        int width = root.GetProperty("frameWidth").GetInt32(), height = root.GetProperty("frameHeight").GetInt32();
        int count = root.GetProperty("frameCount").GetInt32(), columns = root.GetProperty("columns").GetInt32();
        // The row count is rounded up so that a part-filled last row still counts: 10 frames in 4
        // columns would give (10 + 3) / 4 = 3 rows.
        Assert.Equal((columns * width, (count + columns - 1) / columns * height), (frames.Width, frames.Height));
        Assert.Equal(root.GetProperty("seconds").GetDouble(), count * root.GetProperty("frameSeconds").GetDouble(), 6);
        Assert.InRange(root.GetProperty("seconds").GetDouble(), 5, 7);
    }

    [Theory]
    [MemberData(nameof(Adverts))]
    public void The_frames_are_animated_and_end_on_the_games_card(string id)
    {
        var advert = HouseAdverts.All.Single(a => a.Id == id);
        var frames = Enumerable.Range(0, HouseAdvert.FrameCount).Select(i => advert.Frame(i).Canvas).ToList();

        // Pairs each frame with its successor, so n frames give n - 1 pairs. Only half as many
        // changes as there are frames are asked for, which leaves room for frames that hold still.
        var changes = frames.Zip(frames.Skip(1)).Count(pair => !SamePixels(pair.First, pair.Second));
        Assert.True(changes >= HouseAdvert.FrameCount / 2, $"only {changes} of {HouseAdvert.FrameCount} frames differ from the one before");
        // The closing card's name is drawn in the game's red.
        var last = frames[^1];
        // Looks along pixel row 25 alone, so moving the name up or down on the closing card can
        // break this check.
        Assert.Contains(Enumerable.Range(0, last.Width), x => last[x, 25].R > 200 && last[x, 25].G < 80);
    }

    [Theory]
    [MemberData(nameof(Adverts))]
    public void The_sound_track_lasts_the_advert_and_is_heard_all_through_it_under_the_effects_level(string id)
    {
        var wav = assets[$"Assets/_MyAssets/Adverts/{id}/track.wav"];
        // Skips the 44-byte WAV header and reads 16-bit samples, two bytes each. Dividing by 32767
        // brings full scale to 1.0, the scale on which the peak and RMS limits below are given.
        var samples = Enumerable.Range(0, (wav.Length - 44) / 2).Select(i => BitConverter.ToInt16(wav, 44 + i * 2) / 32767.0).ToArray();

        Assert.Equal(HouseAdvert.Seconds, samples.Length / 22050.0, 3);
        Assert.InRange(samples.Max(Math.Abs), 0.6, 0.75);
        // No second of it is silent, the last, where it fades, included.
        var rms = samples.Chunk(22050).Select(second => Math.Sqrt(second.Average(x => x * x))).ToList();
        // Each chunk is averaged over its own number of samples, so a last chunk shorter than a
        // second is still judged fairly. The message lists all the levels to show where the track
        // drops.
        Assert.All(rms, level => Assert.True(level > 0.02, $"a second at {level:F3} RMS: {string.Join(" ", rms.Select(r => r.ToString("F3")))}"));
    }

    [Theory]
    [MemberData(nameof(Adverts))]
    public void No_text_of_the_advert_lies_where_the_game_puts_its_band_or_its_skip_control(string id)
    {
        var advert = HouseAdverts.All.Single(a => a.Id == id);
        var frame = new PixelBox(0, 0, HouseAdvert.FrameWidth, HouseAdvert.FrameHeight);

        for (var i = 0; i < HouseAdvert.FrameCount; i++)
        {
            var texts = advert.Frame(i).Texts;
            // Without this, a frame that reported no texts would pass the checks below without
            // testing anything.
            Assert.NotEmpty(texts);
            foreach (var text in texts)
            {
                // Right and Bottom may equal the frame's size, so a text may touch the edge but
                // not cross it.
                Assert.True(text.Left >= 0 && text.Top >= 0 && text.Right <= frame.Width && text.Bottom <= frame.Height, $"frame {i}: {text} leaves the frame");
                Assert.All(AdvertSafeAreas.All, area => Assert.False(text.Overlaps(area), $"frame {i}: {text} lies in {area}"));
            }
        }
    }

    /// <summary>
    /// Divided by six, the Skip area is 40 by 12, so its corner lies at 160 - 40 = 120 and 90 - 12
    /// = 78.
    /// </summary>
    [Fact]
    public void The_safe_areas_are_the_games_band_and_skip_corner_in_frame_pixels()
    {
        // 160x90 frames fill a 960x540 screen six times over: the band's 72 px and the Skip area's 240x72 px.
        Assert.Equal([new PixelBox(0, 0, 160, 12), new PixelBox(120, 78, 40, 12)], AdvertSafeAreas.All);
    }

    /// <summary>
    /// Takes its ranges from the first canvas, so both must have the same size, as frames of one
    /// advert do.
    /// </summary>
    private static bool SamePixels(Imaging.Canvas a, Imaging.Canvas b) =>
        Enumerable.Range(0, a.Height).All(y => Enumerable.Range(0, a.Width).All(x => a[x, y] == b[x, y]));
}
