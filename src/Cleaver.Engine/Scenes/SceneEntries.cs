using System.Numerics;
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Scenes;

/// <summary>A value for a component member, as read from a file and checked.</summary>
internal abstract record MemberValue;

internal sealed record ConstantValue(object? Value) : MemberValue;

/// <summary>A reference to an object or component by its id in the file (or, from a template, in the scene).</summary>
internal sealed record ReferenceValue(string Key, Type Target, string Place) : MemberValue;

internal sealed record ListValue(Type ElementType, bool IsArray, MemberValue[] Items) : MemberValue;

internal sealed record MemberAssignment(MemberBinding Member, MemberValue Value);

internal sealed record ComponentEntry(Type Type, string? Key, MemberAssignment[] Members);

internal sealed record ObjectEntry(
    string Key,
    string Name,
    TagId Tag,
    bool Active,
    Vector3 Position,
    Quaternion Rotation,
    Vector3 Scale,
    string? ParentKey,
    ComponentEntry[] Components);
