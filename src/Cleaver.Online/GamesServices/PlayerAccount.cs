namespace Cleaver.Online.GamesServices;

/// <summary>
/// A player's sign-in at one games service (by the id the service states for itself): who the
/// service knows them as, the token it gave, and the name the service was reached by then, so that
/// the next run signs in at once, before the service has said which it is. <paramref name="NameUnsent"/>:
/// the player took <paramref name="Name"/> while the service could not be told; it is told when it answers.
/// </summary>
internal sealed record PlayerAccount(string Service, string Name, string PlayerId, string Token, string Address = "", bool NameUnsent = false);
