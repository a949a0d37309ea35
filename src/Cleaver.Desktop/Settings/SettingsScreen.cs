/*
 * Shows the settings as rows in a centred panel and turns a frame's click or key presses into
 * changes of the choices. All changing state (choices, focused row, the key row that is waiting)
 * lives in the form; the screen only translates input for it in Update and reads it back in Draw.
 * Drawing and click testing take their rectangles from the same helpers, so both must be given the
 * same width and height for a click to land on the row the player sees.
 */
using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Rendering;
using Cleaver.Engine.Input;
using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Settings;

/// <summary>The settings screen drawn over the game, worked by keys, gamepad or mouse through its <see cref="SettingsForm"/>.</summary>
internal sealed class SettingsScreen(UserSettings start)
{
    /// <summary>
    /// The distance from one row's top to the next, including a gap of 4 pixels.
    /// </summary>
    private const float RowHeight = 30;
    private const int RowFont = 20;

    private static readonly Color Words = ScreenPanel.Words;
    private static readonly Color Hint = ScreenPanel.Hint;
    private static readonly Color FocusFrame = ScreenPanel.Focus;
    private static readonly Color Bar = new(160, 40, 30, 255);

    public SettingsForm Form { get; } = new(start);

    /// <summary>A frame of the screen: the keys pressed this frame, and the left click in game pixels from the top-left, if any.</summary>
    public SettingsStep Update(Func<Key, bool> pressed, System.Numerics.Vector2? click, int width, int height)
    {
        // While a key row waits for its key, clicks are ignored, so the focus cannot move away in
        // the middle of a binding. A click that hits a row uses up the frame and its key presses
        // are not looked at; one that misses falls through to the keys.
        if (click is { } at && Form.Binding is null && RowAt(at, width, height) is { } row)
        {
            // The focus has to move first, because Press acts on the focused row.
            Form.Focus = row;
            var (left, right) = SliderSpan(width);
            // At width 960 the slider runs from 490 to 740, so a click at 615 gives 0.5. The row
            // reaches 10 pixels past the slider's right end, where the fraction exceeds 1 and
            // SetVolume clamps it. A click left of the slider goes to Press instead, which raises
            // the volume one step.
            if (row is SettingsForm.Music or SettingsForm.Effects && at.X >= left)
                return Form.SetVolume(row, (at.X - left) / (right - left));
            return Form.Press();
        }
        return Form.Update(pressed);
    }

    public void Draw(TextPainter text, int width, int height)
    {
        var panel = PanelRect(width, height);
        ScreenPanel.Draw(text, width, height, panel, "SETTINGS", 28, 10, 36);
        var choices = Form.Choices;
        for (var row = 0; row < SettingsForm.RowCount; row++)
        {
            var line = RowRect(row, width, height);
            text.Draw(Label(row), RowFont, TextAlignment.Left, new Rectangle(line.X + 10, line.Y, line.Width / 2, line.Height), Words);
            var value = new Rectangle(line.X + line.Width / 2, line.Y, line.Width / 2 - 10, line.Height);
            switch (row)
            {
                case SettingsForm.Music or SettingsForm.Effects:
                    var level = row == SettingsForm.Music ? choices.MusicVolume : choices.EffectsVolume;
                    var (left, right) = SliderSpan(width);
                    Raylib.DrawRectangleLinesEx(new Rectangle(left, line.Y + 8, right - left, line.Height - 16), 2, Hint);
                    // The fill lies inside the 2-pixel frame, hence 4 pixels less than the slider:
                    // 246 wide at level 1, nothing at 0.
                    Raylib.DrawRectangleRec(new Rectangle(left + 2, line.Y + 10, (right - left - 4) * level, line.Height - 20), Bar);
                    break;
                case SettingsForm.Fullscreen:
                    text.Draw(choices.Fullscreen ? "ON" : "OFF", RowFont, TextAlignment.Right, value, Words);
                    break;
                case >= SettingsForm.FirstKey and < SettingsForm.Name:
                    var shown = Form.Binding == row ? "..." : choices.Keys[row - SettingsForm.FirstKey].ToString().ToUpperInvariant();
                    text.Draw(shown, RowFont, TextAlignment.Right, value, Words);
                    break;
            }
            // The frame sits in the gaps between this row's words and its neighbours'.
            if (row == Form.Focus)
                Raylib.DrawRectangleLinesEx(new Rectangle(line.X - 4, line.Y - 4, line.Width + 8, line.Height + 5), 2, FocusFrame);
        }
        var message = Form.Message ?? "Arrows: move and change. Enter: press. Esc: back";
        text.Draw(message, 16, TextAlignment.Center, new Rectangle(panel.X + 10, panel.Y + panel.Height - 34, panel.Width - 20, 24), Form.Message is null ? Hint : FocusFrame);
    }

    /// <summary>
    /// Rows 3 to 8 reach the last arm, where subtracting FirstKey gives the action index 0 to 5.
    /// </summary>
    private static string Label(int row) => row switch
    {
        SettingsForm.Music => "MUSIC",
        SettingsForm.Effects => "EFFECTS",
        SettingsForm.Fullscreen => "FULLSCREEN",
        SettingsForm.Name => "NAME ON THE LEADERBOARD",
        SettingsForm.Reset => "RESET TO DEFAULTS",
        SettingsForm.Back => "BACK",
        _ => KeyBindings.Words(row - SettingsForm.FirstKey),
    };

    private static Rectangle PanelRect(int width, int height) =>
        new(width / 2f - 300, height / 2f - 236, 600, 472);

    private static Rectangle RowRect(int row, int width, int height)
    {
        var panel = PanelRect(width, height);
        // On a 960x540 picture the panel's top is at 34, so row 0 covers 88 to 114 and row 1
        // starts at 118.
        return new Rectangle(panel.X + 30, panel.Y + 54 + row * RowHeight, panel.Width - 60, RowHeight - 4);
    }

    /// <summary>
    /// The left end is 10 pixels right of the row's middle; the right end matches the edge the
    /// other rows' values align to.
    /// </summary>
    private static (float Left, float Right) SliderSpan(int width) => (width / 2f + 10, width / 2f + 260);

    /// <summary>
    /// Null when the point is beside the rows or in the gap between two.
    /// </summary>
    private static int? RowAt(System.Numerics.Vector2 at, int width, int height)
    {
        for (var row = 0; row < SettingsForm.RowCount; row++)
        {
            var line = RowRect(row, width, height);
            if (at.X >= line.X && at.X <= line.X + line.Width && at.Y >= line.Y && at.Y <= line.Y + line.Height)
                return row;
        }
        return null;
    }

    /// <summary>The keys pressed this frame by the keyboard (as <paramref name="presses"/> saw them) and the gamepad's buttons.</summary>
    public static Func<Key, bool> PressedKeys(FramePresses presses) => key => key switch
    {
        Key.PadSouth => PadPressed(GamepadButton.RightFaceDown),
        Key.PadEast => PadPressed(GamepadButton.RightFaceRight),
        Key.PadUp => PadPressed(GamepadButton.LeftFaceUp),
        Key.PadDown => PadPressed(GamepadButton.LeftFaceDown),
        Key.PadLeft => PadPressed(GamepadButton.LeftFaceLeft),
        Key.PadRight => PadPressed(GamepadButton.LeftFaceRight),
        _ => KeyMap.KeyboardKeyOf(key) is var k && k != KeyboardKey.Null && presses.Pressed(k),
    };

    private static bool PadPressed(GamepadButton button) => Raylib.IsGamepadAvailable(KeyMap.Gamepad) && Raylib.IsGamepadButtonPressed(KeyMap.Gamepad, button);
}
