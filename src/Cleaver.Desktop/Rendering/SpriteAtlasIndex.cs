using System.Text.Json;
using Cleaver.Engine.Files;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The index of the sprite atlas that the asset generator writes (<c>Assets/_MyAssets/Atlases/sprites.json</c>):
/// its page files and, for every packed picture path, the page and the rectangle, in page pixels
/// from the top-left. The format is the generator's; this only reads it.
/// </summary>
internal sealed class SpriteAtlasIndex
{
    public const string IndexPath = "Assets/_MyAssets/Atlases/sprites.json";

    private SpriteAtlasIndex(string folder, string[] pages, Dictionary<string, (int Page, int X, int Y, int Width, int Height)> pictures)
    {
        Folder = folder;
        Pages = pages;
        Pictures = pictures;
    }

    /// <summary>The folder of the page files.</summary>
    public string Folder { get; }

    public IReadOnlyList<string> Pages { get; }

    public IReadOnlyDictionary<string, (int Page, int X, int Y, int Width, int Height)> Pictures { get; }

    /// <summary>The index under <paramref name="assetRoot"/>, null when there is none; a broken one throws <see cref="FormatException"/> naming the fault.</summary>
    public static SpriteAtlasIndex? Load(string assetRoot)
    {
        var file = Path.Combine(assetRoot, IndexPath);
        if (!File.Exists(file))
            return null;
        try
        {
            using var document = JsonDocument.Parse(BoundedFile.ReadBytes(file, FileKind.AtlasIndex));
            var root = document.RootElement;
            var pages = Member(root, "pages").EnumerateArray().Select(p => p.GetString() ?? throw new FormatException("pages: a page is not a file name")).ToArray();
            var pictures = new Dictionary<string, (int, int, int, int, int)>(StringComparer.Ordinal);
            foreach (var picture in Member(root, "pictures").EnumerateArray())
            {
                var path = Member(picture, "path").GetString() ?? throw new FormatException("pictures: a path is not a string");
                var page = Member(picture, "page").GetInt32();
                if (page < 0 || page >= pages.Length)
                    throw new FormatException($"pictures: {path}: page {page} is not one of the {pages.Length} pages");
                pictures[path] = (page, Member(picture, "x").GetInt32(), Member(picture, "y").GetInt32(),
                    Member(picture, "width").GetInt32(), Member(picture, "height").GetInt32());
            }
            return new SpriteAtlasIndex(Path.GetDirectoryName(file)!, pages, pictures);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    private static JsonElement Member(JsonElement element, string name) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value)
            ? value
            : throw new FormatException($"no \"{name}\" where one is needed");
}
