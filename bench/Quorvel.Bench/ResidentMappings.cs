using System.Globalization;

namespace Quorvel.Bench;

/// <summary>
/// A process's resident memory split by what its mappings are, from /proc/PID/smaps: the C heap's
/// main arena and its other arenas, the runtime's reservations (the managed heap's regions among
/// them), other anonymous memory (large C allocations, thread stacks, the JIT's code), the software
/// renderer's libraries, other native libraries, the managed assemblies and shared memory.
/// </summary>
public static class ResidentMappings
{
    private const long ArenaSize = 64L << 20;
    private const long Reservation = 1L << 30;

    public static string Describe(int pid)
    {
        var parts = new Dictionary<string, long>();
        try
        {
            var maps = Read(pid);
            for (int i = 0; i < maps.Count;)
            {
                var map = maps[i];
                if (map.Path.Length == 0)
                {
                    // A run of adjacent anonymous mappings is one reservation, committed in parts.
                    int j = i;
                    long kb = 0;
                    while (j < maps.Count && maps[j].Path.Length == 0 && (j == i || maps[j].Start == maps[j - 1].End)) kb += maps[j++].RssKb;
                    long size = maps[j - 1].End - map.Start;
                    Add(parts, size >= Reservation ? "runtime reservations" : size == ArenaSize && map.Start % ArenaSize == 0 ? "C heap, other arenas" : "other anonymous", kb);
                    i = j;
                    continue;
                }
                Add(parts, Kind(map.Path), map.RssKb);
                i++;
            }
        }
        catch (IOException)
        {
            return "gone";
        }
        long total = parts.Values.Sum();
        return $"{total / 1024.0:0} MB: " + string.Join(", ", parts.OrderByDescending(p => p.Value)
            .Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Key} {p.Value / 1024.0:0}")));
    }

    private static string Kind(string path) => path switch
    {
        "[heap]" => "C heap, main arena",
        _ when path.StartsWith('[') => "stacks and kernel",
        _ when path.Contains("LLVM", StringComparison.Ordinal) || path.Contains("gallium", StringComparison.Ordinal)
            || path.Contains("dri", StringComparison.Ordinal) || path.Contains("mesa", StringComparison.Ordinal) => "renderer's libraries",
        _ when path.Contains(".so", StringComparison.Ordinal) => "other libraries",
        _ when path.EndsWith(".dll", StringComparison.Ordinal) => "assemblies",
        _ when path.Contains("memfd", StringComparison.Ordinal) || path.Contains("SYSV", StringComparison.Ordinal) || path.StartsWith("/dev/shm", StringComparison.Ordinal) => "shared memory",
        _ => "other files",
    };

    private static void Add(Dictionary<string, long> parts, string kind, long kb) => parts[kind] = parts.GetValueOrDefault(kind) + kb;

    private sealed record Mapping(long Start, long End, string Path)
    {
        public long RssKb;
    }

    private static List<Mapping> Read(int pid)
    {
        var maps = new List<Mapping>();
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                if (maps.Count > 0) maps[^1].RssKb = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
                continue;
            }
            // A mapping's header: "start-end perms offset dev inode [path]"; its fields are "Name: value".
            int dash = line.IndexOf('-');
            if (dash <= 0 || line.IndexOf(':') < line.IndexOf(' ') || !IsHex(line.AsSpan(0, dash))) continue;
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = fields[0].Split('-');
            maps.Add(new Mapping(long.Parse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture),
                long.Parse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture), fields.Length > 5 ? fields[5].Trim() : ""));
        }
        return maps;
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
