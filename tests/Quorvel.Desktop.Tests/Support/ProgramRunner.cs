using System.Diagnostics;

namespace Quorvel.Desktop.Tests.Support;

/// <summary>Starts the built quorvel program (copied beside the tests) as its own process.</summary>
public static class ProgramRunner
{
    public sealed record Result(int ExitCode, string[] Stdout, string[] Stderr);

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "quorvel.dll");

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>A window can be opened: there is a display, or xvfb-run can make one.</summary>
    public static bool CanOpenWindow => HasDisplay || XvfbRun is not null;

    /// <summary>The window the tests' taps and pictures are placed for, given unless a test asks for another (or for none).</summary>
    public static readonly string[] UprightWindow = ["--window", "540x960"];

    /// <param name="environment">Variables set for the program, over the tests' own; a null value unsets one.</param>
    /// <param name="upright">A window run opens upright at 540 x 960 unless the arguments say --window; false leaves the size to the game.</param>
    public static Result Run(IEnumerable<string> args, bool window, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null, bool upright = true)
    {
        var given = args.ToList();
        if (window && upright && !given.Any(a => a.StartsWith("--window", StringComparison.Ordinal))) given.AddRange(UprightWindow);
        args = given;
        var prefix = window && !HasDisplay
            ? new[] { "-a", "-s", "-screen 0 1280x1024x24", "dotnet" }
            : [];
        string program = prefix.Length > 0 ? XvfbRun ?? throw new InvalidOperationException("no display and no xvfb-run") : "dotnet";
        return RunCommand(program, [.. prefix, ProgramPath, .. args], workingDirectory, environment);
    }

    /// <summary>Runs any command the way <see cref="Run"/> runs the game.</summary>
    public static Result RunCommand(string program, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        foreach (var a in args) info.ArgumentList.Add(a);

        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("quorvel did not finish");
        }
        return new Result(process.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();

    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>A test that opens a window; skipped, saying why, only when no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!ProgramRunner.CanOpenWindow) Skip = "no DISPLAY and xvfb-run is not installed (./test.sh installs it)";
    }
}

public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!ProgramRunner.CanOpenWindow) Skip = "no DISPLAY and xvfb-run is not installed (./test.sh installs it)";
    }
}
