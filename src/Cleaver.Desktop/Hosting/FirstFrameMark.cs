namespace Cleaver.Desktop.Hosting;

/// <summary>
/// With <see cref="Variable"/> set to 1, the window writes <see cref="Line"/> to standard output
/// once its first frame has been shown, so that a start-up can be timed to that moment from
/// outside without the game doing anything more.
/// </summary>
internal sealed class FirstFrameMark
{
    public const string Variable = "CLEAVER_FIRST_FRAME_LINE";
    public const string Line = "first frame shown";

    private bool pending = Environment.GetEnvironmentVariable(Variable) == "1";

    public void Shown()
    {
        if (!pending)
            return;
        pending = false;
        Console.Out.WriteLine(Line);
        Console.Out.Flush();
    }
}
