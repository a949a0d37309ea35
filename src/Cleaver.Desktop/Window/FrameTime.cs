namespace Cleaver.Desktop.Window;

/// <summary>The real time a frame hands the engine.</summary>
internal static class FrameTime
{
    /// <summary>The longest frame the game is told of: a stall (a dragged or hidden window) counts as this much.</summary>
    public const double MaxStep = 0.1;

    public static double Clamp(double seconds) => double.IsFinite(seconds) ? Math.Clamp(seconds, 0, MaxStep) : 0;
}
