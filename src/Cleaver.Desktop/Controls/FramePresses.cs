using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// The keyboard keys pressed during the last frame. Raylib's key state misses a key pressed and
/// released between two frames (a quick tap); its queue of pressed keys does not, so every press
/// is read from there. Keys the input script presses count for the window's own keys too.
/// </summary>
internal sealed class FramePresses
{
    private const int KeyCount = 512;

    private readonly bool[] device = new bool[KeyCount];
    private readonly bool[] scripted = new bool[KeyCount];
    private readonly List<int> marked = [];

    /// <summary>Forgets the last frame's presses and reads this frame's from Raylib; once a frame, before anything asks.</summary>
    public void Collect()
    {
        foreach (var key in marked)
        {
            device[key] = false;
            scripted[key] = false;
        }
        marked.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            Mark(device, key);
    }

    public void AddScripted(KeyboardKey key) => Mark(scripted, (int)key);

    /// <summary>The device pressed the key this frame, also when it was let go again before the frame ended.</summary>
    public bool ByDevice(KeyboardKey key) => In(device, key) || Raylib.IsKeyPressed(key);

    /// <summary>The device or the input script pressed the key this frame.</summary>
    public bool Pressed(KeyboardKey key) => ByDevice(key) || In(scripted, key);

    private static bool In(bool[] keys, KeyboardKey key) => (uint)key < KeyCount && keys[(int)key];

    private void Mark(bool[] keys, int key)
    {
        if ((uint)key >= KeyCount)
            return;
        keys[key] = true;
        marked.Add(key);
    }
}
