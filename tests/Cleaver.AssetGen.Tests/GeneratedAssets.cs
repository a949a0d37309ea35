using Cleaver.AssetGen.Output;

namespace Cleaver.AssetGen.Tests;

/// <summary>Generates the asset set once for all tests that only read it.</summary>
public sealed class GeneratedAssets
{
    public IReadOnlyList<GeneratedFile> Files { get; } = AssetCatalog.Build();

    public byte[] this[string relativePath] =>
        Files.SingleOrDefault(f => f.RelativePath == relativePath)?.Bytes
        ?? throw new KeyNotFoundException($"The generator makes no {relativePath}.");
}
