namespace Quorvel.Tests.Frame;

/// <summary>Damaged save files kept as fixtures (tests/fixtures/saves), each one that once got past the loader.</summary>
public static class SaveFixtures
{
    public static byte[] Read(string name) =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fixtures", "saves", name + ".dat"));
}
