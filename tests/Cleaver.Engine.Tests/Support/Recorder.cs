/*
 * Turns lifecycle hooks into text such as "a.OnFrame@3", so a test can check their order by
 * comparing one list; only the three frame hooks add the frame count.
 */
using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Tests.Support;

/// <summary>A script that writes each hook it receives into a shared journal.</summary>
public class Recorder : Script
{
    /// <summary>
    /// Replace it with one list across several recorders to see their hooks interleaved.
    /// </summary>
    public List<string> journal = [];
    public string label = "";

    protected override void OnCreate() => journal.Add($"{label}.OnCreate");

    protected override void OnShown() => journal.Add($"{label}.OnShown");

    protected override void OnFirstFrame() => journal.Add($"{label}.OnFirstFrame@{Time.FrameCount}");

    protected override void OnFrame() => journal.Add($"{label}.OnFrame@{Time.FrameCount}");

    protected override void OnLateFrame() => journal.Add($"{label}.OnLateFrame@{Time.FrameCount}");

    protected override void OnHidden() => journal.Add($"{label}.OnHidden");

    protected override void OnRemoved() => journal.Add($"{label}.OnRemoved");
}
