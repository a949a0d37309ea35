/*
 * Turns a routine's name into an enumerator for a script: Invoke takes the method from a cache
 * that Find fills by reflection, fits the argument and calls it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Cleaver.Engine.Objects;

/// <summary>Finds routine methods by name, once per script type and name.</summary>
internal static class RoutineMethods
{
    /// <summary>
    /// The flag is in the key because one name may have a form with an argument and one without.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, bool), MethodInfo> Cache = new();

    public static IEnumerator Invoke(Script owner, string name, object? argument, bool withArgument)
    {
        var method = Cache.GetOrAdd((owner.GetType(), name, withArgument), Find);
        object?[]? args = null;
        if (withArgument)
        {
            var type = method.GetParameters()[0].ParameterType;
            // An int 3 reaches a float parameter as 3f; null passes unconverted.
            args = [argument is null || type.IsInstanceOfType(argument) ? argument : Convert.ChangeType(argument, type, CultureInfo.InvariantCulture)];
        }
        return (IEnumerator)method.Invoke(owner, args)!;
    }

    private static MethodInfo Find((Type Type, string Name, bool WithArgument) key)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var arity = key.WithArgument ? 1 : 0;
        // Goes type by type, most derived first, because reflection omits a base's private methods
        // from a derived type's list.
        for (var type = key.Type; type is not null; type = type.BaseType)
        {
            var method = type.GetMethods(flags | BindingFlags.DeclaredOnly).FirstOrDefault(m =>
                m.Name == key.Name && m.GetParameters().Length == arity && typeof(IEnumerator).IsAssignableFrom(m.ReturnType));
            if (method is not null)
                return method;
        }
        // Throwing caches nothing, so the next call searches again.
        throw new MissingMethodException($"{key.Type.Name} has no routine {key.Name} taking {arity} argument(s).");
    }
}
