using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Tests.Support;

/// <summary>A script that writes each hook it receives into a shared journal.</summary>
public class Recorder : Script
{
    public List<string> journal = [];
    public string label = "";

    protected override void OnCreate() => journal.Add($"{label}.Awake");

    protected override void OnShown() => journal.Add($"{label}.OnEnable");

    protected override void OnFirstFrame() => journal.Add($"{label}.Start@{Time.FrameCount}");

    protected override void OnFrame() => journal.Add($"{label}.Update@{Time.FrameCount}");

    protected override void OnLateFrame() => journal.Add($"{label}.LateUpdate@{Time.FrameCount}");

    protected override void OnHidden() => journal.Add($"{label}.OnDisable");

    protected override void OnRemoved() => journal.Add($"{label}.OnDestroy");
}
