/*
 * Finds by reflection what scene files can name. The constructor scans the assemblies once for
 * component types; Member lists a type's settable members when first asked and keeps the result.
 * That cache is a plain dictionary without a lock, and AssetParser reaches it while AssetLibrary
 * holds its own.
 */
using System.Reflection;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Scenes;

/// <summary>The component types that scene files may name, and the members they may set.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Dictionary<string, MemberBinding>> members = [];
    private readonly HashSet<string> ambiguous = new(StringComparer.Ordinal);

    public ComponentRegistry(IEnumerable<Assembly> assemblies)
    {
        // The engine's assembly is always scanned, and Distinct keeps one passed in as well from
        // being scanned twice.
        foreach (var assembly in assemblies.Prepend(typeof(Component).Assembly).Distinct())
        {
            foreach (var type in assembly.GetTypes())
            {
                // GetConstructor finds public constructors only, and IsVisible also demands that
                // enclosing types are public.
                if (!type.IsSubclassOf(typeof(Component)) || type.IsAbstract || !type.IsVisible || type.GetConstructor(Type.EmptyTypes) is null)
                    continue;
                // Two types of one name cannot be told apart in a file; naming either is refused there.
                if (types.TryGetValue(type.Name, out var existing) && existing != type)
                    ambiguous.Add(type.Name);
                types[type.Name] = type;
            }
        }
    }

    public IEnumerable<string> Names => types.Keys;

    /// <summary>
    /// An ambiguous name gives false although its type is still in the table; IsAmbiguous tells
    /// that case from an unknown name.
    /// </summary>
    public bool TryGet(string name, out Type type) => types.TryGetValue(name, out type!) && !ambiguous.Contains(name);

    public bool IsAmbiguous(string name) => ambiguous.Contains(name);

    internal MemberBinding? Member(Type type, string name)
    {
        if (!members.TryGetValue(type, out var map))
            members[type] = map = Discover(type);
        return map.GetValueOrDefault(name);
    }

    /// <summary>
    /// Inherited public members are included. Fields go in first and TryAdd keeps the first entry,
    /// so a property never replaces a field of the same name.
    /// </summary>
    private static Dictionary<string, MemberBinding> Discover(Type type)
    {
        var map = new Dictionary<string, MemberBinding>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly && !field.IsLiteral)
                map.TryAdd(field.Name, new MemberBinding(field));
        }
        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetSetMethod() is not null && property.GetGetMethod() is not null && property.GetIndexParameters().Length == 0)
                map.TryAdd(property.Name, new MemberBinding(property));
        }
        return map;
    }
}
