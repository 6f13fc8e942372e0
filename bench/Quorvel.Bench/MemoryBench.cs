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

    /// <summary>The frames the script shows the menu after each room before the next: back, the interstitial, the rooms page.</summary>
    private const int SettleFrames = 300;

    public static IEnumerable<BenchRow> Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            yield return new BenchRow("window memory", "-", "no DISPLAY: run under xvfb-run to measure");
            yield break;
        }
        Directory.CreateDirectory(BenchEngines.DataFolder);
        string script = Path.Combine(BenchEngines.DataFolder, "three-rooms.txt");
        // The menu is read settled, as it is after each room: shown as long (its pictures painted, the
        // room it makes ahead made), not a second after it opens while it is still painting.
        File.WriteAllText(script, $"wait {SettleFrames}\n" + Quorvel.EndToEnd.Tests.FuturePlaythrough.AllThreeRooms(BenchEngines.Seed));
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
        // Where the memory is, from the last run: each phase's mappings at its kept reading, and the game's own report at its start.
        var last = runs[^1];
        string[] phases = ["Main menu before the rooms", .. rooms.SelectMany(r => new[] { $"{r} room", $"Main menu after the {r} room" })];
        for (int i = 0; i < phases.Length; i++)
            yield return new BenchRow($"window memory, where it is, {phases[i]}", last.Where[i].Mappings, last.Where[i].Report);
    }

    /// <summary>A phase's mappings (<see cref="ResidentMappings"/>) and the game's memory report at its start.</summary>
    private sealed record Place(string Mappings, string Report);

    private sealed record Reading(double Peak, double[] Menus, double[] Rooms, Place[] Where);

    /// <summary>One scene shown: its kept reading (a room's highest, another's last), its mappings then, and the game's report.</summary>
    private sealed class Phase(string scene)
    {
        public readonly string Scene = scene;
        public double Megabytes;
        public string Mappings = "not read";
        public string Report = "no report";
        public int MappingsReadAt = int.MinValue;
    }

    private static double Median(List<Reading> runs, Func<Reading, double> value) => BenchRow.Median(runs.Select(value).ToList());

    /// <summary>One run: the readings are split by the scene loads the game logs.</summary>
    private static Reading Measure(string script)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.Environment["QUORVEL_MEMORY_REPORT"] = "1";
        foreach (var a in new[] { BenchPrograms.Game, "--window", "540x960", "--seed", BenchEngines.Seed.ToString(CultureInfo.InvariantCulture), "--script", script, "--data-dir", Path.Combine(BenchEngines.DataFolder, "memory-" + Guid.NewGuid().ToString("N")) })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // A phase a scene, named by the load the game logs; a room's phase keeps its highest reading, the others their last.
        var phases = new List<Phase> { new("") };
        double peak = 0;
        var gate = new object();
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not { } line) return;
            if (line.StartsWith("memory: ", StringComparison.Ordinal))
            {
                lock (gate) phases[^1].Report = line[(line.IndexOf(':', 8) + 2)..];
                return;
            }
            int start = line.IndexOf("scene \"", StringComparison.Ordinal), end = line.LastIndexOf("\" loaded", StringComparison.Ordinal);
            if (start < 0 || end <= start) return;
            lock (gate) phases.Add(new Phase(line[(start + 7)..end]));
        };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        for (int sample = 0; !process.HasExited; sample++)
        {
            var (rss, hwm) = Read(process.Id);
            Phase phase;
            bool kept = false;
            lock (gate)
            {
                phase = phases[^1];
                if (rss > 0 && (!IsRoom(phase.Scene) || rss >= phase.Megabytes))
                {
                    phase.Megabytes = rss;
                    kept = true;
                }
                peak = Math.Max(peak, hwm);
            }
            // The mappings take a few milliseconds to read: at a reading kept, at most once a second.
            if (kept && sample - phase.MappingsReadAt >= 10)
            {
                phase.Mappings = ResidentMappings.Describe(process.Id);
                phase.MappingsReadAt = sample;
            }
            Thread.Sleep(100);
        }
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the three-room run exited {process.ExitCode}");
        var menus = new List<double>();
        var rooms = new List<double>();
        var where = new List<Place>();
        for (int i = 1; i < phases.Count; i++)
        {
            if (!IsRoom(phases[i].Scene)) continue;
            // The menu before the room, and the room.
            if (rooms.Count == 0)
            {
                menus.Add(phases[i - 1].Megabytes);
                where.Add(PlaceOf(phases[i - 1]));
            }
            rooms.Add(phases[i].Megabytes);
            where.Add(PlaceOf(phases[i]));
            if (i + 1 < phases.Count)
            {
                menus.Add(phases[i + 1].Megabytes);
                where.Add(PlaceOf(phases[i + 1]));
            }
        }
        if (rooms.Count != 3 || menus.Count != 4)
            throw new InvalidOperationException($"the three-room run went through {string.Join(", ", phases.Select(p => p.Scene))}");
        return new Reading(peak, menus.ToArray(), rooms.ToArray(), where.ToArray());
    }

    private static Place PlaceOf(Phase phase) => new(phase.Mappings, phase.Report);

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
