/*
 * Plays the Game scene in a real engine to check right-click shooting while another finger is
 * already on the direction pad. The mouse finger goes down on the pad and stays there, then
 * RightClickShooter.Update gets one frame of the click and ten released frames.
 */
using Cleaver.Desktop.Controls;
using Cleaver.Desktop.Hosting;
using Cleaver.Desktop.Tests.Support;
using Cleaver.Engine.Core;
using Cleaver.Engine.Gestures;
using Cleaver.Engine.Input;

namespace Cleaver.Desktop.Tests.Controls;

public class RightClickShooterTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void With_the_left_button_holding_the_pad_a_right_click_throws_an_axe(bool rightClick, int axes)
    {
        var engine = EngineFactory.Create(new RunOptions(), seed: 1);
        engine.Scenes.LoadNow("Assets/_MyAssets/Scenes/Game");
        var shooter = new RightClickShooter();
        // The controls may not be on screen at once, so the engine steps until both have a
        // position, for at most 600 frames.
        for (var frame = 0; frame < 600 && (ControlTargets.ActionButtonCentre(engine) is null || ControlTargets.PadPoint(engine, DirectionPadItems.Right) is null); frame++)
            engine.Step();
        var pad = ControlTargets.PadPoint(engine, DirectionPadItems.Right);
        Assert.NotNull(pad);

        engine.Input.Queue(InputEvent.TouchDown(Fingers.Mouse, pad.Value));
        for (var frame = 0; frame < 20; frame++)
            engine.Step();
        shooter.Update(engine, rightClick);
        for (var frame = 0; frame < 10; frame++)
        {
            engine.Step();
            shooter.Update(engine, pressed: false);
        }

        Assert.Equal(axes, engine.ActiveScene!.Objects.Count(o => o.Name.StartsWith("Axe", StringComparison.Ordinal)));
        // A finished click must leave its finger lifted or gone.
        Assert.DoesNotContain(engine.Input.Touches, t => t.Id == Fingers.RightMouse && t.Stage != TouchStage.Up);
    }
}
