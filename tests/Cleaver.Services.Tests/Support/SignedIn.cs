/*
 * Carries a player's id, bearer token and trimmed name from sign-in to later requests.
 */
namespace Cleaver.Services.Tests.Support;

public sealed record SignedIn(string PlayerId, string Token, string Name);
