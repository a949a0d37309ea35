using System.Numerics;
using Cleaver.Engine.Core;
using Cleaver.Engine.Interface;
using Raylib_cs;
using Image = Cleaver.Engine.Interface.Image;

namespace Cleaver.Desktop.Rendering;

/// <summary>
/// Draws the interface over the world: images stretched over their rectangles, texts in the pixel
/// font, and a bright frame around the control that has the keys' focus.
/// </summary>
internal sealed class InterfacePainter(TextureCache textures, TextPainter text)
{
    private static readonly Color FocusFrame = new(255, 208, 72, 255);
    private const float FocusMargin = 4;
    private const float FocusThickness = 4;

    private readonly List<InterfaceItem> items = [];

    public void Draw(GameEngine engine)
    {
        var height = engine.Screen.Height;
        engine.Interface.Collect(items);
        foreach (var item in items)
        {
            var color = item.Graphic.Color;
            if (color.A <= 0)
                continue;
            // The engine's rectangles are measured from the bottom-left; the picture is drawn from the top-left.
            var rect = new Rectangle(item.Min.X, height - item.Min.Y - item.Size.Y, item.Size.X, item.Size.Y);
            switch (item.Graphic)
            {
                case Image { Picture: { } sprite }:
                    if (textures.TryGet(sprite, out var region))
                        Raylib.DrawTexturePro(region.Texture, region.Source, rect, Vector2.Zero, 0, color.ToRaylib());
                    break;
                case Image:
                    Raylib.DrawRectangleRec(rect, color.ToRaylib());
                    break;
                case Text label when label.Content.Length > 0:
                    text.Draw(label.Content, label.FontSize, label.Alignment, rect, color.ToRaylib(), fit: true);
                    break;
            }
        }
        if (engine.Interface.Focused?.HitGraphic?.UiRect is { } focused)
        {
            var (min, size) = focused.ScreenRect;
            var frame = new Rectangle(min.X - FocusMargin, height - min.Y - size.Y - FocusMargin, size.X + 2 * FocusMargin, size.Y + 2 * FocusMargin);
            Raylib.DrawRectangleLinesEx(frame, FocusThickness, FocusFrame);
        }
    }
}
