using System.Numerics;
using Raylib_cs;

namespace Cleaver.Bench;

/// <summary>
/// The floor for the window: a plain Raylib-cs loop drawing what the game's frame draws, straight
/// into the window: the arena as one picture, then N textured quads of a zombie's size on screen.
/// </summary>
public sealed class RawSprites : IDisposable
{
    private readonly Texture2D arena;
    private readonly Texture2D zombie;
    private readonly Rectangle[] places;

    public RawSprites(int count, int seed, string assetRoot, int width, int height, float spritePixels)
    {
        arena = Raylib.LoadTexture(Path.Combine(assetRoot, "Assets/_MyAssets/Sprites/Arena/arena.png"));
        zombie = Raylib.LoadTexture(Path.Combine(assetRoot, "Assets/_MyAssets/Sprites/Zombie/walk_D_0.png"));
        var random = new Random(seed);
        places = new Rectangle[count];
        for (var i = 0; i < count; i++)
            places[i] = new Rectangle(random.NextSingle() * (width - spritePixels), random.NextSingle() * (height - spritePixels), spritePixels, spritePixels);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(arena, new Rectangle(0, 0, arena.Width, arena.Height), new Rectangle(0, 0, Width, Height), Vector2.Zero, 0, Color.White);
        var source = new Rectangle(0, 0, zombie.Width, zombie.Height);
        foreach (var place in places)
            Raylib.DrawTexturePro(zombie, source, place, Vector2.Zero, 0, Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(arena);
        Raylib.UnloadTexture(zombie);
    }
}
