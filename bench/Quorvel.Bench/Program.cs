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
rows.AddRange(ColdBench.Run());
rows.AddRange(StartupBench.Run());
rows.AddRange(AllocationBench.Run());
rows.AddRange(MenuBench.Run());
rows.AddRange(PortalBench.Run());
rows.AddRange(PortalBench.RunClassicRoom());
rows.AddRange(RoomFrameBench.Run());
rows.AddRange(PointingBench.Run());
rows.AddRange(ClassicPlaythroughBench.Run());
rows.AddRange(ChristmasPlaythroughBench.Run());
rows.AddRange(WindowBench.Run());
rows.AddRange(RoomWindowBench.Run());
rows.AddRange(WorldBench.Run());
BenchRow.Print(rows, Console.Out);
return 0;
