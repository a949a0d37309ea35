/*
 * Signs players in and renames them. Both routes read the same body and pass its name through
 * PlayerName.Check, returning the first fault found before the store is touched. Sign-in then
 * stores a new player and issues its token; rename takes the player from the token that came with
 * the request.
 */
using System.Security.Claims;
using Cleaver.Contracts;
using Cleaver.Services.Http;
using Cleaver.Services.Storage;

namespace Cleaver.Services.Players;

/// <summary>
/// <c>POST /v1/players</c>: a sign-in makes a player and hands back its token.
/// <c>PATCH /v1/players/me</c>: the token's player takes a new name, on every board at once.
/// </summary>
internal static class PlayerEndpoints
{
    public static void Map(IEndpointRouteBuilder routes)
    {
        // Sign-in asks for no authorization, since this is where a player first gets a token. It
        // shares the SignIns rate limit policy with rename.
        routes.MapPost("/v1/players", SignInAsync).RequireRateLimiting(RateLimits.SignIns)
            .WithMetadata(new ReadsBody(typeof(SignInRequest))).Produces<SignInAnswer>(StatusCodes.Status201Created);
        routes.MapPatch("/v1/players/me", RenameAsync).RequireAuthorization().RequireRateLimiting(RateLimits.SignIns)
            .WithMetadata(new ReadsBody(typeof(SignInRequest))).Produces(StatusCodes.Status204NoContent);
    }

    private static async Task<IResult> RenameAsync(HttpRequest request, ClaimsPrincipal user, IServiceStore store)
    {
        // The body is the sign-in's: a name.
        var body = await JsonBody.ReadAsync(request, ContractJson.Default.SignInRequest, SignInRequest.MaxBodyBytes);
        if (body.Fault is { } fault)
            return fault;
        if (PlayerName.Check(body.Value!.Name, out var problem) is not { } name)
            return Problems.BadRequest(problem!);
        // A token can still pass its check when the store has no such player; false from the store
        // becomes a 401.
        if (!await store.RenamePlayerAsync(user.PlayerId()!, name, request.HttpContext.RequestAborted))
            return Problems.Unauthorized("the token's player is not known to this service");
        return TypedResults.NoContent();
    }

    private static async Task<IResult> SignInAsync(HttpRequest request, IServiceStore store, TokenIssuer tokens, TimeProvider time)
    {
        var body = await JsonBody.ReadAsync(request, ContractJson.Default.SignInRequest, SignInRequest.MaxBodyBytes);
        if (body.Fault is { } fault)
            return fault;
        if (PlayerName.Check(body.Value!.Name, out var problem) is not { } name)
            return Problems.BadRequest(problem!);
        var now = time.GetUtcNow();
        // A version 7 id starts with its timestamp, so ids made later generally sort later.
        var playerId = Guid.CreateVersion7(now).ToString();
        // The player is stored before the token is issued, so a failed write hands out no token
        // for a player who was not kept.
        await store.AddPlayerAsync(playerId, name, now, request.HttpContext.RequestAborted);
        return TypedResults.Json(new SignInAnswer(playerId, tokens.Issue(playerId)), ContractJson.Default.SignInAnswer, statusCode: StatusCodes.Status201Created);
    }
}
