using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Interface;
using Cleaver.Engine.Objects;

namespace Cleaver.Desktop.Controls;

/// <summary>Where the on-screen controls are that the keyboard and gamepad press for the player.</summary>
internal static class ControlTargets
{
    public const string ShootButtonName = "ShootButton";

    /// <summary>The screen point that holds <paramref name="arms"/> on the first live direction pad, or null when none is live.</summary>
    public static Vector2? PadPoint(GameEngine engine, DirectionPadItems arms) =>
        engine.Gestures.FirstLivePad is { } pad ? pad.PointFor(arms) : null;

    /// <summary>The centre of the shown shoot button, or null when it is hidden or missing.</summary>
    public static Vector2? ShootButtonCentre(Scene? scene)
    {
        if (scene is null || Shown(scene, ShootButtonName)?.Get<UiRect>() is not { } rect)
            return null;
        var (min, size) = rect.ScreenRect;
        return min + size / 2;
    }

    private static SceneObject? Shown(Scene scene, string name)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Shown && objects[i].Name == name)
                return objects[i];
        }
        return null;
    }
}
