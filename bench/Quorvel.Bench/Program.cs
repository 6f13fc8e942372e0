using Quorvel.Bench;

// Measures start-up, room opening, frames and per-frame allocation. Run in Release:
//   dotnet run -c Release --project bench/Quorvel.Bench
// With a display (or under xvfb-run) it also measures the window. The bench starts itself as a
// child program for a few cold measurements (see ColdBench).
if (args.Length == 1)
{
    switch (args[0])
    {
        case ColdBench.Hello: return 0;
        case ColdBench.BareWindow: return ColdBench.RunBareWindow();
        case ColdBench.OpenRoom: return ColdBench.RunOpenRoom();
        case IdleCpuBench.BareIdle: return IdleCpuBench.RunBareIdle();
    }
}

var rows = new List<BenchRow>();
// Each row as it is measured, on standard error: a long run shows its progress.
void Add(IEnumerable<BenchRow> measured)
{
    foreach (var row in measured)
    {
        Console.Error.WriteLine($"{row.What}: {row.Value}  {row.Note}");
        rows.Add(row);
    }
}

// Every group by name; the names given on the command line run only those.
var groups = new (string Name, Func<IEnumerable<BenchRow>> Rows)[]
{
    ("cold", ColdBench.Run),
    ("startup", StartupBench.Run),
    ("alloc", AllocationBench.Run),
    ("menu", MenuBench.Run),
    ("portal", () => PortalBench.Run().Concat(PortalBench.RunClassicRoom())),
    ("room", () => RoomFrameBench.Run().Concat(DrawListBench.Run())),
    ("pointing", PointingBench.Run),
    ("playthrough", () => ClassicPlaythroughBench.Run().Concat(ChristmasPlaythroughBench.Run()).Concat(FuturePlaythroughBench.Run())),
    ("window", () => WindowBench.Run().Concat(RoomWindowBench.Run())),
    ("world", WorldBench.Run),
    ("passes", RoomPassesBench.Run),
    ("pictures", PicturesBench.Run),
    ("repaint", RepaintBench.Run),
    ("idle", IdleCpuBench.Run),
    ("memory", MemoryBench.Run),
    ("replay", ReplayBench.Run),
};
var unknown = args.Where(a => groups.All(g => g.Name != a)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"unknown group {string.Join(", ", unknown)}; groups: {string.Join(", ", groups.Select(g => g.Name))}");
    return 2;
}
foreach (var (name, measure) in groups)
    if (args.Length == 0 || args.Contains(name)) Add(measure());
BenchRow.Print(rows, Console.Out);
return 0;
