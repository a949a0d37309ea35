/*
 * Hands a new player its id and the token to send.
 */
namespace Cleaver.Services.Players;

internal sealed record SignInAnswer(string PlayerId, string Token);
