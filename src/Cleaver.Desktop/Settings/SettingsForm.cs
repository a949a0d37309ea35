using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Settings;

/// <summary>
/// The settings screen's rows and what the keys do to them, apart from any window: up and down
/// (arrows, W and S, the d-pad) move between the rows, left and right move a slider or turn
/// fullscreen, Enter, Space or the south button press the row, Esc or the east button go back. A
/// key row waits for the next key and binds it, or refuses it with the reason; Esc keeps the old.
/// </summary>
internal sealed class SettingsForm(UserSettings start)
{
    public const int Music = 0;
    public const int Effects = 1;
    public const int Fullscreen = 2;
    public const int FirstKey = 3;
    public const int Name = FirstKey + 6;
    public const int Reset = Name + 1;
    public const int Back = Reset + 1;
    public const int RowCount = Back + 1;

    private const float VolumeStep = 0.1f;

    private static readonly Key[] Keyboard = [.. Enum.GetValues<Key>().Where(k => k is > Key.None and < Key.MouseLeft)];

    public UserSettings Choices { get; private set; } = start;

    public int Focus { get; set; }

    /// <summary>The key row waiting for a key, or null.</summary>
    public int? Binding { get; private set; }

    /// <summary>A word for the player: the key refused and why, or what a key row waits for.</summary>
    public string? Message { get; private set; }

    public SettingsStep Update(Func<Key, bool> pressed)
    {
        if (Binding is { } row)
            return Bind(row, pressed);
        if (pressed(Key.Escape) || pressed(Key.PadEast))
            return SettingsStep.Closed;
        if (pressed(Key.Up) || pressed(Key.W) || pressed(Key.PadUp))
            Move(-1);
        if (pressed(Key.Down) || pressed(Key.S) || pressed(Key.PadDown))
            Move(1);
        if (pressed(Key.Left) || pressed(Key.A) || pressed(Key.PadLeft))
            return Adjust(-1);
        if (pressed(Key.Right) || pressed(Key.D) || pressed(Key.PadRight))
            return Adjust(1);
        if (pressed(Key.Return) || pressed(Key.Space) || pressed(Key.PadSouth))
            return Press();
        return SettingsStep.Open;
    }

    /// <summary>The row pressed, as Enter does; a click on a row does the same.</summary>
    public SettingsStep Press()
    {
        Message = null;
        switch (Focus)
        {
            case Music or Effects:
                return Adjust(1);
            case Fullscreen:
                return Adjust(1);
            case Name:
                return SettingsStep.AskName;
            case Reset:
                Choices = Choices with
                {
                    MusicVolume = UserSettings.Defaults.MusicVolume,
                    EffectsVolume = UserSettings.Defaults.EffectsVolume,
                    Fullscreen = UserSettings.Defaults.Fullscreen,
                    Keys = KeyBindings.Defaults,
                };
                return SettingsStep.Changed;
            case Back:
                return SettingsStep.Closed;
            default:
                Binding = Focus;
                Message = $"Press a key for {KeyBindings.Words(Focus - FirstKey)} (Esc keeps {Choices.Keys[Focus - FirstKey]})";
                return SettingsStep.Open;
        }
    }

    /// <summary>Sets a volume row to <paramref name="value"/> (0 to 1), as a click on its slider does.</summary>
    public SettingsStep SetVolume(int row, float value)
    {
        value = MathF.Round(Math.Clamp(value, 0f, 1f) * 10) / 10;
        Choices = row == Music ? Choices with { MusicVolume = value } : Choices with { EffectsVolume = value };
        return SettingsStep.Changed;
    }

    private void Move(int by)
    {
        Message = null;
        Focus = (Focus + by + RowCount) % RowCount;
    }

    private SettingsStep Adjust(int by)
    {
        switch (Focus)
        {
            case Music:
                return SetVolume(Music, Choices.MusicVolume + by * VolumeStep);
            case Effects:
                return SetVolume(Effects, Choices.EffectsVolume + by * VolumeStep);
            case Fullscreen:
                Choices = Choices with { Fullscreen = !Choices.Fullscreen };
                return SettingsStep.Changed;
            default:
                return SettingsStep.Open;
        }
    }

    private SettingsStep Bind(int row, Func<Key, bool> pressed)
    {
        if (pressed(Key.Escape) || pressed(Key.PadEast))
        {
            Binding = null;
            Message = null;
            return SettingsStep.Open;
        }
        foreach (var key in Keyboard)
        {
            if (!pressed(key))
                continue;
            var action = row - FirstKey;
            if (Choices.Keys.Refusal(action, key) is { } why)
            {
                Message = $"Refused: {why}";
                return SettingsStep.Open;
            }
            Choices = Choices with { Keys = Choices.Keys.With(action, key) };
            Binding = null;
            Message = null;
            return SettingsStep.Changed;
        }
        return SettingsStep.Open;
    }
}
