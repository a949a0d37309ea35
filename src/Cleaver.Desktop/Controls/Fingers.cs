namespace Cleaver.Desktop.Controls;

/// <summary>The finger ids the window gives its sources of touches.</summary>
internal static class Fingers
{
    public const int Mouse = 0;

    /// <summary>Touch-screen points after the first (which the platform also reports as the mouse) take ids from here.</summary>
    public const int FirstTouchScreen = 1;

    public const int TouchScreenCount = 9;

    /// <summary>The finger that holds the direction pad for the keyboard and gamepad.</summary>
    public const int Pad = 10;

    /// <summary>The finger that taps the shoot button for Space and the gamepad.</summary>
    public const int Shoot = 11;

    /// <summary>The finger that taps the shoot button for the right mouse button, so the left can hold the pad meanwhile.</summary>
    public const int RightMouse = 12;
}
