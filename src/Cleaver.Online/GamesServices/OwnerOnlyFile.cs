using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Cleaver.Engine.Files;

namespace Cleaver.Online.GamesServices;

/// <summary>
/// A JSON list the player's machine keeps for them and no one else (sign-ins, run tickets): read
/// whole, written whole to a temporary file readable by its owner only and then moved over the old
/// one. A fault is told in one warning and costs only what the file held.
/// </summary>
internal static class OwnerOnlyFile
{
    /// <summary>The list in <paramref name="file"/>; empty when there is none, or (with a warning) when it cannot be read.</summary>
    public static List<T> Read<T>(string? file, FileKind kind, JsonTypeInfo<List<T>> type, Action<string> warn, string instead)
    {
        if (file is null || !File.Exists(file))
            return [];
        try
        {
            return JsonSerializer.Deserialize(BoundedFile.ReadBytes(file, kind), type) ?? [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            warn($"{file}: {kind.Name} cannot be read ({e.Message.Split('\n')[0].Trim()}); {instead}");
            return [];
        }
    }

    public static void Write<T>(string? file, List<T> items, JsonTypeInfo<List<T>> type, Action<string> warn, string what)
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
                JsonSerializer.Serialize(stream, items, type);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"{file}: the {what} could not be saved: {e.Message}");
        }
    }
}
