using System.Numerics;

namespace Cleaver.Desktop.Window;

/// <summary>
/// Where the game's picture sits in the window: scaled to fit whole, keeping its shape, centred,
/// with bars on the sides that are left over. Window coordinates are pixels from the top-left;
/// game coordinates are the engine's, pixels from the bottom-left of the game's screen.
/// </summary>
internal readonly record struct Letterbox(int GameWidth, int GameHeight, float X, float Y, float Width, float Height)
{
    public float Scale => Width / GameWidth;

    public static Letterbox Fit(int gameWidth, int gameHeight, int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)gameWidth, windowHeight / (float)gameHeight);
        if (!(scale > 0))
            return new Letterbox(gameWidth, gameHeight, 0, 0, gameWidth, gameHeight);
        var width = MathF.Round(gameWidth * scale);
        var height = MathF.Round(gameHeight * scale);
        // Whole-pixel offsets keep the scaled pixels' edges on the window's pixel grid.
        return new Letterbox(gameWidth, gameHeight, MathF.Floor((windowWidth - width) / 2), MathF.Floor((windowHeight - height) / 2), width, height);
    }

    /// <summary>A window point in game pixels from the bottom-left; points on the bars land outside the game's screen.</summary>
    public Vector2 ToGame(Vector2 window) =>
        new((window.X - X) * GameWidth / Width, GameHeight - (window.Y - Y) * GameHeight / Height);

    /// <summary>A game point in window pixels from the top-left.</summary>
    public Vector2 ToWindow(Vector2 game) =>
        new(X + game.X * Width / GameWidth, Y + (GameHeight - game.Y) * Height / GameHeight);

    public bool OnGame(Vector2 game) => game.X >= 0 && game.Y >= 0 && game.X <= GameWidth && game.Y <= GameHeight;

    public Vector2 ClampToGame(Vector2 game) => Vector2.Clamp(game, Vector2.Zero, new Vector2(GameWidth, GameHeight));
}
