using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Rig;

/// <summary>A surface colour as a short ramp from shadow to highlight; lighting picks one step.</summary>
public sealed class Material(params Rgba[] ramp)
{
    public IReadOnlyList<Rgba> Ramp { get; } = ramp.Length > 0 ? ramp : throw new ArgumentException("A material needs at least one colour.");

    public static Material Of(params string[] hexRamp) => new(hexRamp.Select(Rgba.Hex).ToArray());

    public Rgba Shade(double brightness) =>
        Ramp[Math.Clamp((int)(brightness * Ramp.Count), 0, Ramp.Count - 1)];

    public Rgba Darkest => Ramp[0];
}
