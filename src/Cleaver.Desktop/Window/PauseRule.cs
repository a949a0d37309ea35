namespace Cleaver.Desktop.Window;

/// <summary>
/// When the window pauses the game: Esc toggles, losing the focus pauses, a click resumes. The
/// click that resumes is the player's way back, so it must not also reach the game as a touch.
/// </summary>
internal static class PauseRule
{
    public static (bool Paused, bool SwallowClick) Next(bool paused, bool escapePressed, bool clickPressed, bool focusLost)
    {
        if (escapePressed)
            return (!paused, false);
        if (focusLost)
            return (true, false);
        if (paused && clickPressed)
            return (false, true);
        return (paused, false);
    }
}
