using System.Numerics;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// The left mouse button as one frame found it: held or not, whether it was clicked and let go
/// again since the frame before (seen by <see cref="FramePresses"/>), and the pointer in window pixels.
/// </summary>
internal readonly record struct MouseReading(bool Held, bool ClickedBetweenFrames, Vector2 Position);
