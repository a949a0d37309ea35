using Cleaver.Engine.Core;
using Cleaver.Engine.Objects;

namespace Cleaver.Game.Tests.Soak;

/// <summary>Counts the axes made and removed over a run, whichever way they go.</summary>
internal sealed class AxeCount : IEngineObserver
{
    private static readonly TagId Axe = TagId.Of("Axe");

    public int Created { get; private set; }

    public int Destroyed { get; private set; }

    public void ObjectCreated(SceneObject obj)
    {
        if (obj.Tag == Axe)
            Created++;
    }

    public void ObjectDestroyed(SceneObject obj)
    {
        if (obj.Tag == Axe)
            Destroyed++;
    }
}
