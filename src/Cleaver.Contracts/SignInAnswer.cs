namespace Cleaver.Contracts;

/// <summary>The answer to a sign-in: the new player and the bearer token that stands for them.</summary>
public sealed record SignInAnswer(string PlayerId, string Token);
