namespace Cleaver.Engine.Recording;

/// <summary>Where the previous touch event was, in sixteenths of a pixel; touches are stored as changes from it.</summary>
internal readonly record struct TouchCursor(int X, int Y);
