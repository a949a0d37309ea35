using Cleaver.Engine.Input;
using Cleaver.Engine.Objects;
using Cleaver.Game.Scenes;

namespace Cleaver.Game.Player;

/// <summary>A debug key: holding P loads the splash scene, so the whole flow starts again.</summary>
public sealed class KeyboardDEBUG : Script
{
    private bool keysEnabled = true;

    protected override void OnFrame()
    {
        // Asked again in every frame the key is held; the load happens once, at the end of the first.
        if (keysEnabled && Keys.Held(Key.P))
            Scenes.Load(ScenePaths.Splash);
    }
}
