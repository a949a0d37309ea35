namespace Cleaver.Desktop.Hosting;

/// <summary>
/// The moment the window's first frame has been shown: what waits for it (the embedded games
/// service) is let go, and with <see cref="Variable"/> set to 1 the window writes
/// <see cref="Line"/> to standard output, so that a start-up can be timed to that moment from
/// outside without the game doing anything more.
/// </summary>
internal sealed class FirstFrameMark(TaskCompletionSource? shown)
{
    public const string Variable = "CLEAVER_FIRST_FRAME_LINE";
    public const string Line = "first frame shown";

    private bool pending = true;

    public void Shown()
    {
        if (!pending)
            return;
        pending = false;
        if (Environment.GetEnvironmentVariable(Variable) == "1")
        {
            Console.Out.WriteLine(Line);
            Console.Out.Flush();
        }
        shown?.TrySetResult();
    }
}
