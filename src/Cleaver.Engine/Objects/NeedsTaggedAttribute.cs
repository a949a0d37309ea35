namespace Cleaver.Engine.Objects;

/// <summary>
/// Says that a script needs an active object tagged <see cref="Tag"/> in its scene: a scene that
/// has none when it loads is refused.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsTaggedAttribute(string tag) : Attribute
{
    public string Tag { get; } = tag;
}
