namespace Cleaver.Online.Adverts;

/// <summary>
/// What one request to the advert service came to: a value, or a fault told in words.
/// <see cref="Status"/> is the HTTP status, 0 when no answer came.
/// </summary>
internal readonly record struct ServiceAnswer<T>(T? Value, int Status, string? Fault, TimeSpan RetryAfter = default)
{
    public bool Reached => Status != 0;
}
