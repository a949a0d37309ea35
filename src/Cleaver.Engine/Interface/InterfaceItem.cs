using System.Numerics;

namespace Cleaver.Engine.Interface;

/// <summary>A graphic to draw this frame with its rectangle on the screen, in pixels from the bottom-left.</summary>
public readonly record struct InterfaceItem(Graphic Graphic, Vector2 Min, Vector2 Size);
