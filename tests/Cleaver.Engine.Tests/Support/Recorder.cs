using Cleaver.Engine.Objects;

namespace Cleaver.Engine.Tests.Support;

/// <summary>A script that writes each hook it receives into a shared journal.</summary>
public class Recorder : Behaviour
{
    public List<string> journal = [];
    public string label = "";

    protected override void Awake() => journal.Add($"{label}.Awake");

    protected override void OnEnable() => journal.Add($"{label}.OnEnable");

    protected override void Start() => journal.Add($"{label}.Start@{Time.FrameCount}");

    protected override void Update() => journal.Add($"{label}.Update@{Time.FrameCount}");

    protected override void LateUpdate() => journal.Add($"{label}.LateUpdate@{Time.FrameCount}");

    protected override void OnDisable() => journal.Add($"{label}.OnDisable");

    protected override void OnDestroy() => journal.Add($"{label}.OnDestroy");
}
