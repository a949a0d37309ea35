using System.Reflection;
using Cleaver.Engine.Core;

namespace Cleaver.Engine.Animation;

/// <summary>Advances every live animator once per frame, after the routines and before OnLateFrame.</summary>
public sealed class AnimationSystem
{
    private readonly GameEngine engine;
    private readonly List<AnimationPlayer?> live = [];
    private bool advancing;
    private bool holes;

    internal AnimationSystem(GameEngine engine, IEnumerable<Assembly> scriptAssemblies)
    {
        this.engine = engine;
        var scripts = new StateScriptTypes(scriptAssemblies);
        engine.Assets.RegisterLoader(AnimationGraphLoader.Suffix, (path, file) => AnimationGraphLoader.Load(engine.Assets, scripts, path, file));
    }

    /// <summary>The animators that advance each frame: those on objects active in the hierarchy.</summary>
    public int LiveCount => live.Count;

    internal void Add(AnimationPlayer animator) => live.Add(animator);

    internal void Remove(AnimationPlayer animator)
    {
        var index = live.IndexOf(animator);
        if (index < 0)
            return;
        // A state script may switch objects off while the list is being walked.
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
        var delta = engine.Time.Delta;
        advancing = true;
        try
        {
            var count = live.Count;
            for (var i = 0; i < count; i++)
                live[i]?.Advance(delta);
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
