using Cleaver.AssetGen.Imaging;

namespace Cleaver.AssetGen.Output;

/// <summary>
/// One file the generator makes, with its path relative to the repository root (forward
/// slashes). A sprite that goes into the drawing atlas keeps its pixels beside its bytes.
/// </summary>
public sealed record GeneratedFile(string RelativePath, byte[] Bytes, Canvas? AtlasPixels = null);
