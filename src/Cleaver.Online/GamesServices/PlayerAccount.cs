namespace Cleaver.Online.GamesServices;

/// <summary>A player's sign-in at one games service: who the service knows them as, and the token it gave.</summary>
internal sealed record PlayerAccount(string Service, string Name, string PlayerId, string Token);
