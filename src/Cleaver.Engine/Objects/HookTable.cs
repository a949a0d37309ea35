using System.Collections.Concurrent;
using System.Reflection;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Which hooks a script type overrides, found once per type by reflection so that the frame
/// loop only calls the hooks a script actually has.
/// </summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    private static readonly (string Method, Hooks Hook)[] Names =
    [
        ("OnCreate", Hooks.OnCreate),
        ("OnShown", Hooks.OnShown),
        ("OnFirstFrame", Hooks.OnFirstFrame),
        ("OnFrame", Hooks.OnFrame),
        ("OnLateFrame", Hooks.OnLateFrame),
        ("OnHidden", Hooks.OnHidden),
        ("OnRemoved", Hooks.OnRemoved),
        ("OnOverlapBegin", Hooks.OverlapBegin),
        ("OnOverlapStay", Hooks.OverlapStay),
        ("OnOverlapEnd", Hooks.OverlapEnd),
        ("OnBumpBegin", Hooks.BumpBegin),
        ("OnBumpStay", Hooks.BumpStay),
        ("OnBumpEnd", Hooks.BumpEnd),
    ];

    public static Hooks Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Hooks HookNamed(string name)
    {
        foreach (var (method, hook) in Names)
        {
            if (method == name)
                return hook;
        }
        return Hooks.None;
    }

    private static Hooks Find(Type type)
    {
        var hooks = Hooks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // One look at the type's methods for all the hooks: each look copies them all, and a scene
        // is read while a process starts, when reflection is at its slowest.
        foreach (var method in type.GetMethods(flags))
        {
            var hook = HookNamed(method.Name);
            if (hook == Hooks.None || method.DeclaringType == typeof(Script))
                continue;
            if (method.GetBaseDefinition().DeclaringType == typeof(Script))
                hooks |= hook;
        }
        if (ScriptGroup.BatchTypeOf(type) is not null)
            hooks |= Hooks.OnFrames;
        return hooks;
    }
}
