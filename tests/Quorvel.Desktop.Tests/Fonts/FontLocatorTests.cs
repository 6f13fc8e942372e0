/*
 * Checks which font files FontLocator.Find chooses and the one line it gives in Problem when some
 * are missing. The tests go from the shipped folder, through folders holding only some of the
 * files, to an empty one where fontconfig is asked. The partial folders are filled from the
 * shipped one, so they need the fonts that the build puts there.
 */
using Quorvel.Desktop.Fonts;
using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Fonts;

/// <summary>The faces come from the game's own fonts folder; what is missing there is one line saying what stands in.</summary>
public sealed class FontLocatorTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_build_puts_the_games_own_faces_beside_the_program_and_they_are_used()
    {
        var faces = FontLocator.Find();

        Assert.Null(faces.Problem);
        Assert.Equal(Path.Combine(FontLocator.ShippedFolder, "DejaVuSans.ttf"), faces.Latin);
        Assert.Equal(Path.Combine(FontLocator.ShippedFolder, "DejaVuSans-Bold.ttf"), faces.LatinBold);
        Assert.Equal(Path.Combine(FontLocator.ShippedFolder, "DroidSansFallbackFull.ttf"), faces.Cjk);
    }

    /// <summary>
    /// The files present, then the line expected; null means nothing to report. FOLDER stands for
    /// the temporary path, known only when the test runs. Missing files and their consequences are
    /// listed in a fixed order.
    /// </summary>
    public static TheoryData<string[], string?> Folders => new()
    {
        { ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DroidSansFallbackFull.ttf"], null },
        { ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf"], "fonts: DroidSansFallbackFull.ttf missing from FOLDER (the game's own fonts); Chinese texts do not show" },
        { ["DejaVuSans.ttf", "DroidSansFallbackFull.ttf"], "fonts: DejaVuSans-Bold.ttf missing from FOLDER (the game's own fonts); bold texts use the regular face" },
        { [], "fonts: DejaVuSans.ttf, DejaVuSans-Bold.ttf, DroidSansFallbackFull.ttf missing from FOLDER (the game's own fonts); "
              + "texts use the built-in font and lose their accents; bold texts use the regular face; Chinese texts do not show" },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Each_missing_file_is_named_in_one_line_with_what_the_game_does_without_it(string[] present, string? expected)
    {
        string folder = _temp.File("fonts");
        Directory.CreateDirectory(folder);
        foreach (var name in present) File.Copy(Path.Combine(FontLocator.ShippedFolder, name), Path.Combine(folder, name));

        // Fontconfig stays out of it, or fonts installed on the machine would fill the gaps and
        // change the line.
        var faces = FontLocator.Find(folder, askFontconfig: false);

        // A null expectation stays null through the ?. and so demands that there be no problem.
        Assert.Equal(expected?.Replace("FOLDER", folder), faces.Problem);
        Assert.Equal(present.Contains("DejaVuSans.ttf"), faces.Latin is not null);
        // With an empty folder both sides are null.
        Assert.Equal(present.Contains("DroidSansFallbackFull.ttf"), faces.Cjk is not null);
        // Without its bold, the Latin face draws bold texts too.
        Assert.Equal(present.Contains("DejaVuSans-Bold.ttf") ? Path.Combine(folder, "DejaVuSans-Bold.ttf") : faces.Latin, faces.LatinBold);
    }

    // fontconfig and fonts-dejavu-core come with ./test.sh.
    [Fact]
    public void Where_a_file_is_missing_fontconfig_finds_the_systems_face_instead()
    {
        string folder = _temp.File("empty");
        Directory.CreateDirectory(folder);

        var faces = FontLocator.Find(folder, askFontconfig: true);

        // The path is where Debian's package puts the face, so other layouts fail here.
        Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", faces.Latin);
        Assert.Contains("the system's DejaVuSans.ttf stands in for the Latin face", faces.Problem);
    }
}
