using System.Globalization;
using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Files;
using Cleaver.Engine.Input;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Hosting;

/// <summary>
/// Scripted input: one action a line, <c>&lt;seconds&gt; &lt;verb&gt; &lt;args&gt;</c>, the seconds on the
/// real clock. Verbs: <c>key down|up KeyName</c>, <c>touch down|move|up X Y [FINGER]</c> (screen
/// pixels from the bottom-left; the finger id, 0 unless given, tells two fingers apart),
/// <c>pause on|off</c>. <c>#</c> starts a comment.
/// </summary>
public sealed class InputScript
{
    private readonly List<InputScriptAction> actions;
    private int next;

    private InputScript(List<InputScriptAction> actions) => this.actions = actions;

    public IReadOnlyList<InputScriptAction> Actions => actions;

    public static InputScript Empty { get; } = new([]);

    /// <summary>
    /// Reads and parses a script file; one that is no regular file, holds more than
    /// <see cref="FileKind.InputScript"/> allows or has a bad line throws <see cref="FormatException"/>,
    /// a file that cannot be read the reader's own exception.
    /// </summary>
    public static InputScript Load(string file)
    {
        string text;
        try
        {
            text = BoundedFile.ReadText(file, FileKind.InputScript);
        }
        catch (FileRefusedException e)
        {
            throw new FormatException($"{Excerpt.Of(file)}: {e.Message}");
        }
        return Parse(text, file);
    }

    /// <summary>Reads a whole script; a bad line throws <see cref="FormatException"/> naming the file and line.</summary>
    public static InputScript Parse(string text, string file)
    {
        var actions = new List<InputScriptAction>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
                continue;
            actions.Add(ParseLine(words, $"{file}:{i + 1}"));
        }
        // Stable: actions at the same second keep their written order.
        return new InputScript([.. actions.Select((a, i) => (a, i)).OrderBy(p => p.a.Seconds).ThenBy(p => p.i).Select(p => p.a)]);
    }

    /// <summary>
    /// Feeds the engine every action due by <paramref name="realTime"/> that has not been fed yet;
    /// <paramref name="fed"/> sees each one too (the window takes its own keys from them).
    /// </summary>
    public void Feed(GameEngine engine, double realTime, Action<InputScriptAction>? fed = null)
    {
        while (next < actions.Count && actions[next].Seconds <= realTime + 1e-9)
        {
            var action = actions[next++];
            action.Apply(engine);
            fed?.Invoke(action);
        }
    }

    private static InputScriptAction ParseLine(string[] words, string where)
    {
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds) || seconds < 0)
            throw new FormatException($"{where}: '{Excerpt.Of(words[0])}' is not a time in seconds");
        if (words.Length < 2)
            throw new FormatException($"{where}: a verb must follow the time");
        var verb = words[1];
        switch (verb)
        {
            case "key":
                Expect(words, 4, where, "key down|up <KeyName>");
                var down = Mode(words[2], "down", "up", where);
                if (!KeyNames.TryParse(words[3], ignoreCase: true, out var key))
                    throw new FormatException($"{where}: unknown key '{Excerpt.Of(words[3])}'");
                return new InputScriptAction(seconds, down ? InputEvent.Down(key) : InputEvent.Up(key), null);
            case "touch":
                if (words.Length is not (5 or 6))
                    Expect(words, 5, where, "touch down|move|up <x> <y> [<finger>]");
                var position = new Vector2(Number(words[3], where), Number(words[4], where));
                var finger = words.Length == 6 ? Finger(words[5], where) : 0;
                return words[2] switch
                {
                    "down" => new InputScriptAction(seconds, InputEvent.TouchDown(finger, position), null),
                    "move" => new InputScriptAction(seconds, InputEvent.TouchMove(finger, position), null),
                    "up" => new InputScriptAction(seconds, InputEvent.TouchUp(finger, position), null),
                    _ => throw new FormatException($"{where}: expected down, move or up after 'touch', found '{Excerpt.Of(words[2])}'"),
                };
            case "pause":
                Expect(words, 3, where, "pause on|off");
                return new InputScriptAction(seconds, null, Mode(words[2], "on", "off", where));
            default:
                throw new FormatException($"{where}: unknown verb '{Excerpt.Of(verb)}' (expected key, touch or pause)");
        }
    }

    private static void Expect(string[] words, int count, string where, string form)
    {
        if (words.Length != count)
            throw new FormatException($"{where}: expected '<seconds> {form}'");
    }

    private static bool Mode(string word, string yes, string no, string where) =>
        word == yes ? true : word == no ? false : throw new FormatException($"{where}: expected '{yes}' or '{no}', found '{Excerpt.Of(word)}'");

    private static int Finger(string word, string where) =>
        int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var finger)
            ? finger
            : throw new FormatException($"{where}: '{Excerpt.Of(word)}' is not a finger id (a whole number from 0)");

    private static float Number(string word, string where) =>
        float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw new FormatException($"{where}: '{Excerpt.Of(word)}' is not a number");
}

public sealed record InputScriptAction(double Seconds, InputEvent? Event, bool? Pause)
{
    internal void Apply(GameEngine engine)
    {
        if (Event is { } e)
            engine.Input.Queue(e);
        if (Pause is { } pause)
            engine.Time.Paused = pause;
    }
}
