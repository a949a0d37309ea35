using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Interface;

namespace Cleaver.Game.Touch;

/// <summary>The sizing step shared by the four corner scripts.</summary>
internal static class QuarterScreen
{
    /// <summary>
    /// Sets the size of the button's image rectangle (beyond its span) to the integer
    /// halves of the screen and returns the rectangle's size as read back.
    /// </summary>
    public static Vector2 SizeToQuarter(Button button, ScreenInfo screen)
    {
        var rect = button.Face!.UiRect!;
        rect.ExtraSize = new Vector2(screen.Width / 2, screen.Height / 2);
        return rect.Size;
    }
}
