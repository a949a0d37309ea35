/*
 * Runs a small scene without a window, records its trace and checks that seed and input alone
 * determine it; further tests check how input text is parsed. Trace writes a template and a scene
 * into a test world, attaches a recorder, loads the scene and runs it for two seconds.
 * RandomSpawner supplies what should vary with the seed: positions and the active state of copies.
 * Its log line shows that scripted keys reach scripts.
 */
using System.Collections;
using System.Numerics;
using Cleaver.Engine.Hosting;
using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Scenes;
using Cleaver.Engine.Tests.Support;
using Cleaver.Engine.Time;

namespace Cleaver.Engine.Tests.Hosting;

public sealed class HeadlessTraceTests
{
    public sealed class RandomSpawner : Script
    {
        /// <summary>
        /// Filled from the "thing" entry of the component in the scene file, so the field's name
        /// must match that key.
        /// </summary>
        public Template? thing;

        protected override void OnFirstFrame() => Routines.Start(Spawn());

        protected override void OnFrame()
        {
            if (Keys.Pressed(Key.Space))
                Log.Info("space!");
        }

        private IEnumerator Spawn()
        {
            while (true)
            {
                // The wait counts real seconds, not game time, which stands still during the pause
                // in the input.
                yield return Wait.RealSeconds(0.25f);
                var copy = Spawn(thing!, new Vector3(Random.Between(-5f, 5f), Random.Between(-5f, 5f), 0), Quaternion.Identity);
                Remove(copy, 0.4f);
                // The draw is 0 or 1, so about half of the copies are switched off; these changes
                // give the trace its "active" lines.
                copy.Active = Random.WholeBelow(0, 2) == 0;
            }
        }
    }

    private static byte[] Trace(int seed, string input)
    {
        using var world = new TestWorld(seed, writeFiles: root =>
        {
            // Written straight into Assets without creating it, so the folder must exist when the
            // callback runs; Scenes is created here.
            File.WriteAllText(Path.Combine(root, "Assets/Thing.template"), """{ "objects": [ { "id": "thing", "tag": "T" } ] }""");
            Directory.CreateDirectory(Path.Combine(root, "Assets/Scenes"));
            File.WriteAllText(Path.Combine(root, "Assets/Scenes/Main.scene"), """{ "objects": [ { "id": "spawner", "components": [ { "type": "RandomSpawner", "thing": "Assets/Thing" } ] } ] }""");
        });
        using var output = new MemoryStream();
        // The recorder is attached before the scene loads, so that the load becomes the first line
        // of the trace. "T" matches the tag in the template.
        using (new TraceRecorder(world.Engine, output, ["T"]))
        {
            world.Engine.Scenes.LoadNow("Assets/Scenes/Main");
            // 60 frames a second for 2 seconds make 120 frames, the number of snapshots expected
            // below.
            new HeadlessRunner(world.Engine, 60, InputScript.Parse(input, "input.txt")).Run(2);
        }
        return output.ToArray();
    }

    [Fact]
    public void Same_seed_and_input_give_the_same_trace_byte_for_byte()
    {
        // Down and up share the time 0.5, yet the script must still see the press. The pause holds
        // back half a second of game time, so frame 90 has 90 / 60 = 1.5 s of real time but only 1
        // s of game time.
        const string input = "0.5 key down Space\n0.5 key up Space\n1.0 pause on\n1.5 pause off\n";
        var first = Trace(7, input);
        Assert.Equal(first, Trace(7, input));
        // Guards against a trace that ignores the seed, with which the comparison above would pass
        // without proving anything.
        Assert.NotEqual(first, Trace(8, input));

        var lines = System.Text.Encoding.UTF8.GetString(first).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("""{"frame":0,"time":0,"realtime":0,"type":"scene","path":"Assets/Scenes/Main"}""", lines[0]);
        Assert.Contains(lines, l => l.Contains("\"type\":\"log\",\"level\":\"info\",\"text\":\"space!\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"type\":\"create\"", StringComparison.Ordinal) && l.Contains("\"tag\":\"T\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"type\":\"destroy\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("\"type\":\"active\"", StringComparison.Ordinal));
        Assert.Equal(120, lines.Count(l => l.Contains("\"type\":\"snapshot\"", StringComparison.Ordinal)));
        // While paused (1.0 s to 1.5 s) game time stands still and real time goes on.
        Assert.Contains(lines, l => l.StartsWith("""{"frame":90,"time":1,"realtime":1.5,""", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("1 jump", "input.txt:1: unknown verb 'jump' (expected key, touch or pause)")]
    [InlineData("\n\nsoon key down Space", "input.txt:3: 'soon' is not a time in seconds")]
    [InlineData("1 key down Spacebar", "input.txt:1: unknown key 'Spacebar'")]
    [InlineData("1 key press Space", "input.txt:1: expected 'down' or 'up', found 'press'")]
    [InlineData("1 touch down 10", "input.txt:1: expected '<seconds> touch down|move|up <x> <y> [<finger>]'")]
    [InlineData("1 touch down 1 2 3 4", "input.txt:1: expected '<seconds> touch down|move|up <x> <y> [<finger>]'")]
    [InlineData("1 touch down 1 2 -1", "input.txt:1: '-1' is not a finger id (a whole number from 0)")]
    [InlineData("1 touch up 1 2 thumb", "input.txt:1: 'thumb' is not a finger id (a whole number from 0)")]
    [InlineData("1 touch tap 1 2", "input.txt:1: expected down, move or up after 'touch', found 'tap'")]
    [InlineData("1 touch down 1 y", "input.txt:1: 'y' is not a number")]
    [InlineData("-1 pause on", "input.txt:1: '-1' is not a time in seconds")]
    [InlineData("1 pause maybe", "input.txt:1: expected 'on' or 'off', found 'maybe'")]
    public void A_bad_input_line_is_refused_naming_the_file_and_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "input.txt"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Input_actions_feed_the_engine_in_time_order_with_comments_ignored()
    {
        // The actions are written out of order to show that parsing sorts them by time. A # drops
        // the rest of its line, whether it starts the line or follows an action.
        var script = InputScript.Parse("# warm-up\n2 key up P  # let go\n1 key down P\n1.5 touch down 10 20\n", "input.txt");
        Assert.Equal([1.0, 1.5, 2.0], script.Actions.Select(a => a.Seconds));
        // The touch names no finger, so it must come out as finger 0.
        Assert.Equal(new InputEvent(InputEventKind.TouchDown, Finger: 0, Position: new Vector2(10, 20)), script.Actions[1].Event);
    }
}
