using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Core;

/// <summary>Watches what happens in the engine, for traces and tools. Every method is optional.</summary>
public interface IEngineObserver
{
    void SceneLoaded(string path)
    {
    }

    void ObjectCreated(SceneObject obj)
    {
    }

    void ObjectDestroyed(SceneObject obj)
    {
    }

    /// <summary>The object's own active flag changed.</summary>
    void ActiveChanged(SceneObject obj)
    {
    }

    void SoundPlayed(SceneObject source, string clip)
    {
    }

    /// <summary>The frame is complete: the scene is in the state that the host draws.</summary>
    void FrameEnded()
    {
    }
}
