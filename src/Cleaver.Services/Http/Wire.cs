namespace Cleaver.Services.Http;

/// <summary>
/// The media types the endpoints declare. Every route declares what it reads and answers, in
/// types of the contract, so that the endpoint table can be checked against it.
/// </summary>
internal static class Wire
{
    public const string Json = "application/json";
    public const string Png = "image/png";
}
