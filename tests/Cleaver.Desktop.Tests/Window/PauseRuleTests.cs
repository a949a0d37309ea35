using Cleaver.Desktop.Window;

namespace Cleaver.Desktop.Tests.Window;

public class PauseRuleTests
{
    [Theory]
    // paused, Esc, click, focus lost → paused, click swallowed
    [InlineData(false, false, false, false, false, false)]
    [InlineData(false, true, false, false, true, false)]
    [InlineData(true, true, false, false, false, false)]
    [InlineData(false, false, false, true, true, false)]
    [InlineData(true, false, false, true, true, false)]
    [InlineData(true, false, true, false, false, true)]
    [InlineData(false, false, true, false, false, false)]
    [InlineData(true, true, true, false, false, false)]
    public void Esc_toggles_focus_loss_pauses_and_a_click_resumes_without_reaching_the_game(
        bool paused, bool escape, bool click, bool focusLost, bool pausedAfter, bool swallowed) =>
        Assert.Equal((pausedAfter, swallowed), PauseRule.Next(paused, escape, click, focusLost));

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
