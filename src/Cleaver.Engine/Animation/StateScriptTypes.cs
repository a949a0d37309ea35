using System.Reflection;

namespace Cleaver.Engine.Animation;

/// <summary>The <see cref="StateScript"/> types that controller files may name, by class name, from the engine and the script assemblies.</summary>
internal sealed class StateScriptTypes(IEnumerable<Assembly> assemblies)
{
    private Dictionary<string, Type>? types;

    public bool TryGet(string name, out Type type) => (types ??= Discover()).TryGetValue(name, out type!);

    // Found on first use: most runs name no script, and the scan walks every script type.
    private Dictionary<string, Type> Discover()
    {
        var found = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in assemblies.Prepend(typeof(StateScript).Assembly).Distinct())
        {
            foreach (var type in assembly.GetTypes())
            {
                if (!type.IsSubclassOf(typeof(StateScript)) || type.IsAbstract || !type.IsVisible || type.GetConstructor(Type.EmptyTypes) is null)
                    continue;
                if (found.TryGetValue(type.Name, out var existing) && existing != type)
                    throw new InvalidOperationException($"State script name '{type.Name}' is used by both {existing.FullName} and {type.FullName}.");
                found[type.Name] = type;
            }
        }
        return found;
    }
}
