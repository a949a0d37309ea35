using System.Collections;
using Cleaver.Engine.Objects;
using Cleaver.Engine.Time;

namespace Cleaver.Game.Scenes;

/// <summary>
/// Shows the splash for 8 s of real time, then starts a game (the menu is not on the way in); any
/// key, click, touch or gamepad button starts it at once.
/// </summary>
public sealed class SplashScreen : Script
{
    // From the creation of the scene, so that the 8 s count from the moment the splash opens.
    protected override void OnCreate() => Routines.Start(nameof(WaitAndLoadGame));

    protected override void OnFrame()
    {
        if (Keys.AnyPressed)
            Scenes.Load(ScenePaths.Game);
    }

    private IEnumerator WaitAndLoadGame()
    {
        yield return Wait.RealSeconds(8.0f);
        Scenes.Load(ScenePaths.Game);
    }
}
