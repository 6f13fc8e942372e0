using System.Diagnostics;

namespace Quorvel.EndToEnd.Tests;

/// <summary>Files that are not plain files, for the program to meet where it expects one.</summary>
public static class OddFiles
{
    public static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
