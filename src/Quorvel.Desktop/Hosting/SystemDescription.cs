using System.Globalization;
using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Hosting;

/// <summary>The system a run is on, as a bug report wants it: the distribution or OS, its kernel, the architecture and the runtime.</summary>
public static class SystemDescription
{
    public static string Text()
    {
        string os = OperatingSystem.IsLinux() && LinuxName() is { } name
            ? $"{name}, Linux {Environment.OSVersion.Version}"
            : RuntimeInformation.OSDescription;
        return $"{os}, {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}, .NET {Environment.Version}";
    }

    /// <summary>The start's time in UTC with the local offset, so lines from several runs line up with what the player remembers.</summary>
    public static string Time(DateTimeOffset now) =>
        now.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)
        + $" (local {now.ToLocalTime().ToString("HH:mm zzz", CultureInfo.InvariantCulture)})";

    private static string? LinuxName()
    {
        try
        {
            foreach (string line in File.ReadLines("/etc/os-release"))
                if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal)) return line["PRETTY_NAME=".Length..].Trim('"');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the kernel is named then.
        }
        return null;
    }
}
