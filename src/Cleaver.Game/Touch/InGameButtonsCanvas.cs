using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Touch;

/// <summary>
/// Shoot and menu buttons for the twin controller: a completed tap on the shoot button throws
/// while the butcher moves and then writes "shoot!"; the menu button loads the menu as soon as a
/// finger comes down on it.
/// </summary>
public sealed class InGameButtonsCanvas : Script
{
    public SceneObject Shoot = null!;
    public SceneObject Menu = null!;
    public SceneObject? B_0;

    protected override void OnFirstFrame()
    {
        B_0 = FindTagged(ButcherTag.B_0);
        ButtonTaps.Register(Gestures, Shoot, OnShootTap);
        ButtonTaps.Register(Gestures, Menu, OnMenuTap);
    }

    public void OnShootTap(GestureRecognizer recognizer)
    {
        if (recognizer.State != GestureRecognizerState.Ended)
            return;
        // The butcher is taken to be there for the whole game; nothing tests it.
        var controller = B_0!.Get<PlayerController>()!;
        if (controller.isIdle)
            return;
        controller.Shoot();
        Log.Info("shoot!");
    }

    public void OnMenuTap(GestureRecognizer recognizer) => Scenes.Load(ScenePaths.Menu);
}
