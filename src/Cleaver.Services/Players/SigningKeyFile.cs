using System.Security.Cryptography;
using Cleaver.Engine.Files;
using Cleaver.Services.Hosting;

namespace Cleaver.Services.Players;

/// <summary>
/// The token signing key kept beside a SQLite database, so a restart keeps tokens valid: base64
/// text, readable by its owner only, made once. Two hosts starting at once agree on one key:
/// the key is written to a private temporary file and moved into place only if none is there yet.
/// </summary>
internal static class SigningKeyFile
{
    public const int KeyBytes = 32;

    public static string PathFor(string databasePath) => Path.GetFullPath(databasePath) + ".signing-key";

    public static byte[] LoadOrCreate(string path)
    {
        if (!File.Exists(path))
            Create(path);
        string text;
        try
        {
            text = BoundedFile.ReadText(path, FileKind.SigningKey).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServicesSetupException($"{path}: cannot read the signing key: {e.Message}");
        }
        return Decode(text, path);
    }

    /// <summary>Reads a base64 key of at least <see cref="KeyBytes"/> bytes; <paramref name="source"/> names where it came from.</summary>
    public static byte[] Decode(string text, string source)
    {
        byte[] key;
        try
        {
            key = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw new ServicesSetupException($"{source}: the signing key is not base64");
        }
        if (key.Length < KeyBytes)
            throw new ServicesSetupException($"{source}: the signing key has {key.Length} bytes; it needs at least {KeyBytes}");
        return key;
    }

    private static void Create(string path)
    {
        var temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var writer = new StreamWriter(temporary, options))
                writer.Write(Convert.ToBase64String(RandomNumberGenerator.GetBytes(KeyBytes)));
            File.Move(temporary, path, overwrite: false);
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another host made it first: use theirs.
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ServicesSetupException($"{path}: cannot write the signing key: {e.Message}");
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
