using System.Diagnostics;

namespace Cleaver.Desktop.Tests.Support;

/// <summary>
/// A real, small disk: a tmpfs of its own, mounted on a fresh folder (only root may mount one;
/// elsewhere <see cref="Mount"/> says why not, for the test to skip with), filled until only
/// <see cref="Fill"/>'s free bytes are left.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private const int Size = 1 << 20;

    private SmallDisk(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The mounted disk, or null with the reason it could not be had.</summary>
    public static SmallDisk? Mount(out string whyNot)
    {
        whyNot = "";
        if (!OperatingSystem.IsLinux())
        {
            whyNot = "tmpfs is Linux's";
            return null;
        }
        if (Environment.UserName != "root")
        {
            whyNot = "only root may mount a small tmpfs to fill";
            return null;
        }
        var folder = Directory.CreateTempSubdirectory("cleaver-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", $"size={Size}", "tmpfs", folder) is { } fault)
        {
            Directory.Delete(folder);
            whyNot = $"mount refused a tmpfs here: {fault}";
            return null;
        }
        return new SmallDisk(folder);
    }

    /// <summary>Fills the disk, then frees <paramref name="leaveFree"/> bytes (whole pages).</summary>
    public void Fill(long leaveFree = 0)
    {
        var filler = Path.Combine(Folder, "filler");
        using (var file = new FileStream(filler, FileMode.Create))
        {
            var block = new byte[4096];
            try
            {
                for (var i = 0; i < Size / block.Length + 1; i++)
                    file.Write(block);
                file.Flush();
            }
            catch (IOException)
            {
                // Full.
            }
        }
        using (var file = new FileStream(filler, FileMode.Open))
            file.SetLength(Math.Max(0, file.Length - leaveFree));
    }

    public void Dispose()
    {
        Run("umount", Folder);
        Directory.Delete(Folder);
    }

    private static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            var errors = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : errors.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
