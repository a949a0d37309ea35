using Cleaver.Engine.Files;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// The tokens the games services gave this machine's players, kept in one file readable by its
/// owner only, so that the player stays the same player (with the same entry on the leaderboard)
/// from one run to the next. Without a file they last for the run. Used on the main loop only.
/// </summary>
internal sealed class PlayerAccounts
{
    private readonly string? file;
    private readonly Action<string> warn;
    private List<PlayerAccount> accounts;

    public PlayerAccounts(string? file, Action<string> warn)
    {
        this.file = file;
        this.warn = warn;
        accounts = OwnerOnlyFile.Read(file, FileKind.SavedSignIns, PlayerAccountsJson.Default.ListPlayerAccount, warn, "signing in afresh");
    }

    public PlayerAccount? Find(string service, string name) => accounts.Find(a => a.Service == service && a.Name == name);

    /// <summary>The sign-in last saved for the player at a service reached by <paramref name="address"/> (or saved under it, before services had ids).</summary>
    public PlayerAccount? FindByAddress(string address, string name) =>
        accounts.FindLast(a => a.Name == name && (a.Address == address || a.Service == address));

    /// <summary>
    /// Moves the player's sign-in saved under <paramref name="from"/> (a service's address, before
    /// services stated their ids) to the service's id, in one step, so that a token forgotten
    /// meanwhile stays forgotten; null when there is none.
    /// </summary>
    public PlayerAccount? Move(string from, string name, string service, string address)
    {
        var index = accounts.FindIndex(a => a.Service == from && a.Name == name);
        if (index < 0)
            return null;
        var moved = accounts[index] with { Service = service, Address = address };
        accounts[index] = moved;
        Write();
        return moved;
    }

    public void Save(PlayerAccount account)
    {
        accounts = [.. accounts.Where(a => a.Service != account.Service || a.Name != account.Name), account];
        Write();
    }

    /// <summary>Forgets the token, unless another sign-in has replaced it meanwhile.</summary>
    public void Forget(PlayerAccount account)
    {
        if (accounts.RemoveAll(a => a.Token == account.Token) > 0)
            Write();
    }

    private void Write() => OwnerOnlyFile.Write(file, accounts, PlayerAccountsJson.Default.ListPlayerAccount, warn, "sign-in");
}
