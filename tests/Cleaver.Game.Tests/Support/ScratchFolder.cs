namespace Cleaver.Game.Tests.Support;

/// <summary>A throw-away asset folder that starts with the project's own settings; removed on dispose.</summary>
public sealed class ScratchFolder : IDisposable
{
    private const string OnePixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAAC0lEQVR4nGP4DwQACfsD/fteaysAAAAASUVORK5CYII=";

    private static readonly byte[] Silence = SilentWav();

    public ScratchFolder(string prefix)
    {
        Root = Directory.CreateTempSubdirectory(prefix).FullName;
        File.Copy(Path.Combine(GameWorld.RepoRoot, "Assets/ProjectSettings.json"), Place("Assets/ProjectSettings.json"));
    }

    /// <summary>The folder that holds "Assets".</summary>
    public string Root { get; }

    public void Write(string path, string text) => File.WriteAllText(Place(path), text);

    public void Write(string path, byte[] bytes) => File.WriteAllBytes(Place(path), bytes);

    /// <summary>A tenth of a second of 8 kHz mono silence, as a ".wav" file.</summary>
    public void WriteSilence(string path) => Write(path, Silence);

    /// <summary>A picture of one pixel, as a ".png" file.</summary>
    public void WritePixel(string path) => Write(path, Convert.FromBase64String(OnePixelPng));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private string Place(string path)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }

    private static byte[] SilentWav()
    {
        const int rate = 8000, samples = 800;
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate);
        w.Write((short)1);
        w.Write((short)8);
        w.Write("data"u8);
        w.Write(samples);
        w.Write(Enumerable.Repeat((byte)128, samples).ToArray());
        w.Flush();
        return stream.ToArray();
    }
}
