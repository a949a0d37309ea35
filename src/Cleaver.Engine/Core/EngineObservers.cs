/*
 * Calls the observers one after another, in the order they were added, on the thread that raised
 * the event; an exception from one reaches the caller and keeps the event from those after it.
 */
using System.Runtime.CompilerServices;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Core;

/// <summary>Fans engine events out to every registered observer.</summary>
public sealed class EngineObservers
{
    private readonly List<IEngineObserver> observers = [];

    public void Add(IEngineObserver observer) => observers.Add(observer);

    /// <summary>
    /// Takes out the first match only, so an observer added twice still hears each event once.
    /// </summary>
    public void Remove(IEngineObserver observer) => observers.Remove(observer);

    internal void SceneLoaded(string path)
    {
        foreach (var o in observers)
            o.SceneLoaded(path);
    }

    internal void ObjectCreated(SceneObject obj)
    {
        // Count is read again each time round, so an observer added during the call is told too.
        for (var i = 0; i < observers.Count; i++)
            observers[i].ObjectCreated(obj);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void ObjectDestroyed(SceneObject obj)
    {
        for (var i = 0; i < observers.Count; i++)
            observers[i].ObjectDestroyed(obj);
    }

    internal void ActiveChanged(SceneObject obj)
    {
        for (var i = 0; i < observers.Count; i++)
            observers[i].ActiveChanged(obj);
    }

    public void SoundPlayed(SceneObject source, string clip)
    {
        for (var i = 0; i < observers.Count; i++)
            observers[i].SoundPlayed(source, clip);
    }

    /// <summary>
    /// Raised after pending scene changes are applied; a suspended frame returns before this.
    /// </summary>
    internal void FrameEnded()
    {
        for (var i = 0; i < observers.Count; i++)
            observers[i].FrameEnded();
    }
}
