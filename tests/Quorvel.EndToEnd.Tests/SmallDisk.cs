using System.Diagnostics;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// A data folder on a filesystem of its own, a few hundred kilobytes of memory, that can be filled up.
/// Mounting needs root; elsewhere <see cref="TryMount"/> gives null and the tests fall back to files
/// linked to /dev/full, which fails every write as a full disk does.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static SmallDisk? TryMount(string path, int kilobytes)
    {
        Directory.CreateDirectory(path);
        return Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path) ? new SmallDisk(path) : null;
    }

    /// <summary>Writes a filler file until the disk has at most <paramref name="leftBytes"/> free.</summary>
    public void FillUpTo(long leftBytes)
    {
        long free = new DriveInfo(Path).AvailableFreeSpace;
        // Unbuffered, so the write that finds the disk full is the last one, and closing adds nothing.
        using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var chunk = new byte[4096];
        try
        {
            for (long written = 0; leftBytes == 0 || written + chunk.Length <= free - leftBytes; written += chunk.Length) filler.Write(chunk);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    private static bool Run(string program, params string[] args)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public void Dispose() => Run("umount", "-l", Path);
}
