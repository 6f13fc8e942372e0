using System.Diagnostics;
using System.Globalization;

namespace Quorvel.Bench;

/// <summary>
/// Resident memory of the game's window process through the three rooms in one run (the end-to-end
/// tests' chained script, from an empty data folder): the menu before the first room, each room's
/// highest, the menu after each, and the process's peak, read from /proc every 100 ms.
/// </summary>
public static class MemoryBench
{
    private const int Turns = 3;

    public static IEnumerable<BenchRow> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("window memory", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        Directory.CreateDirectory(BenchEngines.DataFolder);
        string script = Path.Combine(BenchEngines.DataFolder, "three-rooms.txt");
        File.WriteAllText(script, Quorvel.EndToEnd.Tests.FuturePlaythrough.AllThreeRooms(BenchEngines.Seed));
        var runs = new List<Reading>();
        for (int turn = 0; turn < Turns; turn++) runs.Add(Measure(script));

        double menu = Median(runs, r => r.Menus[0]);
        double peak = Median(runs, r => r.Peak);
        yield return new BenchRow("window memory, three rooms, peak resident (MB)", $"{peak:0}",
            $"goal at most 300; runs {string.Join(", ", runs.Select(r => r.Peak.ToString("0", CultureInfo.InvariantCulture)))}; median of {Turns}");
        yield return new BenchRow("window memory, Main menu before the rooms (MB)", $"{menu:0}", "resident, the last reading before the classic room loads");
        string[] rooms = ["classic", "Christmas", "future"];
        for (int i = 0; i < rooms.Length; i++)
        {
            int room = i;
            double inRoom = Median(runs, r => r.Rooms[room]);
            double after = Median(runs, r => r.Menus[room + 1]);
            yield return new BenchRow($"window memory, {rooms[i]} room, highest resident (MB)", $"{inRoom:0}", "from its loading to the menu's");
            yield return new BenchRow($"window memory, Main menu after the {rooms[i]} room (MB)", $"{after:0}",
                $"{(after / menu - 1) * 100:+0;-0} % of the menu before (goal within 10 %); the last reading before the next load or the end");
        }
    }

    private sealed record Reading(double Peak, double[] Menus, double[] Rooms);

    private static double Median(List<Reading> runs, Func<Reading, double> value) => BenchRow.Median(runs.Select(value).ToList());

    /// <summary>One run: the readings are split by the scene loads the game logs.</summary>
    private static Reading Measure(string script)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { BenchPrograms.Game, "--window", "540x960", "--seed", BenchEngines.Seed.ToString(CultureInfo.InvariantCulture), "--script", script, "--data-dir", Path.Combine(BenchEngines.DataFolder, "memory-" + Guid.NewGuid().ToString("N")) })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // A phase a scene, named by the load the game logs; a room's phase keeps its highest reading, the others their last.
        var phases = new List<(string Scene, double Megabytes)> { ("", 0) };
        double peak = 0;
        var gate = new object();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            int start = line.IndexOf("scene \"", StringComparison.Ordinal), end = line.LastIndexOf("\" loaded", StringComparison.Ordinal);
            if (start < 0 || end <= start) return;
            lock (gate) phases.Add((line[(start + 7)..end], 0));
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        while (!process.HasExited)
        {
            var (rss, hwm) = Read(process.Id);
            lock (gate)
            {
                var (scene, value) = phases[^1];
                if (rss > 0) phases[^1] = (scene, IsRoom(scene) ? Math.Max(value, rss) : rss);
                peak = Math.Max(peak, hwm);
            }
            Thread.Sleep(100);
        }
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the three-room run exited {process.ExitCode}");
        var menus = new List<double>();
        var rooms = new List<double>();
        for (int i = 1; i < phases.Count; i++)
        {
            if (!IsRoom(phases[i].Scene)) continue;
            // The menu before the room, and the room.
            if (rooms.Count == 0) menus.Add(phases[i - 1].Megabytes);
            rooms.Add(phases[i].Megabytes);
            if (i + 1 < phases.Count) menus.Add(phases[i + 1].Megabytes);
        }
        if (rooms.Count != 3 || menus.Count != 4)
            throw new InvalidOperationException($"the three-room run went through {string.Join(", ", phases.Select(p => p.Scene))}");
        return new Reading(peak, menus.ToArray(), rooms.ToArray());
    }

    private static bool IsRoom(string scene) => scene.StartsWith("Room ", StringComparison.Ordinal);

    /// <summary>Resident and peak resident megabytes of a process; zeros once it is gone.</summary>
    private static (double Rss, double Peak) Read(int pid)
    {
        double rss = 0, peak = 0;
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kilobytes(line) / 1024;
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Kilobytes(line) / 1024;
            }
        }
        catch (IOException) { }
        return (rss, peak);
    }

    private static double Kilobytes(string line) =>
        double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
}
