using Cleaver.Engine.Files;
using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The GPU textures the window draws pictures from. A picture packed into the sprite atlas
/// (<see cref="SpriteAtlasIndex"/>) is drawn from the atlas page, so that a frame of many sprites
/// binds a handful of textures and Raylib draws them in long batches; any other picture is loaded
/// from its own file the first time it is drawn. The engine itself reads only the pictures' own
/// files, for their sizes. A picture that cannot be read is reported once and then left undrawn.
/// The atlas may have been read beforehand, off the window's thread (<see cref="AtlasPages.Read"/>).
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const string PictureSuffix = ".png";

    private readonly AssetLibrary assets;
    private readonly Action<string> warn;
    private readonly Dictionary<Picture, KnownRegion> regions = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture2D> loaded = [];
    private readonly AtlasPages pages;
    private readonly SpriteAtlasIndex? atlas;
    private readonly bool[] pagesMissing = [];

    public TextureCache(AssetLibrary assets, Action<string> warn, AtlasPages? atlasPages = null)
    {
        this.assets = assets;
        this.warn = warn;
        pages = atlasPages ?? AtlasPages.Read(assets.Root, warn);
        atlas = pages.Index;
        if (atlas is not null)
            pagesMissing = new bool[atlas.Pages.Count];
    }

    public bool TryGet(Picture picture, out TextureRegion region)
    {
        // Kept on the picture too, which another cache (another window's) may have taken over.
        if (picture.HostData is not KnownRegion known || known.Cache != this)
        {
            if (!regions.TryGetValue(picture, out known!))
            {
                known = new KnownRegion(this, FromAtlas(picture) ?? FromOwnFile(picture));
                regions[picture] = known;
            }
            picture.HostData = known;
        }
        region = known.Region.GetValueOrDefault();
        return known.Region.HasValue;
    }

    private TextureRegion? FromAtlas(Picture picture)
    {
        if (atlas is null || !atlas.Pictures.TryGetValue(picture.Path, out var at))
            return null;
        if (pagesMissing[at.Page])
            return null;
        if (pages.Page(at.Page) is not { } page)
        {
            pagesMissing[at.Page] = true;
            warn($"{SpriteAtlasIndex.IndexPath}: the page {atlas.Pages[at.Page]} could not be loaded; its pictures are drawn from their own files");
            return null;
        }
        return new TextureRegion(page, new Rectangle(at.X, at.Y, at.Width, at.Height));
    }

    private TextureRegion? FromOwnFile(Picture picture)
    {
        if (Load(assets.FileFor(picture.Path, PictureSuffix)) is not { } texture)
        {
            warn($"{picture.Path}{PictureSuffix}: the picture could not be loaded; it is not drawn");
            return null;
        }
        return new TextureRegion(texture, new Rectangle(0, 0, texture.Width, texture.Height));
    }

    private Texture2D? Load(string file)
    {
        var texture = BoundedFile.MayHandOver(file, FileKind.Picture) ? Raylib.LoadTexture(file) : default;
        if (!Raylib.IsTextureValid(texture))
            return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        loaded.Add(texture);
        return texture;
    }

    /// <summary>Where a picture is drawn from, or null when it cannot be drawn, as one cache found it.</summary>
    private sealed record KnownRegion(TextureCache Cache, TextureRegion? Region);

    public void Dispose()
    {
        foreach (var texture in loaded)
            Raylib.UnloadTexture(texture);
        loaded.Clear();
        regions.Clear();
        pages.Dispose();
    }
}
