namespace Cleaver.Desktop.Rendering;

internal static class ColorConversion
{
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    // Most sprites are drawn in plain white: that one needs no rounding.
    public static Raylib_cs.Color ToRaylib(this Cleaver.Engine.Rendering.Color c) =>
        c == Cleaver.Engine.Rendering.Color.White ? White : new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    private static byte Channel(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
