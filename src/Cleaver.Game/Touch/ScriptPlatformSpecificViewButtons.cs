using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Touch;

/// <summary>
/// The game scene's shoot and menu buttons: a completed tap on the shoot button writes "shoot!"
/// and throws if the butcher is on the move; a completed tap on the menu button writes "menu!"
/// and loads the menu.
/// </summary>
public sealed class ScriptPlatformSpecificViewButtons : Script
{
    public SceneObject ShootButton = null!;
    public SceneObject MenuButton = null!;
    public SceneObject? B_0;

    protected override void OnFirstFrame()
    {
        B_0 = FindTagged(ButcherTag.B_0);
        ButtonTaps.Register(Gestures, ShootButton, OnShootTap);
        ButtonTaps.Register(Gestures, MenuButton, OnMenuTap);
    }

    public void OnShootTap(GestureRecognizer recognizer)
    {
        if (recognizer.State != GestureRecognizerState.Ended)
            return;
        Log.Info("shoot!");
        if (B_0 is not { Exists: true } butcher)
            return;
        var controller = butcher.Get<PlayerController0>()!;
        if (!controller.isIdle)
            controller.Shoot();
    }

    public void OnMenuTap(GestureRecognizer recognizer)
    {
        if (recognizer.State != GestureRecognizerState.Ended)
            return;
        Log.Info("menu!");
        Scenes.Load(ScenePaths.Menu);
    }
}
