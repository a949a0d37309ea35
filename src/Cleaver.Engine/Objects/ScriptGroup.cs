using Cleaver.Engine.Core;

namespace Cleaver.Engine.Objects;

/// <summary>The scripts of one <see cref="IBatchedFrame{TSelf}"/> type in a scene, run by one call a frame.</summary>
internal abstract class ScriptGroup
{
    /// <summary>A group for the scripts of <paramref name="batchType"/>, the type argument of the batched-frame interface.</summary>
    public static ScriptGroup For(Type batchType, Action<Script, int> moved) =>
        (ScriptGroup)Activator.CreateInstance(typeof(TypedScriptGroup<>).MakeGenericType(batchType), moved)!;

    /// <summary>The type a script of <paramref name="scriptType"/> takes its frames with, or null when it takes them one by one.</summary>
    public static Type? BatchTypeOf(Type scriptType)
    {
        foreach (var contract in scriptType.GetInterfaces())
        {
            if (contract.IsGenericType && contract.GetGenericTypeDefinition() == typeof(IBatchedFrame<>)
                && contract.GetGenericArguments()[0] is var batch && batch.IsAssignableFrom(scriptType))
                return batch;
        }
        return null;
    }

    public abstract int Add(Script script, bool live);

    public abstract void SetLive(int slot, Script script, bool live);

    public abstract void Release(int slot);

    public abstract bool HasHoles { get; }

    public abstract void Compact();

    public abstract void Run(GameEngine engine);
}
