using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Player;

/// <summary>
/// A debug key: holding P loads the splash scene, so the whole flow starts again. It acts only
/// in a run started for debugging; in the shipped game P is the player's pause key.
/// </summary>
public sealed class KeyboardDEBUG : Script
{
    private bool keysEnabled;

    protected override void OnCreate() => keysEnabled = DebugAids;

    protected override void OnFrame()
    {
        // Asked again in every frame the key is held; the load happens once, at the end of the first.
        if (keysEnabled && Keys.Held(Key.P))
            Scenes.Load(ScenePaths.Splash);
    }
}
