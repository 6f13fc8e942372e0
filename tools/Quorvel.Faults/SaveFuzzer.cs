using System.Diagnostics;
using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Faults;

/// <summary>
/// Feeds mutated save files to the game's own loader, one at a time in a real data folder. Every file
/// must either read back exactly (and stay where it is) or end as game.dat.bad, byte for byte, with
/// a default record and one warning line; the loader must never throw.
/// </summary>
public static class SaveFuzzer
{
    public const int ShortFiles = 3_000;
    public const int LongFiles = 100_000;

    private const string SystemLanguage = "English";
    private static readonly GameData Default = new() { roomId = 0, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f };

    /// <param name="keep">a folder that receives each failing file, to look at or to make a fixture of</param>
    public static FaultReport Run(int seed, int files, string? keep = null)
    {
        var report = new FaultReport("save-file fuzzer", "files");
        var clock = Stopwatch.StartNew();
        var folder = Directory.CreateTempSubdirectory("quorvel-fuzz-").FullName;
        try
        {
            var lines = new MemoryLogSink();
            var log = new Log();
            log.AddSink(lines);
            var engine = new Engine(new EngineServices { Log = log, Data = new DataFolder(folder), SystemLanguage = SystemLanguage, WriteAnalyticsFile = false });
            QuorvelGame.Install(engine, new GameOptions());

            var random = new Random(seed);
            var mutator = new SaveMutator(random);
            var seeds = SaveSeeds.All;
            var check = new LoadCheck(folder, lines, report, keep);
            // The seeds themselves first: the game's own records must read back as written.
            foreach (var (record, bytes) in SaveSeeds.GameRecords) check.Run(bytes, record, "the game's own record");
            for (int i = 0; i < files; i++)
            {
                int from = random.Next(seeds.Count);
                var bytes = mutator.Mutate(seeds[from], seeds);
                check.Run(bytes, SeedRecord(bytes), $"seed {seed}, file {i} (from seed file {from})");
            }
            report.Count = files + SaveSeeds.GameRecords.Count;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
            report.Elapsed = clock.Elapsed;
        }
        return report;
    }

    /// <summary>The record a file must read as when a mutation left it identical to one the game wrote.</summary>
    private static GameData? SeedRecord(byte[] bytes)
    {
        foreach (var (record, seedBytes) in SaveSeeds.GameRecords)
            if (bytes.AsSpan().SequenceEqual(seedBytes)) return record;
        return null;
    }

    private sealed class LoadCheck(string folder, MemoryLogSink lines, FaultReport report, string? keep)
    {
        private readonly string _save = Path.Combine(folder, GameDataBS.FileName);
        private readonly string _bad = Path.Combine(folder, GameDataBS.BadFileName);

        public void Run(byte[] bytes, GameData? expected, string where)
        {
            File.Delete(_bad);
            File.WriteAllBytes(_save, bytes);
            lines.Clear();
            GameDataBS.gameData = null;
            string? fault = Load(bytes, expected);
            if (fault is null) return;
            report.Fail($"{where}: {fault}");
            if (keep is null) return;
            Directory.CreateDirectory(keep);
            File.WriteAllBytes(Path.Combine(keep, $"failing-{report.FailureCount}.dat"), bytes);
        }

        private string? Load(byte[] bytes, GameData? expected)
        {
            try
            {
                new GameDataBS().LoadData();
            }
            catch (Exception e)
            {
                report.Add("loader threw " + e.GetType().Name);
                return $"the loader threw {e.GetType().Name}: {e.Message}";
            }
            if (GameDataBS.gameData is not { } data) return "no record after loading";
            var warnings = lines.Lines.Where(l => l.Level == LogLevel.Warning && !l.Message.StartsWith(">>> GameDataBS() Create new GameData", StringComparison.Ordinal)).ToList();

            if (File.Exists(_save))
            {
                report.Add("read back");
                if (!File.ReadAllBytes(_save).AsSpan().SequenceEqual(bytes)) return "a file it read was changed";
                if (File.Exists(_bad)) return "a file it read was also set aside";
                if (warnings.Count > 0) return $"a file it read gave a warning: {warnings[0].Message}";
                if (expected is not null && !Same(data, expected)) return $"the game's record read back as {Show(data)}, not {Show(expected)}";
                // Whatever was accepted must be a record the game can write and read again unchanged.
                var again = SaveSeeds.Write(data);
                using var stream = new MemoryStream(again);
                if (!Same(GameDataFormat.Read(stream), data)) return $"the record it read ({Show(data)}) does not survive a save";
                return null;
            }

            report.Add("set aside");
            if (!File.Exists(_bad)) return "the file is gone and not kept as game.dat.bad";
            if (!File.ReadAllBytes(_bad).AsSpan().SequenceEqual(bytes)) return "game.dat.bad is not the damaged file byte for byte";
            if (!Same(data, Default)) return $"the record in its place is {Show(data)}, not the default";
            if (warnings.Count != 1) return $"{warnings.Count} warning lines instead of one";
            if (!warnings[0].Message.Contains(GameDataBS.BadFileName, StringComparison.Ordinal)) return $"the warning does not say where the file went: {warnings[0].Message}";
            if (expected is not null) return "one of the game's own records was set aside";
            return null;
        }
    }

    /// <summary>Field by field, floats by their bits (so NaN equals NaN).</summary>
    public static bool Same(GameData a, GameData b) =>
        a.roomId == b.roomId && a.languageSufix == b.languageSufix
        && BitConverter.SingleToInt32Bits(a.volumeMusic) == BitConverter.SingleToInt32Bits(b.volumeMusic)
        && BitConverter.SingleToInt32Bits(a.volumeEffects) == BitConverter.SingleToInt32Bits(b.volumeEffects);

    private static string Show(GameData d) => $"({d.roomId}, {d.languageSufix ?? "null"}, {d.volumeMusic}, {d.volumeEffects})";
}
