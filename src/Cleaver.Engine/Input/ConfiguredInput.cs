/*
 * Turns the project's axis and button settings into key arrays up front, so that per-frame queries
 * test flags without parsing names. A caller trades a name for an InputAxis holding a list
 * position, then passes it back with an array of per-key flags. InputState owns those flags and
 * supplies them on each query; nothing here changes after construction.
 */
using Cleaver.Engine.Core;
using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Input;

/// <summary>The project's named axes and buttons, resolved to key lists once.</summary>
internal sealed class ConfiguredInput
{
    /// <summary>
    /// Parallel to axes: a name and its keys share one index, which is what InputAxis carries.
    /// buttonNames and buttons pair up the same way.
    /// </summary>
    private readonly List<string> axisNames = [];
    private readonly List<(Key[] Negative, Key[] Positive)> axes = [];
    private readonly List<string> buttonNames = [];
    private readonly List<Key[]> buttons = [];

    /// <summary>Reads the project file's input section; an unknown key name is refused with its place in the file.</summary>
    public ConfiguredInput(InputSettings settings)
    {
        for (var i = 0; i < settings.Axes.Count; i++)
        {
            var axis = settings.Axes[i];
            axisNames.Add(axis.Name);
            axes.Add((Keys(axis.Negative, $"$.input.axes[{i}].negative"), Keys(axis.Positive, $"$.input.axes[{i}].positive")));
        }
        for (var i = 0; i < settings.Buttons.Count; i++)
        {
            var button = settings.Buttons[i];
            buttonNames.Add(button.Name);
            buttons.Add(Keys(button.Keys, $"$.input.buttons[{i}].keys"));
        }
    }

    /// <summary>
    /// The match is case-sensitive, and the first of two equal names wins.
    /// </summary>
    public InputAxis Axis(string name)
    {
        var index = axisNames.IndexOf(name);
        return index >= 0 ? new InputAxis(index) : throw new ArgumentException($"No input axis named '{name}' in the project.", nameof(name));
    }

    /// <summary>
    /// The result indexes buttons, not axes, though the type is the same, so it must only go to
    /// AnyKey.
    /// </summary>
    public InputAxis Button(string name)
    {
        var index = buttonNames.IndexOf(name);
        return index >= 0 ? new InputAxis(index) : throw new ArgumentException($"No input button named '{name}' in the project.", nameof(name));
    }

    /// <summary>
    /// Several held keys on one side count once, and opposite sides cancel: 1 - 1 = 0.
    /// </summary>
    public float AxisValue(InputAxis axis, bool[] held)
    {
        var (negative, positive) = axes[axis.Index];
        var value = 0f;
        if (Any(positive, held))
            value += 1f;
        if (Any(negative, held))
            value -= 1f;
        return value;
    }

    /// <summary>
    /// The array passed decides the question: held, went down or went up this frame.
    /// </summary>
    public bool AnyKey(InputAxis button, bool[] state) => Any(buttons[button.Index], state);

    private static bool Any(Key[] keys, bool[] state)
    {
        foreach (var key in keys)
        {
            if (state[(int)key])
                return true;
        }
        return false;
    }

    private static Key[] Keys(List<string> names, string place)
    {
        var keys = new Key[names.Count];
        for (var i = 0; i < names.Count; i++)
        {
            // The index completes the place, so a bad second key of the first axis reports
            // $.input.axes[0].negative[1].
            if (!KeyNames.TryParse(names[i], ignoreCase: false, out keys[i]))
                throw new SceneFileException(ProjectSettings.DefaultPath, $"{place}[{i}]", $"unknown key '{Excerpt.Of(names[i])}'");
        }
        return keys;
    }
}
