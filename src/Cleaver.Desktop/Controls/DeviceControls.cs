using Cleaver.Desktop.Settings;
using Cleaver.Desktop.Window;
using Cleaver.Engine.Core;
using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>All device input of a frame, turned into the engine's key and touch events.</summary>
internal sealed class DeviceControls
{
    private readonly KeyFeed keys = new();
    private readonly MouseFinger mouse = new();
    private readonly TouchScreenFeed touchScreen = new();
    private readonly KeyboardPlayer keyboardPlayer = new();
    private readonly RightClickShooter rightClick = new();

    /// <summary>The player's walk and throw keys.</summary>
    public KeyBindings Keys { get; set; } = KeyBindings.Defaults;

    public void Update(GameEngine engine, in Letterbox box, FramePresses presses, double seconds)
    {
        var input = engine.Input;
        keys.Update(input, mouse.Blocked, presses);
        mouse.Update(input, box, new MouseReading(Raylib.IsMouseButtonDown(MouseButton.Left), presses.LeftClickBetweenFrames, Raylib.GetMousePosition()));
        touchScreen.Update(input, box);
        var shoot = presses.ByDevice(KeyMap.KeyboardKeyOf(Keys.Throw))
            || (Raylib.IsGamepadAvailable(KeyMap.Gamepad) && Raylib.IsGamepadButtonPressed(KeyMap.Gamepad, GamepadButton.RightFaceDown));
        keyboardPlayer.Update(engine, PadArms.Held(Keys), shoot, seconds);
        rightClick.Update(engine, Raylib.IsMouseButtonPressed(MouseButton.Right));
    }

    /// <summary>Lets go of every key and finger, as when the game pauses; a held mouse button counts again only after it is let go.</summary>
    public void ReleaseAll(GameEngine engine)
    {
        var input = engine.Input;
        keys.ReleaseAll(input);
        mouse.Block(input);
        touchScreen.ReleaseAll(input);
        keyboardPlayer.Release(input);
        rightClick.Release(input);
    }

    /// <summary>After something else had the devices (watching a game): what is held now reaches the game only once let go.</summary>
    public void HoldBack(GameEngine engine)
    {
        keys.HoldBack();
        mouse.Block(engine.Input);
    }

    /// <summary>Keeps the click under way from reaching the game.</summary>
    public void SwallowClick(GameEngine engine, bool clickBetweenFrames) => mouse.Block(engine.Input, clickBetweenFrames);
}
