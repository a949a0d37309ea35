using System.Numerics;
using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>The project's bitmap font: one atlas texture cut into a grid of equal cells.</summary>
internal sealed class BitmapFont(Texture2D atlas, FontMetrics metrics) : IGlyphFont, IDisposable
{
    public const string AssetPath = "Assets/_MyAssets/Sprites/Font/font";

    private readonly int glyphCount = metrics.Columns * (atlas.Height / metrics.CellHeight);

    public int LineHeight => metrics.CellHeight;

    public int Spacing => Math.Max(0, metrics.Advance - metrics.GlyphWidth);

    public int Advance(char c) => metrics.Advance;

    public void Draw(char c, Vector2 topLeft, int scale, Color tint)
    {
        var index = c - metrics.FirstChar;
        if (index < 0 || index >= glyphCount)
            index = '?' - metrics.FirstChar;
        if (c == ' ' || index < 0 || index >= glyphCount)
            return;
        var source = new Rectangle(index % metrics.Columns * metrics.CellWidth, index / metrics.Columns * metrics.CellHeight, metrics.CellWidth, metrics.CellHeight);
        var dest = new Rectangle(topLeft.X, topLeft.Y, metrics.CellWidth * scale, metrics.CellHeight * scale);
        Raylib.DrawTexturePro(atlas, source, dest, Vector2.Zero, 0, tint);
    }

    /// <summary>The font under <paramref name="assetRoot"/>, or null when its picture is missing.</summary>
    public static BitmapFont? Load(string assetRoot, Action<string> warn)
    {
        var png = Path.Combine(assetRoot, AssetPath + ".png");
        var json = Path.Combine(assetRoot, AssetPath + ".json");
        if (!File.Exists(png))
            return null;
        FontMetrics metrics;
        try
        {
            metrics = File.Exists(json) ? FontMetrics.Parse(File.ReadAllText(json), AssetPath + ".json") : FontMetrics.Default;
        }
        catch (FormatException e)
        {
            warn($"{e.Message}; text uses the built-in font");
            return null;
        }
        var texture = Raylib.LoadTexture(png);
        if (!Raylib.IsTextureValid(texture))
        {
            warn($"{AssetPath}.png could not be read; text uses the built-in font");
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return new BitmapFont(texture, metrics);
    }

    public void Dispose() => Raylib.UnloadTexture(atlas);
}
