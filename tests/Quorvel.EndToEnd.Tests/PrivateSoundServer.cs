using System.Diagnostics;

namespace Quorvel.EndToEnd.Tests;

/// <summary>A test that needs a sound server: skipped when PulseAudio or xvfb-run is missing (test.sh installs them).</summary>
public sealed class SoundFactAttribute : FactAttribute
{
    public SoundFactAttribute()
    {
        foreach (var tool in new[] { "pulseaudio", "parec", "xvfb-run" })
            if (!OnPath(tool)) { Skip = $"{tool} is not installed (./test.sh installs it)"; return; }
    }

    private static bool OnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));
}

/// <summary>
/// A PulseAudio server of the test's own, with one null sink: nothing else on the machine plays into
/// it or moves its default, whatever else runs at the same time.
/// </summary>
public sealed class PrivateSoundServer : IDisposable
{
    private readonly Process _server;
    private readonly string _folder;

    public PrivateSoundServer()
    {
        _folder = Directory.CreateTempSubdirectory("quorvel-pulse-").FullName;
        Directory.CreateDirectory(Path.Combine(_folder, "run"));
        Address = "unix:" + Path.Combine(_folder, "native");
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-n", "--daemonize=no", "--use-pid-file=no", "--exit-idle-time=-1",
                     "-L", $"module-null-sink sink_name={Sink}",
                     "-L", $"module-native-protocol-unix socket={Path.Combine(_folder, "native")} auth-anonymous=1" })
            info.ArgumentList.Add(a);
        Point(info);
        _server = Process.Start(info)!;
        _server.StandardOutput.ReadToEndAsync();
        _server.StandardError.ReadToEndAsync();
        var ready = Stopwatch.StartNew();
        while (!File.Exists(Path.Combine(_folder, "native")) && ready.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(50);
    }

    public string Sink => "quorvel_test";
    public string Address { get; }

    /// <summary>Sends a process's sound (and its PulseAudio bookkeeping) to this server.</summary>
    public void Point(ProcessStartInfo info)
    {
        info.Environment["PULSE_SERVER"] = Address;
        info.Environment["PULSE_SINK"] = Sink;
        info.Environment["XDG_RUNTIME_DIR"] = Path.Combine(_folder, "run");
        info.Environment["HOME"] = _folder;
    }

    public void Dispose()
    {
        try { _server.Kill(); _server.WaitForExit(5000); } catch (InvalidOperationException) { }
        _server.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
