using Cleaver.Engine.Objects;
using Cleaver.Engine.Physics;

namespace Cleaver.Engine.Tests.Physics;

/// <summary>Writes down every contact hook it hears, with the other object and the hook's time step.</summary>
public sealed class ContactRecorder : Behaviour
{
    public readonly List<(string Hook, string Other, float DeltaTime)> Heard = [];

    public Action<ContactRecorder, string, Collider>? OnHook;

    public IEnumerable<string> Lines => Heard.Select(h => $"{h.Hook} {h.Other}");

    public int Count(string hook, string other) => Heard.Count(h => h.Hook == hook && h.Other == other);

    protected override void OnTriggerEnter(Collider other) => Hear("TriggerEnter", other);

    protected override void OnTriggerStay(Collider other) => Hear("TriggerStay", other);

    protected override void OnTriggerExit(Collider other) => Hear("TriggerExit", other);

    protected override void OnCollisionEnter(Collider other) => Hear("CollisionEnter", other);

    protected override void OnCollisionStay(Collider other) => Hear("CollisionStay", other);

    protected override void OnCollisionExit(Collider other) => Hear("CollisionExit", other);

    private void Hear(string hook, Collider other)
    {
        Heard.Add((hook, other.GameObject.Name, Time.DeltaTime));
        OnHook?.Invoke(this, hook, other);
    }
}
