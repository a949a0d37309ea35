namespace Cleaver.Engine.Objects;

/// <summary>
/// Says that a script's object must have a component of <see cref="Type"/> (or one derived from
/// it): a scene or template that gives the script an object without one is refused when it loads.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class NeedsComponentAttribute(Type type) : Attribute
{
    public Type Type { get; } = type;
}
