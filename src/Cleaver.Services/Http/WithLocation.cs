using Microsoft.AspNetCore.Http;

namespace Cleaver.Services.Http;

/// <summary>An answer with a <c>Location</c>: where to ask again.</summary>
internal sealed class WithLocation(IResult inner, string location) : IResult
{
    public Task ExecuteAsync(HttpContext httpContext)
    {
        httpContext.Response.Headers.Location = location;
        return inner.ExecuteAsync(httpContext);
    }
}
