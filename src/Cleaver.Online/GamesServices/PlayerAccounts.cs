using System.Text.Json;
using Cleaver.Engine.Files;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// The tokens the games services gave this machine's players, kept in one file readable by its
/// owner only, so that the player stays the same player (with the same entry on the leaderboard)
/// from one run to the next. Without a file they last for the run. Main loop only.
/// </summary>
internal sealed class PlayerAccounts
{
    private readonly string? file;
    private readonly Action<string> warn;
    private List<PlayerAccount> accounts = [];

    public PlayerAccounts(string? file, Action<string> warn)
    {
        this.file = file;
        this.warn = warn;
        if (file is null || !File.Exists(file))
            return;
        try
        {
            accounts = JsonSerializer.Deserialize(BoundedFile.ReadBytes(file, FileKind.SavedSignIns), PlayerAccountsJson.Default.ListPlayerAccount) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            warn($"{file}: the saved sign-ins cannot be read ({e.Message.Split('\n')[0].Trim()}); signing in afresh");
        }
    }

    public PlayerAccount? Find(string service, string name) => accounts.Find(a => a.Service == service && a.Name == name);

    public void Save(PlayerAccount account)
    {
        accounts = [.. accounts.Where(a => a.Service != account.Service || a.Name != account.Name), account];
        Write();
    }

    /// <summary>Forgets the token, unless another sign-in has replaced it meanwhile.</summary>
    public void Forget(PlayerAccount account)
    {
        if (accounts.Remove(account))
            Write();
    }

    private void Write()
    {
        if (file is null)
            return;
        var temporary = file + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temporary, options))
                JsonSerializer.Serialize(stream, accounts, PlayerAccountsJson.Default.ListPlayerAccount);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{file}: the sign-in could not be saved: {e.Message}");
        }
    }
}
