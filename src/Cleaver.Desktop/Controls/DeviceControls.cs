using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>All device input of a frame, turned into the engine's key and touch events.</summary>
internal sealed class DeviceControls
{
    private readonly KeyFeed keys = new();
    private readonly MouseFinger mouse = new();
    private readonly TouchScreenFeed touchScreen = new();
    private readonly PadFinger padFinger = new();
    private readonly ShootTap shootTap = new();

    public void Update(GameEngine engine, in Letterbox box, FramePresses presses)
    {
        var input = engine.Input;
        var scene = engine.ActiveScene;
        keys.Update(input, mouse.Blocked, presses);
        mouse.Update(input, box);
        touchScreen.Update(input, box);
        var arms = PadArms.Held();
        padFinger.Update(input, arms, arms == DirectionPadItems.None ? null : ControlTargets.PadPoint(engine, arms));
        var shoot = presses.ByDevice(KeyboardKey.Space)
            || (Raylib.IsGamepadAvailable(KeyMap.Gamepad) && Raylib.IsGamepadButtonPressed(KeyMap.Gamepad, GamepadButton.RightFaceDown));
        shootTap.Update(input, shoot, shoot && !shootTap.Tapping ? ControlTargets.ShootButtonCentre(scene) : null);
    }

    /// <summary>Lets go of every key and finger, as when the game pauses; a held mouse button counts again only after it is let go.</summary>
    public void ReleaseAll(GameEngine engine)
    {
        var input = engine.Input;
        keys.ReleaseAll(input);
        mouse.Block(input);
        touchScreen.ReleaseAll(input);
        padFinger.Release(input);
        shootTap.Release(input);
    }

    /// <summary>Keeps the click under way from reaching the game.</summary>
    public void SwallowClick(GameEngine engine) => mouse.Block(engine.Input);
}
