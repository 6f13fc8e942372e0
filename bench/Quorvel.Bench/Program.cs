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

Add(ColdBench.Run());
Add(StartupBench.Run());
Add(AllocationBench.Run());
Add(MenuBench.Run());
Add(PortalBench.Run());
Add(PortalBench.RunClassicRoom());
Add(RoomFrameBench.Run());
Add(PointingBench.Run());
Add(ClassicPlaythroughBench.Run());
Add(ChristmasPlaythroughBench.Run());
Add(FuturePlaythroughBench.Run());
Add(WindowBench.Run());
Add(RoomWindowBench.Run());
Add(WorldBench.Run());
BenchRow.Print(rows, Console.Out);
return 0;
