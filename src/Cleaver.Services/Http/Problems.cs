using Microsoft.AspNetCore.Http;

namespace Cleaver.Services.Http;

/// <summary>Faults answered as problem details, each with one line saying what was wrong.</summary>
internal static class Problems
{
    public static IResult BadRequest(string detail) => Problem(StatusCodes.Status400BadRequest, "Bad request", detail);

    public static IResult Unauthorized(string detail) => Problem(StatusCodes.Status401Unauthorized, "Unauthorized", detail);

    public static IResult NotFound(string detail) => Problem(StatusCodes.Status404NotFound, "Not found", detail);

    public static IResult TooLarge(string detail) => Problem(StatusCodes.Status413PayloadTooLarge, "Payload too large", detail);

    public static IResult Unavailable(string detail) => Problem(StatusCodes.Status503ServiceUnavailable, "Service unavailable", detail);

    public static IResult TooMany(string detail) => Problem(StatusCodes.Status429TooManyRequests, "Too many requests", detail);

    /// <summary>A score refused, with one of the stable refusal codes.</summary>
    public static IResult Refused(string code, string detail) =>
        TypedResults.Problem(detail: detail, statusCode: StatusCodes.Status422UnprocessableEntity, title: "Score refused",
            extensions: new Dictionary<string, object?> { ["code"] = code });

    public static IResult UnsupportedMediaType(string detail) => Problem(StatusCodes.Status415UnsupportedMediaType, "Unsupported media type", detail);

    /// <summary>A fault of the client's own HTTP (400, 408, 413, ...), with the title its status has.</summary>
    public static IResult ClientFault(int status, string detail) =>
        Problem(status is >= 400 and < 500 ? status : StatusCodes.Status400BadRequest, null, detail);

    private static IResult Problem(int status, string? title, string detail) =>
        TypedResults.Problem(detail: detail, statusCode: status, title: title);
}
