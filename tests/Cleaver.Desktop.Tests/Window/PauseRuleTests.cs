/*
 * Tables of cases for two pure functions: the rule that turns one frame's input into the next
 * paused state, and the limit on how much time a frame may count for. No window is opened.
 */
using Cleaver.Desktop.Window;

namespace Cleaver.Desktop.Tests.Window;

public class PauseRuleTests
{
    /// <summary>
    /// Esc and P flip the state, while losing focus sets it, so a paused game stays paused. A click
    /// is swallowed only when it is what resumes the game: with Esc in the same frame, Esc resumes
    /// and the click is not swallowed. An open screen takes Esc only while the game is unpaused,
    /// and P still pauses then.
    /// </summary>
    [Theory]
    // paused, Esc, P, click, focus lost, a screen takes Esc → paused, click swallowed
    [InlineData(false, false, false, false, false, false, false, false)]
    [InlineData(false, true, false, false, false, false, true, false)]
    [InlineData(true, true, false, false, false, false, false, false)]
    [InlineData(false, false, true, false, false, false, true, false)]
    [InlineData(true, false, true, false, false, false, false, false)]
    [InlineData(false, false, false, false, true, false, true, false)]
    [InlineData(true, false, false, false, true, false, true, false)]
    [InlineData(true, false, false, true, false, false, false, true)]
    [InlineData(false, false, false, true, false, false, false, false)]
    [InlineData(true, true, false, true, false, false, false, false)]
    // The leaderboard is open: Esc closes it and does not pause; once paused, Esc resumes.
    [InlineData(false, true, false, false, false, true, false, false)]
    [InlineData(true, true, false, false, false, true, false, false)]
    [InlineData(false, false, true, false, false, true, true, false)]
    public void Esc_and_P_toggle_focus_loss_pauses_and_a_click_resumes_without_reaching_the_game(
        bool paused, bool escape, bool p, bool click, bool focusLost, bool screenTakesEscape, bool pausedAfter, bool swallowed) =>
        Assert.Equal((pausedAfter, swallowed), PauseRule.Next(paused, escape, p, click, focusLost, screenTakesEscape));

    /// <summary>
    /// Ordinary steps pass unchanged, and 2.5 s is cut to MaxStep. Negative and NaN times become 0,
    /// so game time can neither run backwards nor turn into NaN.
    /// </summary>
    [Theory]
    [InlineData(0.016, 0.016)]
    [InlineData(0, 0)]
    [InlineData(0.1, 0.1)]
    [InlineData(2.5, FrameTime.MaxStep)]
    [InlineData(-1, 0)]
    [InlineData(double.NaN, 0)]
    public void A_stall_counts_as_one_short_frame(double seconds, double step) =>
        Assert.Equal(step, FrameTime.Clamp(seconds));
}
