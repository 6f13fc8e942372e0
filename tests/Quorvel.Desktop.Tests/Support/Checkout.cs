/*
 * Climbs from the test binaries' folder to the nearest one holding Quorvel.slnx, so tests can read
 * the source tree's language tables.
 */
namespace Quorvel.Desktop.Tests.Support;

/// <summary>The source checkout the tests were built from.</summary>
public static class Checkout
{
    /// <summary>
    /// Searched once, during static initialisation, so a failure surfaces as a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = Find();

    public static string TextTable(string language) => Path.Combine(Root, "src", "Quorvel", "localization", "tables", language + ".json");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quorvel.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the checkout was not found above the tests");
    }
}
