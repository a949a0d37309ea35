using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Touch;

/// <summary>A return-to-menu button on the left that loads "Assets/Scenes/Menu" on a completed tap.</summary>
public sealed class ReturnMenu : Script
{
    public SceneObject LeftButtonReturnMenu = null!;

    protected override void OnFirstFrame() => ButtonTaps.Register(Gestures, LeftButtonReturnMenu, OnMenuTap);

    public void OnMenuTap(GestureRecognizer recognizer)
    {
        if (recognizer.State == GestureRecognizerState.Ended)
            Scenes.Load(ScenePaths.MenuSecondPath);
    }
}
