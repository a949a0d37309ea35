using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Interface;

namespace Cleaver.Desktop.Controls;

/// <summary>Where the on-screen controls are that the keyboard and gamepad press for the player.</summary>
internal static class ControlTargets
{
    /// <summary>The screen point that holds <paramref name="arms"/> on the first live direction pad, or null when none is live.</summary>
    public static Vector2? PadPoint(GameEngine engine, DirectionPadItems arms) =>
        engine.Gestures.FirstLivePad is { } pad ? pad.PointFor(arms) : null;

    /// <summary>The centre of the shown button the scene names the action button, or null when none is shown.</summary>
    public static Vector2? ActionButtonCentre(GameEngine engine)
    {
        if (engine.Interface.WithRole(HostRole.ActionButton) is not { } rect)
            return null;
        var (min, size) = rect.ScreenRect;
        return min + size / 2;
    }
}
