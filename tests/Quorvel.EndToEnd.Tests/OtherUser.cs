/*
 * Lets a test run the program without root's rights, which would otherwise let it read every file.
 * The attribute skips the test where switching user is impossible. Runs prepares the folder and
 * wraps a start command in setpriv, leaving it to the caller to start the process.
 */
using System.Diagnostics;

namespace Quorvel.EndToEnd.Tests;

/// <summary>A test that runs the program as another user: it needs root to switch, and setpriv.</summary>
public sealed class OtherUserFactAttribute : FactAttribute
{
    public OtherUserFactAttribute()
    {
        if (!Environment.IsPrivilegedProcess) Skip = "only root can run the program as another user";
        else if (!File.Exists(OtherUser.Setpriv)) Skip = "setpriv is not installed";
    }
}

/// <summary>
/// The program run as "nobody": from its own copy (the tests' folder may be closed to others), over
/// a data folder handed to that user.
/// </summary>
public static class OtherUser
{
    public const string Setpriv = "/usr/bin/setpriv";
    /// <summary>
    /// Used as both the user and the group number.
    /// </summary>
    public const int Id = 65534;

    public static ProcessStartInfo Runs(ProcessStartInfo program, string folder)
    {
        string copy = Path.Combine(folder, "program");
        // A second run over the same folder reuses the copy made by the first.
        if (!Directory.Exists(copy)) CopyProgram(copy);
        // Search permission alone lets the other user reach the paths inside the folder without
        // being able to list it.
        Run("chmod", "o+x", folder);
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // Done on each call and recursively, so files a test stored there as root beforehand are
        // handed over too.
        Run("chown", "-R", $"{Id}:{Id}", data);

        var info = new ProcessStartInfo(Setpriv) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { $"--reuid={Id}", $"--regid={Id}", "--clear-groups", "--", program.FileName }) info.ArgumentList.Add(a);
        // Only the argument equal to the program's path is swapped for the copy. This also works
        // when the command is already wrapped in sh for a umask, as the path is still an argument
        // of its own.
        foreach (var a in program.ArgumentList) info.ArgumentList.Add(a == GameProcess.ProgramPath ? Path.Combine(copy, "quorvel.dll") : a);
        // Otherwise the program would inherit the home folder of the user running the tests.
        info.Environment["HOME"] = data;
        return info;
    }

    private static void CopyProgram(string to)
    {
        string from = AppContext.BaseDirectory;
        // The folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        // The capital X adds execute permission only to folders and to files that already have it
        // for someone.
        Run("chmod", "-R", "a+rX", to);
    }

    private static void Run(string program, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(program, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', args)} failed: {process.StandardError.ReadToEnd()}");
    }
}
