using System.Reflection;

namespace Quorvel;

/// <summary>The game's version, as the build stamped it (from the release tag where there is one).</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
