/*
 * Reads a request body into a contract type and returns either the value or the answer to refuse
 * it with, one of them set and the other null. The size is checked twice, by the declared length
 * and then while reading.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Cleaver.Services.Http;

/// <summary>Reads a JSON request body of at most a given size: 413 past it, 400 naming the member and place of a fault.</summary>
internal static class JsonBody
{
    public static async Task<BodyRead<T>> ReadAsync<T>(HttpRequest request, JsonTypeInfo<T> type, long maxBytes) where T : class
    {
        // A chunked body has no declared length; null compares false, so it passes on to the limit
        // below.
        if (request.ContentLength > maxBytes)
            return new(null, Problems.TooLarge($"body: {request.ContentLength} bytes; at most {maxBytes}"));
        // Once reading has begun the limit is read-only, and setting it would throw.
        if (request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limit)
            limit.MaxRequestBodySize = maxBytes;
        try
        {
            var value = await JsonSerializer.DeserializeAsync(request.Body, type, request.HttpContext.RequestAborted);
            return value is null ? new(null, Problems.BadRequest("body: null where an object belongs")) : new(value, null);
        }
        catch (JsonException e)
        {
            return new(null, Problems.BadRequest($"body: {e.Message}"));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return new(null, Problems.TooLarge($"body: more than {maxBytes} bytes"));
        }
    }
}
