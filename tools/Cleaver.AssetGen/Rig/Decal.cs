using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Rig;

/// <summary>A small painted mark (an eye, a tooth) pinned to a world point and hidden when something is in front.</summary>
public readonly record struct Decal(Vec3 Position, Rgba Colour, double Width = 1, double Height = 1);
