using System.Diagnostics;
using System.Text;
using Quorvel.Frame;

namespace Quorvel.Faults;

/// <summary>
/// Starts the real program on a script that saves over and over (each language change writes the
/// record), kills it at a random moment, and checks that game.dat is still a whole record: the one
/// it held before or one the game wrote, never anything in between.
/// </summary>
public static class KillWhileSaving
{
    public const int ShortKills = 4;
    public const int LongKills = 100;

    private static readonly string[] Languages = ["es", "ca", "pt", "zh", "en"];

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "quorvel.dll");

    private static GameData Record(string language) => new() { roomId = 0, languageSufix = language, volumeMusic = 0.5f, volumeEffects = 0.5f };

    public static FaultReport Run(int seed, int kills)
    {
        var report = new FaultReport("kill while saving", "kills");
        var clock = Stopwatch.StartNew();
        var random = new Random(seed);
        var script = SavingScript();
        var folder = Directory.CreateTempSubdirectory("quorvel-kills-").FullName;
        try
        {
            string scriptFile = Path.Combine(folder, "script.txt");
            File.WriteAllText(scriptFile, script);
            string data = Path.Combine(folder, "data");
            for (int kill = 0; kill < kills; kill++)
            {
                if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
                Directory.CreateDirectory(data);
                File.WriteAllBytes(Path.Combine(data, GameDataBS.FileName), GameDataFormat.Encode(Record("en")));
                string where = $"seed {seed}, kill {kill}";
                if (KillOnce(data, scriptFile, TimeSpan.FromMilliseconds(random.Next(0, 400)), report) is { } missed)
                {
                    report.Fail($"{where}: {missed}");
                    continue;
                }
                report.Count++;
                if (File.Exists(Path.Combine(data, GameDataBS.FileName + ".tmp"))) report.Add("kills during a save");
                if (Check(data) is { } fault) report.Fail($"{where}: {fault}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            report.Elapsed = clock.Elapsed;
        }
        return report;
    }

    /// <summary>The language changed back and forth: a save every few frames, for as long as the kill takes to come.</summary>
    private static string SavingScript()
    {
        // A language change brings the menu back on its options, where the next one is picked.
        var s = new StringBuilder("wait 5\ntap-ui OptionsButton\n");
        for (int i = 0; i < 400; i++)
            s.Append($"tap-ui Language_{Languages[i % Languages.Length]}\nwait 40\n");
        return s.ToString();
    }

    /// <summary>Runs the program until its first save is done and the chosen moment after it has passed, then kills it. Null when it was killed as planned.</summary>
    private static string? KillOnce(string data, string scriptFile, TimeSpan afterFirstSave, FaultReport report)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { ProgramPath, "--headless", "--data-dir", data, "--lang", "en", "--script", scriptFile }) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var saved = new TaskCompletionSource();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains("Data loaded ES", StringComparison.Ordinal) == true) saved.TrySetResult();
        };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            if (!saved.Task.Wait(TimeSpan.FromSeconds(30))) return "the program never saved";
            Thread.Sleep(afterFirstSave);
            if (process.HasExited) return $"the program ended (status {process.ExitCode}) before the kill";
            process.Kill();
            process.WaitForExit();
            return null;
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Null when game.dat holds a whole record the game could have written.</summary>
    private static string? Check(string data)
    {
        string save = Path.Combine(data, GameDataBS.FileName);
        if (!File.Exists(save)) return "game.dat is gone";
        GameData read;
        try
        {
            using var file = File.OpenRead(save);
            read = GameDataFormat.Read(file);
        }
        catch (InvalidDataException e)
        {
            return $"game.dat is damaged: {e.Message}";
        }
        if (!Languages.Any(l => SaveFuzzer.Same(read, Record(l))))
            return $"game.dat holds a record the game never wrote ({read.roomId}, {read.languageSufix}, {read.volumeMusic}, {read.volumeEffects})";
        return null;
    }
}
