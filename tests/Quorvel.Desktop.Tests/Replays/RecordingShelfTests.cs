/*
 * Checks against real files which recordings a shelf keeps. Each test writes runs through Run,
 * passes one to Shelve with the rooms it is the best of, then reads the folder back. xUnit builds
 * a new instance per test, so the folder and log are never shared.
 */
using Quorvel.Desktop.Replays;
using Quorvel.Platform.Logging;

namespace Quorvel.Desktop.Tests.Replays;

public class RecordingShelfTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-shelf-").FullName;
    private readonly MemoryLogSink _lines = new();
    private readonly Log _log = new();

    public RecordingShelfTests() => _log.AddSink(_lines);

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private string Run(RecordingShelf shelf, int minute, string content)
    {
        // Only the minute varies, so callers give each run its own, later runs a higher one.
        string path = shelf.NewRunPath(new DateTime(2027, 1, 4, 10, minute, 0, DateTimeKind.Utc));
        File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void The_newest_runs_are_kept_and_the_best_runs_whatever_their_age()
    {
        var shelf = RecordingShelf.In(_folder);
        string oldBest = Run(shelf, 0, "best of room0");
        shelf.Shelve(oldBest, ["room0"], _log);
        var runs = Enumerable.Range(1, 7).Select(m => Run(shelf, m, $"run {m}")).ToList();

        shelf.Shelve(runs[^1], ["room1"], _log);

        // Sorted on both sides because GetFiles promises no order; oldBest is not expected here,
        // so room0's best must survive under another name.
        Assert.Equal(runs.TakeLast(RecordingShelf.RunsKept).Order(), Directory.GetFiles(shelf.Folder, "run-*").Order());
        Assert.Equal("best of room0", File.ReadAllText(shelf.BestPath("room0")));
        Assert.Equal("run 7", File.ReadAllText(shelf.BestPath("room1")));
    }

    [Fact]
    public void A_new_best_replaces_the_old_one_and_never_writes_through_a_planted_link()
    {
        var shelf = RecordingShelf.In(_folder);
        shelf.Shelve(Run(shelf, 1, "first"), ["room0"], _log);
        string outside = Path.Combine(_folder, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // The link waits at the best path plus ".new"; writing through it would change
        // outside.txt.
        File.CreateSymbolicLink(shelf.BestPath("room0") + ".new", outside);

        shelf.Shelve(Run(shelf, 2, "second"), ["room0"], _log);

        Assert.Equal("second", File.ReadAllText(shelf.BestPath("room0")));
        Assert.Null(new FileInfo(shelf.BestPath("room0")).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(outside));
    }
}
