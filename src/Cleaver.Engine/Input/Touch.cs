using System.Numerics;

namespace Cleaver.Engine.Input;

/// <summary>A finger on the screen this frame; positions are pixels from the bottom-left.</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Moved, TouchStage Stage);
