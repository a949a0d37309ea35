using Cleaver.Engine.Objects;

namespace Cleaver.Game.Scenes;

/// <summary>Starts a new game in a freshly loaded game scene; a control of the scene is bound to <see cref="Loader"/>.</summary>
public sealed class TryAgain : Script
{
    public void Loader()
    {
        Log.Info("loading SCENE...");
        Scenes.Load(ScenePaths.Game);
    }
}
