/*
 * An immutable 8-bit colour with straight, not premultiplied, alpha. Its operations return new
 * values, rounding and clamping channels to 0..255; Canvas.Blend relies on Under for compositing.
 */
namespace Cleaver.AssetGen.Imaging;

public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public bool IsClear => A == 0;

    /// <summary>
    /// Takes six digits, or eight with alpha last: "#ff800080" gives 255, 128, 0 at alpha 128.
    /// </summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        var v = Convert.ToUInt32(s, 16);
        return s.Length == 8
            ? new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Rgba WithAlpha(int alpha) => this with { A = (byte)Math.Clamp(alpha, 0, 255) };

    public Rgba Mix(Rgba other, double t)
    {
        static byte Lerp(byte a, byte b, double t) => (byte)Math.Clamp((int)Math.Round(a + (b - a) * t), 0, 255);
        return new Rgba(Lerp(R, other.R, t), Lerp(G, other.G, t), Lerp(B, other.B, t), Lerp(A, other.A, t));
    }

    /// <summary>
    /// Alpha is kept, so shading doesn't change coverage.
    /// </summary>
    public Rgba Scale(double factor)
    {
        static byte S(byte c, double f) => (byte)Math.Clamp((int)Math.Round(c * f), 0, 255);
        return new Rgba(S(R, factor), S(G, factor), S(B, factor), A);
    }

    /// <summary>Source-over compositing of <paramref name="top"/> onto this colour.</summary>
    public Rgba Under(Rgba top)
    {
        // These early returns also guarantee that oa is above zero for the division below.
        if (top.A == 255 || A == 0) return top;
        if (top.A == 0) return this;
        var ta = top.A / 255.0;
        var ba = A / 255.0;
        var oa = ta + ba * (1 - ta);
        // Dividing by oa turns the weighted sum back into straight colour. White at alpha 128 over
        // opaque black gives grey 128 at alpha 255.
        byte C(byte t, byte b) => (byte)Math.Clamp((int)Math.Round((t * ta + b * ba * (1 - ta)) / oa), 0, 255);
        return new Rgba(C(top.R, R), C(top.G, G), C(top.B, B), (byte)Math.Clamp((int)Math.Round(oa * 255), 0, 255));
    }
}
