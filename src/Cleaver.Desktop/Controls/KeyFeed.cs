using Cleaver.Engine.Input;
using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// Tells the engine of every key that went down or up since the last frame. A key pressed and let
/// go again within the frame goes down and up at once; the engine shows the press in this frame
/// and the release in the next.
/// </summary>
internal sealed class KeyFeed
{
    private static readonly Key[] Keys = [.. Enum.GetValues<Key>().Where(k => k != Key.None)];

    private readonly bool[] reported = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] heldBack = new bool[Enum.GetValues<Key>().Length];

    /// <param name="leftButtonBlocked">While true the left mouse button counts as up: it is finishing a click the game must not see.</param>
    public void Update(InputState input, bool leftButtonBlocked, FramePresses presses)
    {
        foreach (var key in Keys)
        {
            var down = KeyMap.IsDown(key) && !(leftButtonBlocked && key == Key.MouseLeft);
            if (heldBack[(int)key])
            {
                heldBack[(int)key] = down;
                continue;
            }
            if (!down && !reported[(int)key] && KeyMap.KeyboardKeyOf(key) is var keyboard && keyboard != KeyboardKey.Null && presses.ByDevice(keyboard))
            {
                input.Queue(InputEvent.Down(key));
                input.Queue(InputEvent.Up(key));
                continue;
            }
            if (down == reported[(int)key])
                continue;
            reported[(int)key] = down;
            input.Queue(down ? InputEvent.Down(key) : InputEvent.Up(key));
        }
    }

    /// <summary>Keys held now, that the engine has not been told of, reach it only once let go and pressed again.</summary>
    public void HoldBack()
    {
        foreach (var key in Keys)
            heldBack[(int)key] = !reported[(int)key] && KeyMap.IsDown(key);
    }

    /// <summary>Lets go of every key the engine thinks is held.</summary>
    public void ReleaseAll(InputState input)
    {
        foreach (var key in Keys)
        {
            if (!reported[(int)key])
                continue;
            reported[(int)key] = false;
            input.Queue(InputEvent.Up(key));
        }
    }
}
