namespace Cleaver.Desktop.Hosting;

/// <summary>A games-service run ticket as --ticket gives it: the run's id and the seed the game is played with.</summary>
internal sealed record RunTicket(string RunId, int Seed);
