namespace Cleaver.Services.Verification;

/// <summary>Why a score is refused: one of <see cref="RefusalCodes"/> and a sentence for people.</summary>
public sealed record RunRefusal(string Code, string Detail);
