using System.Diagnostics;

namespace Quorvel.Packages.Tests;

/// <summary>A program run to its end: its exit code and what it printed.</summary>
public sealed record Command(int ExitCode, string Stdout, string Stderr)
{
    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>What a failed assertion shows of the run.</summary>
    public string Tail => string.Join('\n', (Stdout + "\n" + Stderr).Split('\n').Where(l => l.Length > 0 && !l.StartsWith("ALSA lib", StringComparison.Ordinal)).TakeLast(25));

    /// <param name="environment">the whole environment, when given (as <c>env -i</c> would leave it); else this process's</param>
    public static Command Run(string program, IEnumerable<string> args, string? workingDirectory = null,
        IReadOnlyDictionary<string, string>? environment = null, TimeSpan? timeout = null)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (workingDirectory is not null) info.WorkingDirectory = workingDirectory;
        if (environment is not null)
        {
            info.Environment.Clear();
            foreach (var (name, value) in environment) info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var limit = timeout ?? TimeSpan.FromMinutes(3);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not end within {limit.TotalSeconds} s");
        }
        process.WaitForExit();
        // A helper the program left behind (Wine's debugger, its server) may hold the pipes open.
        Task.WaitAll([stdout, stderr], TimeSpan.FromSeconds(20));
        return new Command(process.ExitCode, Finished(stdout), Finished(stderr));
    }

    private static string Finished(Task<string> read) => read.IsCompletedSuccessfully ? read.Result : "(output still held open by a process left behind)";

    public static string? OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);

    /// <summary>A virtual screen for the command: xvfb-run, its own display each time.</summary>
    public static string[] OnVirtualScreen(params string[] command) => ["-a", "-s", "-screen 0 1280x1024x24", .. command];
}
