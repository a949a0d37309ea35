namespace Cleaver.Online.Adverts;

/// <summary>An advert's file as the service answered: its bytes, or null when the copy kept from before is still the one served; and its ETag, if any.</summary>
internal sealed record FetchedFile(byte[]? Bytes, string? Tag);
