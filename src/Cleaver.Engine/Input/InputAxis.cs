namespace Cleaver.Engine.Input;

/// <summary>A configured axis or button, resolved from its name once.</summary>
public readonly record struct InputAxis(int Index);
