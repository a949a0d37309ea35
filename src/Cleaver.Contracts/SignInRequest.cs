namespace Cleaver.Contracts;

/// <summary><c>POST /v1/players</c>: the name a new player is known by.</summary>
public sealed record SignInRequest(string Name)
{
    public const int MaxBodyBytes = 4096;
}
