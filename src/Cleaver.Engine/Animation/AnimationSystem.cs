using System.Reflection;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Animation;

/// <summary>Advances every live animator once per frame, after the routines and before LateUpdate.</summary>
public sealed class AnimationSystem
{
    private readonly GameEngine engine;
    private readonly List<Animator?> live = [];
    private bool advancing;
    private bool holes;

    internal AnimationSystem(GameEngine engine, IEnumerable<Assembly> scriptAssemblies)
    {
        this.engine = engine;
        var behaviours = new StateBehaviourTypes(scriptAssemblies);
        engine.Assets.RegisterLoader(AnimatorControllerLoader.Suffix, (path, file) => AnimatorControllerLoader.Load(engine.Assets, behaviours, path, file));
    }

    /// <summary>The animators that advance each frame: those on objects active in the hierarchy.</summary>
    public int LiveCount => live.Count;

    internal void Add(Animator animator) => live.Add(animator);

    internal void Remove(Animator animator)
    {
        var index = live.IndexOf(animator);
        if (index < 0)
            return;
        // A state behaviour may switch objects off while the list is being walked.
        if (advancing)
        {
            live[index] = null;
            holes = true;
        }
        else
            live.RemoveAt(index);
    }

    internal void Advance()
    {
        var deltaTime = engine.Time.DeltaTime;
        advancing = true;
        try
        {
            var count = live.Count;
            for (var i = 0; i < count; i++)
                live[i]?.Advance(deltaTime);
        }
        finally
        {
            advancing = false;
        }
        if (holes)
        {
            live.RemoveAll(static a => a is null);
            holes = false;
        }
    }
}
