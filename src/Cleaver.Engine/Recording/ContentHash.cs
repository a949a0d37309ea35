using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Cleaver.Engine.Files;

namespace Cleaver.Engine.Recording;

/// <summary>
/// A hash of the assets that decide a game's outcome: the project settings, every scene, template
/// and animation controller under <c>Assets/</c>. Sprites, sounds and adverts change how a game
/// looks, not how it ends, and are left out. A recording carries the hash of the assets it was
/// played with; the games service compares it with its own. Line ends are left out, so a checkout
/// with CRLF hashes as one with LF.
/// </summary>
public static class ContentHash
{
    private static readonly string[] Suffixes = [".scene", ".template", ".controller"];
    private const string ProjectSettings = "ProjectSettings.json";
    private static readonly ConcurrentDictionary<string, Lazy<string?>> Known = new(StringComparer.Ordinal);

    /// <summary>
    /// Lower-case hex SHA-256 of the assets under <paramref name="assetRoot"/>, worked out once a
    /// folder per process (a caller that asks while another works it out waits for that one);
    /// empty when they cannot all be read (the loader that needs them says why), and worked out
    /// again when next asked.
    /// </summary>
    public static string Of(string assetRoot)
    {
        var root = Path.GetFullPath(assetRoot);
        var known = Known.GetOrAdd(root, static root => new Lazy<string?>(() => TryCompute(root)));
        if (known.Value is null)
            Known.TryRemove(KeyValuePair.Create(root, known));
        return known.Value ?? "";
    }

    /// <summary>Starts working out <see cref="Of"/> on another thread, for a caller that will need it soon.</summary>
    public static void WorkOutAhead(string assetRoot) => _ = Task.Run(() => Of(assetRoot));

    private static string? TryCompute(string root)
    {
        try
        {
            return Compute(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string Compute(string assetRoot)
    {
        var assets = Path.Combine(assetRoot, "Assets");
        if (!Directory.Exists(assets))
            return "";
        var files = Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(assets, file).Replace('\\', '/'))
            .Where(name => name == ProjectSettings || Suffixes.Any(suffix => name.EndsWith(suffix, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<byte> length = stackalloc byte[8];
        foreach (var name in files)
        {
            // Read as the loaders read them: a pipe or a device in place of a scene fails here, not hangs.
            var read = BoundedFile.ReadBytes(Path.Combine(assets, name), FileKind.Scene);
            var content = read.AsSpan().Contains((byte)'\r') ? read.Where(b => b != (byte)'\r').ToArray() : read;
            Add(hash, Encoding.UTF8.GetBytes(name), length);
            Add(hash, content, length);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    private static void Add(IncrementalHash hash, byte[] part, Span<byte> length)
    {
        System.Buffers.Binary.BinaryPrimitives.WriteInt64LittleEndian(length, part.Length);
        hash.AppendData(length);
        hash.AppendData(part);
    }
}
