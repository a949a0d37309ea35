using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Settings;

/// <summary>
/// The keys the player chose for walking, throwing and pausing. WASD walk too, Esc pauses and
/// Left Control throws whatever is bound, and M, F11, F12 and Enter keep their own work, so none
/// of those can be bound; nor can one key do two things.
/// </summary>
internal sealed record KeyBindings(Key WalkUp, Key WalkDown, Key WalkLeft, Key WalkRight, Key Throw, Key Pause)
{
    public static readonly KeyBindings Defaults = new(Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.P);

    /// <summary>The actions in the order the settings screen and the settings file list them.</summary>
    public static readonly string[] Actions = ["walkUp", "walkDown", "walkLeft", "walkRight", "throw", "pause"];

    private static readonly Dictionary<Key, string> Reserved = new()
    {
        [Key.W] = "walks up",
        [Key.A] = "walks left",
        [Key.S] = "walks down",
        [Key.D] = "walks right",
        [Key.Escape] = "pauses",
        [Key.LeftControl] = "throws",
        [Key.M] = "mutes",
        [Key.F11] = "is fullscreen",
        [Key.F12] = "takes a screenshot",
        [Key.Return] = "presses the focused control",
    };

    public Key this[int action] => action switch
    {
        0 => WalkUp,
        1 => WalkDown,
        2 => WalkLeft,
        3 => WalkRight,
        4 => Throw,
        _ => Pause,
    };

    public KeyBindings With(int action, Key key) => action switch
    {
        0 => this with { WalkUp = key },
        1 => this with { WalkDown = key },
        2 => this with { WalkLeft = key },
        3 => this with { WalkRight = key },
        4 => this with { Throw = key },
        _ => this with { Pause = key },
    };

    /// <summary>Why <paramref name="key"/> cannot be bound to <paramref name="action"/>, or null when it can.</summary>
    public string? Refusal(int action, Key key)
    {
        if (Reserved.TryGetValue(key, out var work))
            return $"{key} already {work}";
        if (key is Key.None or Key.MouseLeft or Key.MouseRight or Key.MouseMiddle or >= Key.PadSouth)
            return $"{key} is not a key of the keyboard";
        for (var other = 0; other < Actions.Length; other++)
        {
            if (other != action && this[other] == key)
                return $"{key} is bound to {Words(other)} already";
        }
        return null;
    }

    /// <summary>How the screen names an action.</summary>
    public static string Words(int action) => action switch
    {
        0 => "WALK UP",
        1 => "WALK DOWN",
        2 => "WALK LEFT",
        3 => "WALK RIGHT",
        4 => "THROW",
        _ => "PAUSE",
    };

    /// <summary>The first refusal among all the bindings, as a settings file gives them, or null.</summary>
    public (int Action, string Why)? FirstRefusal()
    {
        for (var action = 0; action < Actions.Length; action++)
        {
            if (Refusal(action, this[action]) is { } why)
                return (action, why);
        }
        return null;
    }
}
