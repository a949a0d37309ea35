using Raylib_cs;

namespace Cleaver.Desktop.Controls;

/// <summary>
/// The keyboard keys pressed during the last frame, and a left click the mouse's state missed.
/// Raylib's key state misses a key pressed and released between two frames (a quick tap); its
/// queue of pressed keys does not, so every press is read from there. Its mouse state has no such
/// queue: a click pressed and let go between two frames is found in the X server's raw button
/// events instead (<see cref="X11RawClicks"/>), where there are any. Keys the input script presses
/// count for the window's own keys too.
/// </summary>
internal sealed class FramePresses(X11RawClicks? rawClicks = null)
{
    private const int KeyCount = 512;

    private readonly bool[] device = new bool[KeyCount];
    private readonly bool[] scripted = new bool[KeyCount];
    private readonly List<int> marked = [];
    private bool leftPressedBefore;

    /// <summary>The left button was pressed and let go again since the last frame, and Raylib saw nothing of it.</summary>
    public bool LeftClickBetweenFrames { get; private set; }

    /// <summary>The left button went down this frame, as Raylib saw it or between two frames.</summary>
    public bool LeftPressed => Raylib.IsMouseButtonPressed(MouseButton.Left) || LeftClickBetweenFrames;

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
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        if (rawClicks is not null)
            LeftClickBetweenFrames = MissedClick(rawClicks.Take(), Raylib.IsCursorOnScreen(), Raylib.IsMouseButtonDown(MouseButton.Left), pressed, leftPressedBefore);
        leftPressedBefore = pressed;
    }

    /// <summary>
    /// Whether the raw presses and releases since the last frame make a click that Raylib's state
    /// missed: all let go again, while Raylib shows the button neither held nor pressed, now or in
    /// the frame before (a raw event may come a frame after Raylib saw its press). Raw events are
    /// the whole screen's: a click while the pointer is off the window was another window's.
    /// </summary>
    public static bool MissedClick((int Presses, int Releases) raw, bool pointerOnWindow, bool held, bool pressed, bool pressedBefore) =>
        raw.Presses > 0 && raw.Releases >= raw.Presses && pointerOnWindow && !held && !pressed && !pressedBefore;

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
