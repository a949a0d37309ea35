using Cleaver.Engine.Scenes;

namespace Cleaver.Engine.Input;

/// <summary>The project's named axes and buttons, resolved to key lists once.</summary>
internal sealed class ConfiguredInput
{
    private readonly List<string> axisNames = [];
    private readonly List<(Key[] Negative, Key[] Positive)> axes = [];
    private readonly List<string> buttonNames = [];
    private readonly List<Key[]> buttons = [];

    public ConfiguredInput(InputSettings settings)
    {
        foreach (var axis in settings.Axes)
        {
            axisNames.Add(axis.Name);
            axes.Add((Keys(axis.Negative, axis.Name), Keys(axis.Positive, axis.Name)));
        }
        foreach (var button in settings.Buttons)
        {
            buttonNames.Add(button.Name);
            buttons.Add(Keys(button.Keys, button.Name));
        }
    }

    public InputAxis Axis(string name)
    {
        var index = axisNames.IndexOf(name);
        return index >= 0 ? new InputAxis(index) : throw new ArgumentException($"No input axis named '{name}' in the project.", nameof(name));
    }

    public InputAxis Button(string name)
    {
        var index = buttonNames.IndexOf(name);
        return index >= 0 ? new InputAxis(index) : throw new ArgumentException($"No input button named '{name}' in the project.", nameof(name));
    }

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

    private static Key[] Keys(List<string> names, string owner) =>
        [.. names.Select(n => Enum.TryParse<Key>(n, out var key) ? key : throw new ArgumentException($"Input '{owner}' names an unknown key '{n}'."))];
}
