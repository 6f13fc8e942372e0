using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Replays;

/// <summary>
/// The data folder's recordings: every window run is recorded there, the newest few are kept, and a run
/// that set a room's best is kept as that room's best run until a better one comes.
/// </summary>
public sealed class RecordingShelf(string folder)
{
    public const string FolderName = "recordings";
    public const string Extension = ".qvr";
    public const int RunsKept = 5;

    public string Folder => folder;

    public static RecordingShelf In(string dataFolder) => new(Path.Combine(dataFolder, FolderName));

    /// <summary>A new name for a run starting now; the folder is made if need be.</summary>
    public string NewRunPath(DateTime utc)
    {
        PrivateFiles.CreateFolder(folder);
        string stamp = utc.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        return Path.Combine(folder, $"run-{stamp}-{Environment.ProcessId}{Extension}");
    }

    public string BestPath(string room) => Path.Combine(folder, $"best-{room}{Extension}");

    /// <summary>The rooms whose best run is kept here.</summary>
    public IReadOnlyList<string> BestRooms()
    {
        try
        {
            return Directory.Exists(folder)
                ? Directory.GetFiles(folder, "best-*" + Extension).Select(f => Path.GetFileNameWithoutExtension(f)["best-".Length..]).Order(StringComparer.Ordinal).ToList()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>After a run's recording is closed: keeps it as the best of each room it set a best in, and lets the oldest runs go.</summary>
    public void Shelve(string runPath, IReadOnlyList<string> bests, Log log)
    {
        foreach (var room in bests)
        {
            string best = BestPath(room);
            try
            {
                PrivateFiles.ReplaceAtomically(best, ".new", copy =>
                {
                    using var run = File.OpenRead(runPath);
                    run.CopyTo(copy);
                });
                log.Info($"recording kept as the best run of {room}: {best}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"the best run of {room} could not be kept ({e.Message})");
            }
        }
        TurnOver(log);
    }

    private void TurnOver(Log log)
    {
        string[] runs;
        try
        {
            runs = Directory.GetFiles(folder, "run-*" + Extension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        // The names sort by their start time.
        Array.Sort(runs, StringComparer.Ordinal);
        for (int i = 0; i < runs.Length - RunsKept; i++)
        {
            try
            {
                File.Delete(runs[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"an old recording could not be removed ({e.Message})");
            }
        }
    }
}
