using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;

namespace Cleaver.Services.Players;

internal static class PlayerClaims
{
    /// <summary>The player a checked token was issued to, or null for a request without one.</summary>
    public static string? PlayerId(this ClaimsPrincipal user) =>
        user.Identity?.IsAuthenticated == true ? user.FindFirstValue(JwtRegisteredClaimNames.Sub) : null;
}
