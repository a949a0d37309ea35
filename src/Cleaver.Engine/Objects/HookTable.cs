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
        ("Awake", Hooks.Awake),
        ("OnEnable", Hooks.OnEnable),
        ("Start", Hooks.Start),
        ("Update", Hooks.Update),
        ("LateUpdate", Hooks.LateUpdate),
        ("OnDisable", Hooks.OnDisable),
        ("OnDestroy", Hooks.OnDestroy),
        ("OnTriggerEnter", Hooks.TriggerEnter),
        ("OnTriggerStay", Hooks.TriggerStay),
        ("OnTriggerExit", Hooks.TriggerExit),
        ("OnCollisionEnter", Hooks.CollisionEnter),
        ("OnCollisionStay", Hooks.CollisionStay),
        ("OnCollisionExit", Hooks.CollisionExit),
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
