using System.Numerics;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Touch;

/// <summary>
/// Makes <see cref="myButton"/> fill the bottom-right quarter of the screen, once at start, from
/// the screen's size in pixels; later changes of the screen size leave it where it was put.
/// </summary>
public sealed class ButtonResizerDownRight : Script
{
    public Button myButton = null!;

    protected override void OnFirstFrame()
    {
        var size = QuarterScreen.SizeToQuarter(myButton, Screen);
        var screen = Screen;
        myButton.Placement.Position = new Vector3(screen.Width - size.X * 0.5f, size.Y * 0.5f, 0f);
    }
}
