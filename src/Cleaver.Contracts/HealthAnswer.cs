namespace Cleaver.Contracts;

/// <summary><c>GET /healthz</c>: the service is up, and which one it is (an id made once per database).</summary>
public sealed record HealthAnswer(string Status, string ServiceId);
