using System.Text;
using System.Text.Json;
using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Output;

/// <summary>
/// Packs the sprites the game draws into a few large pictures, so that a frame binds a handful
/// of textures instead of one per sprite. The sprites' own files stay (the engine reads their
/// sizes from them); the window draws from the pages. Written like every other asset: the same
/// sprites always give the same bytes.
/// <para>
/// <c>sprites.json</c>: <c>{ "pages": ["sprites_0.png", …], "pictures": [{ "path", "page", "x",
/// "y", "width", "height" }, …] }</c>, paths from the asset root without suffix, rectangles in page
/// pixels from the top-left.
/// </para>
/// </summary>
public static class SpriteAtlas
{
    public const string Folder = "Assets/_MyAssets/Atlases";
    public const string IndexFile = Folder + "/sprites.json";
    public const int PageSize = 2048;

    /// <summary>Clear pixels around every sprite, so that no sample at an edge picks up a neighbour.</summary>
    public const int Gap = 2;

    public static IEnumerable<GeneratedFile> Files(IEnumerable<GeneratedFile> sprites)
    {
        var items = sprites
            .Where(f => f.AtlasPixels is not null)
            .OrderByDescending(f => f.AtlasPixels!.Height)
            .ThenByDescending(f => f.AtlasPixels!.Width)
            .ThenBy(f => f.RelativePath, StringComparer.Ordinal)
            .ToList();
        var placed = new List<(GeneratedFile File, int Page, int X, int Y)>();
        var pageHeights = new List<int>();
        int page = 0, x = Gap, y = Gap, shelf = 0;
        foreach (var item in items)
        {
            var canvas = item.AtlasPixels!;
            if (canvas.Width + 2 * Gap > PageSize || canvas.Height + 2 * Gap > PageSize)
                throw new InvalidOperationException($"{item.RelativePath} ({canvas.Width}x{canvas.Height}) is larger than an atlas page.");
            if (x + canvas.Width + Gap > PageSize)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            if (y + canvas.Height + Gap > PageSize)
            {
                pageHeights.Add(y);
                page++;
                x = Gap;
                y = Gap;
            }
            placed.Add((item, page, x, y));
            shelf = Math.Max(shelf, canvas.Height);
            x += canvas.Width + Gap;
        }
        pageHeights.Add(y + shelf + Gap);

        for (var p = 0; p < pageHeights.Count; p++)
        {
            var sheet = new Canvas(PageSize, pageHeights[p]);
            foreach (var (file, onPage, px, py) in placed)
            {
                if (onPage == p)
                    Copy(file.AtlasPixels!, sheet, px, py);
            }
            yield return new GeneratedFile($"{Folder}/{PageName(p)}", PngWriter.Encode(sheet));
        }
        yield return new GeneratedFile(IndexFile, Index(pageHeights.Count, placed.OrderBy(e => e.File.RelativePath, StringComparer.Ordinal)));
    }

    private static string PageName(int page) => $"sprites_{page}.png";

    private static void Copy(Canvas source, Canvas target, int x, int y)
    {
        for (var j = 0; j < source.Height; j++)
        {
            for (var i = 0; i < source.Width; i++)
                target[x + i, y + j] = source[i, j];
        }
    }

    private static byte[] Index(int pages, IEnumerable<(GeneratedFile File, int Page, int X, int Y)> placed)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("pages");
            for (var p = 0; p < pages; p++)
                json.WriteStringValue(PageName(p));
            json.WriteEndArray();
            json.WriteStartArray("pictures");
            foreach (var (file, page, x, y) in placed)
            {
                json.WriteStartObject();
                json.WriteString("path", Path.ChangeExtension(file.RelativePath, null).Replace('\\', '/'));
                json.WriteNumber("page", page);
                json.WriteNumber("x", x);
                json.WriteNumber("y", y);
                json.WriteNumber("width", file.AtlasPixels!.Width);
                json.WriteNumber("height", file.AtlasPixels!.Height);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
