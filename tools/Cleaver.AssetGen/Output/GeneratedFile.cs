namespace Cleaver.AssetGen.Output;

/// <summary>One file the generator makes, with its path relative to the repository root (forward slashes).</summary>
public sealed record GeneratedFile(string RelativePath, byte[] Bytes);
