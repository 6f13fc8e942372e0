using System.Diagnostics;

namespace Quorvel.EndToEnd.Tests;

/// <summary>Runs the built quorvel program (copied beside the tests) as its own process, with a data folder of its own.</summary>
public sealed class GameProcess : IDisposable
{
    public sealed record Result(int ExitCode, string[] Stderr);

    public GameProcess() => DataDir = Directory.CreateTempSubdirectory("quorvel-e2e-").FullName;

    public string DataDir { get; }

    /// <summary>The umask the program starts with (as the shell's umask takes it), when not this process's own.</summary>
    public string? Umask { get; init; }

    /// <summary>Runs the program headless as the unprivileged user of <see cref="OtherUser"/> (the tests run as root, who reads every file).</summary>
    public bool AsOtherUser { get; init; }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "quorvel.dll");

    public string File(string name) => Path.Combine(DataDir, name);

    /// <summary>Runs the game headless (or in a window under xvfb-run) with a script; returns its exit code and log.</summary>
    public Result Run(string script, bool window = false, params string[] extra) => Run(script, window, TimeSpan.FromMinutes(2), extra);

    /// <param name="timeout">how long the run may take before it counts as hung (it is then killed and the test fails)</param>
    public Result Run(string script, bool window, TimeSpan timeout, params string[] extra)
    {
        var scriptFile = File("script.txt");
        System.IO.File.WriteAllText(scriptFile, script);
        return RunWith(["--script", scriptFile, .. extra], window, timeout);
    }

    /// <summary>
    /// Runs the game with its data folder, English unless they say --lang, headless unless <paramref name="window"/>,
    /// and these arguments; a window opens upright at 540 x 960 (where the scripts' taps are placed) unless they say --window.
    /// </summary>
    public Result RunWith(IEnumerable<string> args, bool window, TimeSpan timeout)
    {
        var info = StartInfo(window);
        foreach (var a in new[] { "--data-dir", Path.Combine(DataDir, "data") }) info.ArgumentList.Add(a);
        if (!args.Contains("--lang")) foreach (var a in new[] { "--lang", "en" }) info.ArgumentList.Add(a);
        if (!window) info.ArgumentList.Add("--headless");
        else if (!args.Any(a => a.StartsWith("--window", StringComparison.Ordinal))) foreach (var a in UprightWindow) info.ArgumentList.Add(a);
        foreach (var a in args) info.ArgumentList.Add(a);
        return Finish(info, timeout);
    }

    /// <summary>Plays a recording back into its own data folder (which must be empty), headless unless <paramref name="window"/>.</summary>
    public Result Replay(string recording, string dataDir, bool window, TimeSpan timeout, params string[] extra)
    {
        var info = StartInfo(window);
        foreach (var a in new[] { "--replay", recording, "--data-dir", dataDir }) info.ArgumentList.Add(a);
        if (!window) info.ArgumentList.Add("--headless");
        foreach (var a in extra) info.ArgumentList.Add(a);
        return Finish(info, timeout);
    }

    private Result Finish(ProcessStartInfo info, TimeSpan timeout)
    {
        if (Umask is not null) info = UnderUmask(info, Umask);
        if (AsOtherUser) info = OtherUser.Runs(info, DataDir);
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"quorvel did not finish within {timeout.TotalSeconds} s");
        }
        process.WaitForExit();
        _ = stdout.Result;
        return new Result(process.ExitCode, stderr.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    public static readonly string[] UprightWindow = ["--window", "540x960"];

    public static ProcessStartInfo StartInfo(bool window)
    {
        var info = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            info.FileName = "xvfb-run";
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }) info.ArgumentList.Add(a);
        }
        else info.FileName = "dotnet";
        info.ArgumentList.Add(ProgramPath);
        return info;
    }

    private static ProcessStartInfo UnderUmask(ProcessStartInfo program, string umask)
    {
        var info = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-c", $"umask {umask} && exec \"$@\"", "sh", program.FileName }) info.ArgumentList.Add(a);
        foreach (var a in program.ArgumentList) info.ArgumentList.Add(a);
        return info;
    }

    public string DataFile(string name) => Path.Combine(DataDir, "data", name);

    public void Dispose()
    {
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
