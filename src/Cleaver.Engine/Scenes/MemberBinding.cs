/*
 * Puts a field or a property behind one name, type and setter, so that scene building assigns both
 * alike by reflection. Each constructor fills just one of the two private fields.
 */
using System.Reflection;

namespace Cleaver.Engine.Scenes;

/// <summary>A public field or settable property that a scene file may set.</summary>
internal sealed class MemberBinding
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public MemberBinding(FieldInfo field)
    {
        this.field = field;
        Name = field.Name;
        Type = field.FieldType;
    }

    public MemberBinding(PropertyInfo property)
    {
        this.property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    public string Name { get; }

    public Type Type { get; }

    public void Set(object target, object? value)
    {
        // With no field, the other constructor ran, so property is set.
        if (field is not null)
            field.SetValue(target, value);
        else
            property!.SetValue(target, value);
    }
}
