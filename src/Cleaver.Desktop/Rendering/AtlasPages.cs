using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The sprite atlas: its index and its pages. <see cref="Read"/> reads the index and decodes the
/// page pictures, work that needs no window and so can run on any thread while the window opens;
/// a page goes to the GPU on the window's thread the first time it is asked for.
/// </summary>
internal sealed class AtlasPages : IDisposable
{
    private readonly Image?[] images;
    private readonly Texture2D?[] textures;

    private AtlasPages(SpriteAtlasIndex? index, Image?[] images)
    {
        Index = index;
        this.images = images;
        textures = new Texture2D?[images.Length];
    }

    /// <summary>The atlas's index, or null when there is none (every picture is then drawn from its own file).</summary>
    public SpriteAtlasIndex? Index { get; }

    public static AtlasPages Read(string assetRoot, Action<string> warn)
    {
        SpriteAtlasIndex? index = null;
        try
        {
            index = SpriteAtlasIndex.Load(assetRoot);
        }
        catch (FormatException e)
        {
            warn($"{SpriteAtlasIndex.IndexPath}: {e.Message}; pictures are drawn from their own files");
        }
        if (index is null)
            return new AtlasPages(null, []);
        var images = new Image?[index.Pages.Count];
        for (var page = 0; page < images.Length; page++)
        {
            var file = Path.Combine(index.Folder, index.Pages[page]);
            var image = File.Exists(file) ? Raylib.LoadImage(file) : default;
            if (Raylib.IsImageValid(image))
                images[page] = image;
        }
        return new AtlasPages(index, images);
    }

    /// <summary>The page's texture, uploaded now if it is not yet; null when its picture could not be read.</summary>
    public Texture2D? Page(int page)
    {
        if (textures[page] is { } known)
            return known;
        if (images[page] is not { } image)
            return null;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        images[page] = null;
        if (!Raylib.IsTextureValid(texture))
            return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        textures[page] = texture;
        return texture;
    }

    public void Dispose()
    {
        for (var page = 0; page < images.Length; page++)
        {
            if (images[page] is { } image)
                Raylib.UnloadImage(image);
            if (textures[page] is { } texture)
                Raylib.UnloadTexture(texture);
            images[page] = null;
            textures[page] = null;
        }
    }
}
