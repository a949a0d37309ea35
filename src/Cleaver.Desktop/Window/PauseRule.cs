namespace Cleaver.Desktop.Window;

/// <summary>
/// When the window pauses the game: Esc and P toggle, losing the focus pauses, a click resumes.
/// The click that resumes is the player's way back, so it must not also reach the game as a
/// touch. Esc closes a screen over the game first (the leaderboard): while one is open it goes
/// to that screen and does not pause.
/// </summary>
internal static class PauseRule
{
    public static (bool Paused, bool SwallowClick) Next(bool paused, bool escapePressed, bool pausePressed, bool clickPressed, bool focusLost, bool screenTakesEscape)
    {
        if (escapePressed && !(screenTakesEscape && !paused))
            return (!paused, false);
        if (pausePressed)
            return (!paused, false);
        if (focusLost)
            return (true, false);
        if (paused && clickPressed)
            return (false, true);
        return (paused, false);
    }
}
