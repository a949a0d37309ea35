using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Extensions.Logging;
using Microsoft.Net.Http.Headers;

namespace Cleaver.Services.Http;

/// <summary>
/// What every request goes through first: a body that is not said to be JSON is refused with 415
/// (so no web page can post a plain-text form across sites without a preflight), and a request
/// that breaks HTTP while its body is read (bad chunking 400, a body slower than allowed 408) is
/// answered with its own 4xx instead of 500, logged in one line with no stack trace: the fault is
/// the client's.
/// </summary>
internal sealed partial class ClientFaults(RequestDelegate next, ILogger<ClientFaults> log)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var request = context.Request;
        if (context.Features.Get<IHttpRequestBodyDetectionFeature>() is { CanHaveBody: true } && !IsJson(request.ContentType))
        {
            Refused(log, request.Method, request.Path, StatusCodes.Status415UnsupportedMediaType, "the body is not application/json");
            await Problems.UnsupportedMediaType("body: Content-Type must be application/json").ExecuteAsync(context);
            return;
        }
        try
        {
            await next(context);
        }
        catch (BadHttpRequestException e) when (!context.Response.HasStarted)
        {
            Refused(log, request.Method, request.Path, e.StatusCode, e.Message);
            context.Response.Clear();
            await Problems.ClientFault(e.StatusCode, $"request: {e.Message}").ExecuteAsync(context);
        }
    }

    private static bool IsJson(string? contentType) =>
        MediaTypeHeaderValue.TryParse(contentType, out var type) && type.MediaType.Equals("application/json", StringComparison.OrdinalIgnoreCase);

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path}: {Status}, {Reason}")]
    private static partial void Refused(ILogger log, string method, string path, int status, string reason);
}
