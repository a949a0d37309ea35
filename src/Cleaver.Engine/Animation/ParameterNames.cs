using System.Collections.Concurrent;

namespace Cleaver.Engine.Animation;

/// <summary>The names behind the ids that <see cref="AnimationPlayer.IdOf"/> has made, so that a warning about an id can name it.</summary>
internal static class ParameterNames
{
    private static readonly ConcurrentDictionary<int, string> names = new();

    public static void Remember(int id, string name) => names.TryAdd(id, name);

    public static string Describe(int id) => names.TryGetValue(id, out var name) ? $"'{name}'" : $"with id {id}";
}
