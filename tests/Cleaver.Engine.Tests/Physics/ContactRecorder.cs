/*
 * Funnels the six contact hooks through Hear, which stores an entry and then calls OnHook, so a
 * test can both read what happened and act in the middle of a delivery.
 */
using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;

namespace Cleaver.Engine.Tests.Physics;

/// <summary>Writes down every contact hook it hears, with the other object and the hook's time step.</summary>
public sealed class ContactRecorder : Script
{
    public readonly List<(string Hook, string Other, float Delta)> Heard = [];

    /// <summary>
    /// Called after the entry is stored, so a callback that throws or switches objects off does not
    /// lose the line.
    /// </summary>
    public Action<ContactRecorder, string, Collider>? OnHook;

    public IEnumerable<string> Lines => Heard.Select(h => $"{h.Hook} {h.Other}");

    public int Count(string hook, string other) => Heard.Count(h => h.Hook == hook && h.Other == other);

    protected override void OnOverlapBegin(Collider other) => Hear("OverlapBegin", other);

    protected override void OnOverlapStay(Collider other) => Hear("OverlapStay", other);

    protected override void OnOverlapEnd(Collider other) => Hear("OverlapEnd", other);

    protected override void OnBumpBegin(Collider other) => Hear("BumpBegin", other);

    protected override void OnBumpStay(Collider other) => Hear("BumpStay", other);

    protected override void OnBumpEnd(Collider other) => Hear("BumpEnd", other);

    private void Hear(string hook, Collider other)
    {
        // Name and delta are read during the hook, as the other object may be gone and Time.Delta
        // different by the time a test looks.
        Heard.Add((hook, other.SceneObject.Name, Time.Delta));
        OnHook?.Invoke(this, hook, other);
    }
}
