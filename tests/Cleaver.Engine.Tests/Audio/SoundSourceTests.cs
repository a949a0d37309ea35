/*
 * Checks what playing a sound leaves behind in two places: the observers, which include the trace,
 * and the queue that the host drains. WriteWav puts a small file into the test world so that a
 * clip can be loaded, and the tests then call Play and compare both sides. Muting separates the
 * two, since a muted play still reaches the observers but not the queue.
 */
using System.Text.Json;
using Cleaver.Engine.Audio;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Logging;
using Cleaver.Engine.Tests.Support;

namespace Cleaver.Engine.Tests.Audio;

public sealed class SoundSourceTests
{
    /// <summary>
    /// Writes a 44-byte header and dataBytes of zero samples: uncompressed mono, 22050 samples a
    /// second of 2 bytes, hence 44100 bytes a second. The size after RIFF is 36 + dataBytes because
    /// it leaves out the first 8 bytes. The path comes without its extension, as Load expects it.
    /// </summary>
    private static void WriteWav(TestWorld world, string path, int dataBytes)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it and closes the stream; MemoryStream.ToArray still works
        // after that.
        using (var w = new BinaryWriter(stream))
        {
            w.Write("RIFF"u8);
            w.Write(36 + dataBytes);
            w.Write("WAVEfmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(22050);
            w.Write(44100);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            w.Write(new byte[dataBytes]);
        }
        var file = Path.Combine(world.Root, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, stream.ToArray());
    }

    [Fact]
    public void Every_play_is_a_sound_trace_event_and_a_play_for_the_host()
    {
        using var world = new TestWorld();
        // 4410 bytes at 44100 bytes a second last 0.1 s, the length checked below.
        WriteWav(world, "Assets/Sounds/hit", 4410);
        var source = world.Add<SoundSource>("butcher");
        source.Clip = world.Engine.Assets.Load<SoundClip>("Assets/Sounds/hit");
        source.Volume = 0.5f;
        Assert.Equal(0.1, source.Clip.Seconds, 9);
        using var output = new MemoryStream();
        // The recorder is disposed at the end of this block, before the output is read.
        using (new TraceRecorder(world.Engine, output, []))
        {
            world.Step();
            source.Play();
            source.Play();
            world.Step();
        }
        var sounds = output.ToArray().AsSpan().ToArray();
        // The trace holds one JSON document per line, so it is split at line ends before parsing.
        var events = System.Text.Encoding.UTF8.GetString(sounds).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("type").GetString() == "sound")
            .ToList();
        Assert.Equal(2, events.Count);
        Assert.All(events, e =>
        {
            Assert.Equal("butcher", e.GetProperty("name").GetString());
            Assert.Equal("Assets/Sounds/hit", e.GetProperty("clip").GetString());
            Assert.Equal(source.SceneObject.Id, e.GetProperty("id").GetInt32());
        });

        var plays = new List<SoundPlay>();
        world.Engine.Audio.Drain(plays);
        Assert.Equal([new SoundPlay(source, source.Clip, 0.5f), new SoundPlay(source, source.Clip, 0.5f)], plays);
        // The second drain must find the queue empty and leave the list as it is: a queue that
        // kept its plays would give 4, a list cleared by Drain 0.
        world.Engine.Audio.Drain(plays);
        Assert.Equal(2, plays.Count);
    }

    [Fact]
    public void Muted_plays_are_still_traced_and_sources_without_a_clip_or_on_inactive_objects_play_nothing()
    {
        using var world = new TestWorld();
        WriteWav(world, "Assets/Sounds/hit", 100);
        var traced = new List<string>();
        world.Engine.Observers.Add(new SoundWatcher(traced));
        var silent = world.Add<SoundSource>("silent");
        silent.Play();
        var hidden = world.Add<SoundSource>("hidden");
        hidden.Clip = world.Engine.Assets.Load<SoundClip>("Assets/Sounds/hit");
        hidden.SceneObject.Active = false;
        hidden.Play();
        // Played twice on an inactive object, yet a single warning is expected. The source without
        // a clip is traced no more than this one.
        hidden.Play();
        Assert.Empty(traced);
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("'hidden'"));

        world.Engine.Audio.Muted = true;
        hidden.SceneObject.Active = true;
        hidden.Play();
        Assert.Equal(["hidden"], traced);
        var plays = new List<SoundPlay>();
        world.Engine.Audio.Drain(plays);
        Assert.Empty(plays);
    }

    private sealed class SoundWatcher(List<string> names) : Core.IEngineObserver
    {
        public void SoundPlayed(Engine.Objects.SceneObject source, string clip) => names.Add(source.Name);
    }
}
