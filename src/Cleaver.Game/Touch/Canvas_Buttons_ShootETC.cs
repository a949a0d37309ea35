using Cleaver.Engine.Gestures;
using Cleaver.Engine.Objects;
using Cleaver.Game.Player;

namespace Cleaver.Game.Touch;

/// <summary>
/// A shoot button that acts on every report of its tap recogniser: a completed tap writes
/// "shoot!" three times (finger down, tap ended, reset) and asks the twin controller as often for
/// a throw; its cooldown decides how many axes leave.
/// </summary>
public sealed class Canvas_Buttons_ShootETC : Script
{
    public SceneObject ButtonShoot = null!;
    public SceneObject? B_0;

    protected override void OnFirstFrame()
    {
        B_0 = FindTagged(ButcherTag.B_0);
        ButtonTaps.Register(Gestures, ButtonShoot, OnShootTap);
    }

    public void OnShootTap(GestureRecognizer recognizer)
    {
        Log.Info("shoot!");
        if (B_0 is not { Exists: true } butcher)
            return;
        var controller = butcher.Get<PlayerController>()!;
        if (!controller.isIdle)
            controller.Shoot();
    }
}
