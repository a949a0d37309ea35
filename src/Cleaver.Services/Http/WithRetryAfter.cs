using Microsoft.AspNetCore.Http;

namespace Cleaver.Services.Http;

/// <summary>An answer with a <c>Retry-After</c> of whole seconds.</summary>
internal sealed class WithRetryAfter(IResult inner, string seconds) : IResult
{
    public Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.Headers.RetryAfter = seconds;
        return inner.ExecuteAsync(httpContext);
    }
}
