using Cleaver.Engine.Rendering;
using Cleaver.Engine.Scenes;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// The GPU textures of sprites, loaded the first time each sprite is drawn and kept for the run.
/// A sprite whose file cannot be read is reported once and then left undrawn.
/// </summary>
internal sealed class TextureCache(AssetLibrary assets, Action<string> warn) : IDisposable
{
    private const string PictureSuffix = ".png";

    private readonly Dictionary<Picture, Texture2D?> textures = [];

    public bool TryGet(Picture sprite, out Texture2D texture)
    {
        if (!textures.TryGetValue(sprite, out var known))
        {
            known = Load(sprite);
            textures[sprite] = known;
        }
        texture = known.GetValueOrDefault();
        return known.HasValue;
    }

    private Texture2D? Load(Picture sprite)
    {
        var file = assets.FileFor(sprite.Path, PictureSuffix);
        var texture = File.Exists(file) ? Raylib.LoadTexture(file) : default;
        if (!Raylib.IsTextureValid(texture))
        {
            warn($"{sprite.Path}{PictureSuffix}: the picture could not be loaded; it is not drawn");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
                Raylib.UnloadTexture(t);
        }
        textures.Clear();
    }
}
