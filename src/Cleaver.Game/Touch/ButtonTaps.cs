using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Touch;

/// <summary>How the button scripts make a button react: one default tap recogniser per button.</summary>
internal static class ButtonTaps
{
    /// <summary>
    /// A tap recogniser with the toolkit's defaults, <paramref name="handler"/> as its
    /// state-updated callback, <paramref name="button"/> as its view, in the shared registry.
    /// </summary>
    public static TapRecognizer Register(GestureRegistry gestures, SceneObject button, Action<GestureRecognizer> handler)
    {
        var tap = new TapRecognizer();
        tap.AddStateUpdatedHandler(handler);
        tap.View = button;
        gestures.Add(tap);
        return tap;
    }
}
