using System.Numerics;
using Cleaver.Engine.Input;

namespace Cleaver.Engine.Interface;

/// <summary>The keys and gamepad buttons that work the interface without a mouse.</summary>
public static class FocusKeys
{
    /// <summary>Press the focused control.</summary>
    public static bool Press(InputState input) => input.Pressed(Key.Return) || input.Pressed(Key.Space) || input.Pressed(Key.PadSouth);

    /// <summary>Leave the screen on top, back to the one under it.</summary>
    public static bool Back(InputState input) => input.Pressed(Key.Escape) || input.Pressed(Key.PadEast);

    /// <summary>The way the focus is asked to move this frame, in screen axes (y up), or zero.</summary>
    public static Vector2 Move(InputState input)
    {
        var x = 0;
        var y = 0;
        if (input.Pressed(Key.Up) || input.Pressed(Key.W) || input.Pressed(Key.PadUp))
            y++;
        if (input.Pressed(Key.Down) || input.Pressed(Key.S) || input.Pressed(Key.PadDown))
            y--;
        if (input.Pressed(Key.Right) || input.Pressed(Key.D) || input.Pressed(Key.PadRight))
            x++;
        if (input.Pressed(Key.Left) || input.Pressed(Key.A) || input.Pressed(Key.PadLeft))
            x--;
        return new Vector2(x, y);
    }
}
