using System.Numerics;
using Cleaver.Engine.Tests.Support;
using Cleaver.Game.Tests.Support;

namespace Cleaver.Game.Tests.Touch;

/// <summary>The two shoot scripts that call the twin controller, with the pad moving the twin butcher.</summary>
public sealed class TwinShootTests
{
    private const string Tap = "10 down 800 100; 14 up 800 100";
    private const string Held = "10 down 800 100; 45 up 800 100";
    private const string Moving = "1 down 214 150 f1; 50 up 214 150 f1; ";

    // Every report: finger down, tap ended and reset make three asks, within one cooldown; a held
    // touch asks when it comes down and again when it fails 0.4 s later, past the cooldown.
    [Theory]
    [InlineData("Canvas_Buttons_ShootETC", "ButtonShoot", Tap, 3, 0)]
    [InlineData("Canvas_Buttons_ShootETC", "ButtonShoot", Moving + Tap, 3, 1)]
    [InlineData("Canvas_Buttons_ShootETC", "ButtonShoot", Moving + Held, 2, 2)]
    [InlineData("InGameButtonsCanvas", "Shoot Menu", Tap, 0, 0)]
    [InlineData("InGameButtonsCanvas", "Shoot Menu", Moving + Tap, 1, 1)]
    [InlineData("InGameButtonsCanvas", "Shoot Menu", Moving + Held, 0, 0)]
    public void A_shoot_tap_asks_the_twin_controller_for_a_throw_only_while_the_butcher_moves(string script, string fields, string touches, int lines, int axes)
    {
        using var world = new VariantWorld([VariantWorld.TwinButcher(Vector3.Zero), TouchArena.Pad(2.5f), .. TouchArena.Buttons(script, fields.Split(' '))]);

        new FingerScript(touches).Play(world.Engine, () => world.Step(), 55);

        Assert.Equal(lines, world.Log.Count("shoot!"));
        Assert.Equal(axes, world.Events.Created("Axe").Count);
    }
}
