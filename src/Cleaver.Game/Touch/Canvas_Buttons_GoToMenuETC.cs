/*
 * Registers a tap recogniser on ButtonMenu at the first frame; its state reports drive the scene
 * load.
 */
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Touch;

/// <summary>A menu button that loads "Assets/MyAssets/Scenes/Menu" on a completed tap.</summary>
public sealed class Canvas_Buttons_GoToMenuETC : Script
{
    public SceneObject ButtonMenu = null!;

    protected override void OnFirstFrame() => ButtonTaps.Register(Gestures, ButtonMenu, OnMenuTap);

    public void OnMenuTap(GestureRecognizer recognizer)
    {
        // One tap reports three times (finger down, ended, reset); without this test each would
        // request the load.
        if (recognizer.State == GestureRecognizerState.Ended)
            Scenes.Load(ScenePaths.MenuThirdPath);
    }
}
