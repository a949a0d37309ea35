/*
 * Runs name entry one frame at a time over a NameField, which holds the text, its selection and
 * the reason for the last refusal. Update turns the frame's key presses into calls on that field
 * and returns a NameStep; Draw only reads the field, so it shows whatever the latest Update left
 * there. Name is set by Enter alone and is non-null once Confirmed is returned, while Kept leaves
 * it untouched.
 */
using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Rendering;
using Cleaver.Engine.Interface;
using Raylib_cs;

namespace Cleaver.Desktop.Naming;

/// <summary>
/// The name on the leaderboard, typed in a panel over the game: a field with a blinking caret,
/// backspace, Ctrl+V (or Shift+Insert) to paste, Enter to confirm, Esc (or the gamepad's east
/// button) to keep the name offered. Characters the service refuses are explained under the field.
/// </summary>
internal sealed class NameScreen(string offered)
{
    private const double BlinkSeconds = 0.5;
    private const int FieldFont = 32;

    private static readonly Color Words = ScreenPanel.Words;
    private static readonly Color Hint = ScreenPanel.Hint;
    private static readonly Color Refused = new(255, 120, 100, 255);
    private static readonly Color Selection = new(120, 70, 40, 255);

    private readonly NameField field = new(offered) { Selected = true };
    private readonly string hint = $"Enter to confirm, Esc to keep {offered}";

    public string Offered { get; } = offered;

    /// <summary>The name confirmed, once <see cref="Update"/> has said <see cref="NameStep.Confirmed"/>.</summary>
    public string? Name { get; private set; }

    public NameStep Update(FramePresses presses)
    {
        // Leaving is tested first, so Esc wins over Enter pressed in the same frame and nothing
        // typed in that frame reaches the field.
        if (presses.Pressed(KeyboardKey.Escape) || (Raylib.IsGamepadAvailable(KeyMap.Gamepad) && Raylib.IsGamepadButtonPressed(KeyMap.Gamepad, GamepadButton.RightFaceRight)))
            return NameStep.Kept;
        // Each call takes one code point off raylib's queue and 0 means it is empty, so several
        // characters typed within a frame all arrive, in order.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            field.Type(char.ConvertFromUtf32(c));
        var control = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        // A paste passes the same checks as typing; with no clipboard text, Type gets "" and
        // leaves the selection standing.
        if ((control && presses.Pressed(KeyboardKey.V)) || (shift && presses.Pressed(KeyboardKey.Insert)))
            field.Type(Raylib.GetClipboardText_() ?? "");
        if (presses.Pressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            field.Backspace();
        if (presses.Pressed(KeyboardKey.Enter) || presses.Pressed(KeyboardKey.KpEnter))
        {
            // Read last, so characters typed in this frame count. A refused name comes back null
            // and editing goes on, with the reason in the field for Draw.
            Name = field.Confirm();
            if (Name is not null)
                return NameStep.Confirmed;
        }
        return NameStep.Editing;
    }

    public void Draw(TextPainter text, int width, int height, double now)
    {
        var panel = new Rectangle(width / 2f - 290, height / 2f - 120, 580, 240);
        ScreenPanel.Draw(text, width, height, panel, "YOUR NAME ON THE LEADERBOARD", 20, 16, 30);

        var box = new Rectangle(panel.X + 30, panel.Y + 64, panel.Width - 60, 56);
        Raylib.DrawRectangleRec(box, new Color(0, 0, 0, 255));
        Raylib.DrawRectangleLinesEx(box, 2, Hint);
        var typed = field.Text;
        var face = text.FaceFor(typed, FieldFont);
        var scale = TextLayout.ScaleFor(FieldFont, face.LineHeight);
        var inside = new Rectangle(box.X + 12, box.Y, box.Width - 24, box.Height);
        // Drawn before the text so that it lies behind it, reaching 2 pixels past each end.
        if (field.ShowsSelection)
            Raylib.DrawRectangle((int)inside.X - 2, (int)(box.Y + 10), (int)(TextLayout.LineWidth(typed, face) * scale) + 4, (int)box.Height - 20, Selection);
        text.Draw(typed, FieldFont, TextAlignment.Left, inside, Words);
        // Shown for the first half of each second: at 3.2 the remainder 0.2 shows it, at 3.7 the
        // remainder 0.7 hides it.
        if (now % (2 * BlinkSeconds) < BlinkSeconds)
        {
            var caretX = inside.X + TextLayout.LineWidth(typed, face) * scale + 2;
            // Integer division sets the caret's width: 1 pixel at scale 1, 3 at scale 2.
            Raylib.DrawRectangle((int)caretX, (int)(box.Y + 12), 3 * scale / 2, (int)box.Height - 24, Words);
        }

        if (field.Refusal is { } why)
            text.Draw(why, 16, TextAlignment.Center, new Rectangle(panel.X + 10, box.Y + box.Height + 10, panel.Width - 20, 24), Refused);
        text.Draw(hint, 16, TextAlignment.Center, new Rectangle(panel.X + 10, panel.Y + panel.Height - 44, panel.Width - 20, 24), Hint);
    }
}
