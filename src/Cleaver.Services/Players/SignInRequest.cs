/*
 * Carries the name for sign-in and rename, with their body limit.
 */
namespace Cleaver.Services.Players;

internal sealed record SignInRequest(string Name)
{
    public const int MaxBodyBytes = 4096;
}
