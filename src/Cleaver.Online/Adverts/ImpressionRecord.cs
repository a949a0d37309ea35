namespace Cleaver.Online.Adverts;

/// <summary>One show that the service has not yet been told of, as the client keeps it on disk.</summary>
internal sealed record ImpressionRecord(string GameId, string Placement, string Result, bool Test);
