namespace Cleaver.Services.Verification;

/// <summary>What a replay found: when <paramref name="Readable"/>, the kill count at the death; otherwise why not.</summary>
public readonly record struct RunVerdict(bool Readable, int Kills, RunRefusal? Fault)
{
    public static RunVerdict Refused(string code, string detail) => new(false, 0, new RunRefusal(code, detail));
}
