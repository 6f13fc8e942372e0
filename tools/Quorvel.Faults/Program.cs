using System.Globalization;
using Quorvel.Faults;

// The fault suite: seeded, repeatable checks that look for damage and dead ends.
//   quorvel-faults saves|player|kills|all [--long] [--seed N] [--count N] [--keep DIR]
// The short modes are what the tests run; --long is the run for a person (minutes).
// Exit status 0 when no check failed, 1 when one did, 2 on bad arguments.
return FaultSuiteCommand.Run(args, Console.Out);

internal static class FaultSuiteCommand
{
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length == 0 || args[0] is not ("saves" or "player" or "kills" or "all"))
            return Usage(output, "name a check: saves, player, kills or all");
        bool isLong = false;
        int seed = 1;
        long? count = null;
        string? keep = null;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--long": isLong = true; break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out seed): i++; break;
                case "--count" when i + 1 < args.Length && long.TryParse(args[i + 1], CultureInfo.InvariantCulture, out long n) && n > 0: count = n; i++; break;
                case "--keep" when i + 1 < args.Length: keep = args[++i]; break;
                default: return Usage(output, $"unexpected argument '{args[i]}'");
            }
        }

        var reports = new List<FaultReport>();
        string check = args[0];
        if (check is "saves" or "all")
            reports.Add(SaveFuzzer.Run(seed, (int)(count ?? (isLong ? SaveFuzzer.LongFiles : SaveFuzzer.ShortFiles)), keep));
        if (check is "player" or "all")
            reports.Add(RandomPlayer.Run(seed, count ?? (isLong ? RandomPlayer.LongFrames : RandomPlayer.ShortFrames)));
        if (check is "kills" or "all")
            reports.Add(KillWhileSaving.Run(seed, (int)(count ?? (isLong ? KillWhileSaving.LongKills : KillWhileSaving.ShortKills))));
        foreach (var report in reports) output.WriteLine(report);
        return reports.Any(r => r.FailureCount > 0) ? 1 : 0;
    }

    private static int Usage(TextWriter output, string error)
    {
        output.WriteLine($"quorvel-faults: {error}");
        output.WriteLine("usage: quorvel-faults saves|player|kills|all [--long] [--seed N] [--count N] [--keep DIR]");
        return 2;
    }
}
