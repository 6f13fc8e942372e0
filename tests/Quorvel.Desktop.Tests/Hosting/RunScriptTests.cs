using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Hosting;

/// <summary>
/// run.sh, the developer's door, in a copy of the checkout whose program is the tests' own build; the
/// dotnet on the PATH notes each "publish" (with the SDK's home) instead of building, and runs the
/// rest as the real one.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class RunScriptTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly string _checkout, _source, _built, _shims, _publishes;

    public RunScriptTests()
    {
        _checkout = Directory.CreateDirectory(_temp.File("checkout")).FullName;
        Directory.CreateDirectory(Path.Combine(_checkout, "tools"));
        File.Copy(Path.Combine(Checkout.Root, "run.sh"), Path.Combine(_checkout, "run.sh"));
        File.Copy(Path.Combine(Checkout.Root, "tools", "ensure-packages.sh"), Path.Combine(_checkout, "tools", "ensure-packages.sh"));
        // Creates the whole chain down to Release, then climbs two levels, from Release past bin
        // to the project folder.
        string project = Directory.CreateDirectory(Path.Combine(_checkout, "src", "Quorvel.Desktop", "bin", "Release")).Parent!.Parent!.FullName;
        _source = Path.Combine(project, "Program.cs");
        File.WriteAllText(_source, "// a source\n");
        // Ten minutes old, so the source is older than any build made during the test.
        File.SetLastWriteTimeUtc(_source, DateTime.UtcNow.AddMinutes(-10));
        string program = Path.Combine(project, "bin", "Release", "program");
        Directory.CreateSymbolicLink(program, AppContext.BaseDirectory.TrimEnd('/'));
        _built = Path.Combine(program, ".built");
        // The link leads to a folder that outlives the test, so a marker left by an earlier run
        // would make the first start look already built.
        File.Delete(_built);

        // The shim needs the absolute path: in the child process a bare dotnet would find the shim
        // again and call itself without end.
        string realDotnet = ProgramRunner.FindOnPath("dotnet") ?? throw new InvalidOperationException("dotnet is not on the PATH");
        _shims = Directory.CreateDirectory(_temp.File("shims")).FullName;
        _publishes = _temp.File("publishes.txt");
        string shim = Path.Combine(_shims, "dotnet");
        // A publish appends one line, such as home=/tmp/x, and succeeds without building; other
        // commands replace the shell with the real dotnet, arguments intact.
        File.WriteAllText(shim, $"#!/bin/sh\nif [ \"$1\" = publish ]; then echo \"home=${{DOTNET_CLI_HOME:-}}\" >> '{_publishes}'; exit 0; fi\nexec '{realDotnet}' \"$@\"\n");
        File.SetUnixFileMode(shim, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    public void Dispose()
    {
        // Goes first because the path runs through the link inside the temporary folder.
        File.Delete(_built);
        _temp.Dispose();
    }

    private ProgramRunner.Result RunSh(string workingDirectory, Dictionary<string, string?>? environment, params string[] args)
    {
        var env = environment ?? new Dictionary<string, string?>();
        // Written into the caller's dictionary when one is given, replacing any PATH in it.
        env["PATH"] = _shims + ":" + Environment.GetEnvironmentVariable("PATH");
        return ProgramRunner.RunCommand("bash", [Path.Combine(_checkout, "run.sh"), .. args], workingDirectory, env);
    }

    /// <summary>
    /// The file exists only after the first publish, so no file means no builds.
    /// </summary>
    private string[] Publishes => File.Exists(_publishes) ? File.ReadAllLines(_publishes) : [];

    [Fact]
    public void It_builds_only_when_a_source_changed_since_the_last_build()
    {
        var first = RunSh(_checkout, null, "--version");
        Assert.True(first.ExitCode == 0, string.Join("\n", first.Stderr));
        Assert.StartsWith("quorvel ", first.Stdout[0]);
        Assert.Single(Publishes);

        RunSh(_checkout, null, "--version");
        Assert.Single(Publishes);

        // A minute ahead puts the source after the build marker whatever the clock's resolution,
        // so the count goes from 1 to 2.
        File.SetLastWriteTimeUtc(_source, DateTime.UtcNow.AddMinutes(1));
        RunSh(_checkout, null, "--version");
        Assert.Equal(2, Publishes.Length);
    }

    [Fact]
    public void With_an_unwritable_home_the_sdk_keeps_its_files_in_a_writable_folder_of_its_own()
    {
        // /dev/null is not a directory, so nothing can be created beneath it. TMPDIR points into
        // the test's folder, where the replacement home is then expected.
        var result = RunSh(_checkout, new Dictionary<string, string?> { ["HOME"] = "/dev/null", ["DOTNET_CLI_HOME"] = null, ["TMPDIR"] = _temp.File("") }, "--version");

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
        string home = Assert.Single(Publishes)["home=".Length..];
        Assert.StartsWith(_temp.File("quorvel-dotnet-home-"), home);
        Assert.True(Directory.Exists(home));
        Assert.Contains(result.Stderr, l => l == $"quorvel: HOME is not writable; the .NET SDK keeps its files in {home}");
    }

    [WindowFact]
    public void It_reads_and_writes_relative_paths_in_the_folder_it_was_started_from()
    {
        string user = Directory.CreateDirectory(_temp.File("user")).FullName;
        File.WriteAllText(Path.Combine(user, "play.txt"), "wait 3\nscreenshot early.png\nwait 2\n");

        // The script, both screenshots and the data folder are given as relative paths, and the
        // working directory is not the checkout, so a run.sh that left the program in its own
        // folder would fail here.
        var result = RunSh(user, null, "--script", "play.txt", "--screenshot", "last.png", "--data-dir", "saves");

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
        Assert.True(File.Exists(Path.Combine(user, "early.png")), "the script's screenshot is not in the user's folder");
        Assert.True(File.Exists(Path.Combine(user, "last.png")), "the last frame is not in the user's folder");
        Assert.True(File.Exists(Path.Combine(user, "saves", "quorvel.log")), "the data folder is not in the user's folder");
    }
}
