using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Animation;

/// <summary>Drives its object's sprite from an <see cref="AnimatorController"/> and the parameters scripts set.</summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller { get; set; }

    /// <summary>The id of a parameter name; hash names once and pass ids per frame.</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (int)hash;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void SetFloat(int id, float value)
    {
        _ = id;
        _ = value;
    }

    public void SetBool(int id, bool value)
    {
        _ = id;
        _ = value;
    }

    public void SetTrigger(int id)
    {
        _ = id;
    }
}
