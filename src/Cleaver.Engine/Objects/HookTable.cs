using System.Collections.Concurrent;
using System.Reflection;

namespace Cleaver.Engine.Objects;

/// <summary>
/// Which hooks a behaviour type overrides, found once per type by reflection so that the frame
/// loop only calls the hooks a script actually has.
/// </summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    private static readonly (string Method, Hooks Hook)[] Names =
    [
        (nameof(Behaviour.Awake), Hooks.Awake),
        (nameof(Behaviour.OnEnable), Hooks.OnEnable),
        (nameof(Behaviour.Start), Hooks.Start),
        (nameof(Behaviour.Update), Hooks.Update),
        (nameof(Behaviour.LateUpdate), Hooks.LateUpdate),
        (nameof(Behaviour.OnDisable), Hooks.OnDisable),
        (nameof(Behaviour.OnDestroy), Hooks.OnDestroy),
        (nameof(Behaviour.OnTriggerEnter), Hooks.TriggerEnter),
        (nameof(Behaviour.OnTriggerStay), Hooks.TriggerStay),
        (nameof(Behaviour.OnTriggerExit), Hooks.TriggerExit),
        (nameof(Behaviour.OnCollisionEnter), Hooks.CollisionEnter),
        (nameof(Behaviour.OnCollisionStay), Hooks.CollisionStay),
        (nameof(Behaviour.OnCollisionExit), Hooks.CollisionExit),
    ];

    public static Hooks Of(Type type) => Cache.GetOrAdd(type, Find);

    private static Hooks Find(Type type)
    {
        var hooks = Hooks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (method, hook) in Names)
        {
            var declared = type.GetMethods(flags).Where(m => m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Behaviour));
            if (declared.Any(m => m.DeclaringType != typeof(Behaviour)))
                hooks |= hook;
        }
        return hooks;
    }
}
