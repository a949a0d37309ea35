using System.Security.Cryptography;
using Microsoft.Net.Http.Headers;

namespace Cleaver.Services.Adverts;

/// <summary>A file of an advert as served: its bytes and the entity tag that names this content, so a client that has it is answered 304.</summary>
internal sealed record ServedFile(byte[] Bytes, string ContentType, EntityTagHeaderValue Tag)
{
    public static ServedFile Of(byte[] bytes, string contentType) =>
        new(bytes, contentType, new EntityTagHeaderValue($"\"{Convert.ToHexStringLower(SHA256.HashData(bytes))[..32]}\""));

    /// <summary>The file, or 304 Not Modified when the request's If-None-Match names its tag.</summary>
    public IResult Result() => Results.Bytes(Bytes, ContentType, entityTag: Tag);
}
