/*
 * Issues signed player tokens and supplies the rules that check them. Both sides share one key,
 * issuer, audience and clock, so a change to any of these must reach both, and tokens issued under
 * the old values stop passing.
 */
using System.Security.Claims;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Cleaver.Services.Players;

/// <summary>Signs the players' tokens and describes how they are checked: HMAC-SHA256, issuer, audience and lifetime.</summary>
internal sealed class TokenIssuer(byte[] key, TimeSpan lifetime, TimeProvider time)
{
    private const string Issuer = "cleaver-services";
    private const string Audience = "cleaver";

    private readonly SymmetricSecurityKey signingKey = new(key);
    private readonly JsonWebTokenHandler handler = new();

    public string Issue(string playerId)
    {
        var now = time.GetUtcNow().UtcDateTime;
        return handler.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = Issuer,
            Audience = Audience,
            Subject = new ClaimsIdentity([new Claim(JwtRegisteredClaimNames.Sub, playerId)]),
            IssuedAt = now,
            NotBefore = now,
            Expires = now + lifetime,
            SigningCredentials = new SigningCredentials(signingKey, SecurityAlgorithms.HmacSha256),
        });
    }

    public TokenValidationParameters Validation() => new()
    {
        ValidIssuer = Issuer,
        ValidAudience = Audience,
        IssuerSigningKey = signingKey,
        ValidAlgorithms = [SecurityAlgorithms.HmacSha256],
        RequireExpirationTime = true,
        ClockSkew = TimeSpan.Zero,
        // The token handler reads the system clock; the lifetime is judged on the host's clock instead.
        LifetimeValidator = (notBefore, expires, _, _) =>
        {
            // The start is inclusive and the end exclusive: with a one-hour lifetime, a token
            // issued at 12:00:00 passes at once and fails from 13:00:00. A missing date compares
            // as false, so such a token is refused.
            var now = time.GetUtcNow().UtcDateTime;
            return notBefore <= now && now < expires;
        },
    };
}
