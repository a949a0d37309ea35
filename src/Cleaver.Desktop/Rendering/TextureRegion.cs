using Raylib_cs;

namespace Cleaver.Desktop.Rendering;

/// <summary>Where a picture's pixels are on the GPU: a texture and the rectangle of it that holds them.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, Rectangle Source);
