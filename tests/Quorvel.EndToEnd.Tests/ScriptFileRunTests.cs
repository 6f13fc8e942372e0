/*
 * Starts the game with a script path that is a pipe, a device, a folder or an oversized file, and
 * checks that it refuses each with one line and status 2.
 */
namespace Quorvel.EndToEnd.Tests;

/// <summary>Scripts that are not plain files of a sensible size: one clear line and exit status 2, at once.</summary>
public class ScriptFileRunTests
{
    public static TheoryData<string, string> OddScripts => new()
    {
        { "pipe", "is not a regular file" },
        { "/dev/zero", "is not a regular file" },
        { "folder", "is not a regular file" },
        { "huge", "is larger than" },
    };

    [Theory, MemberData(nameof(OddScripts))]
    public void A_script_that_is_not_a_plain_file_of_a_sensible_size_stops_the_start_with_one_line(string kind, string says)
    {
        using var game = new GameProcess();
        // The device is used where it stands; the other kinds are made at a path in the game's own
        // folder.
        string script = kind switch
        {
            "/dev/zero" => "/dev/zero",
            _ => game.File("script"),
        };
        switch (kind)
        {
            case "pipe": OddFiles.MakePipe(script); break;
            case "folder": Directory.CreateDirectory(script); break;
            // 300,000 lines of 7 bytes make 2,100,000 bytes of valid commands, so only the size
            // can be at fault.
            case "huge": File.WriteAllText(script, string.Concat(Enumerable.Repeat("wait 1\n", 300_000))); break;
        }

        // Opening a pipe that has no writer can block, and /dev/zero has no end, so the time limit
        // matters here.
        var result = game.RunWith(["--script", script], window: false, TimeSpan.FromSeconds(20));

        Assert.Equal(2, result.ExitCode);
        // Single takes the whole of standard error, so a stack trace or a second message fails
        // too.
        var line = Assert.Single(result.Stderr);
        Assert.StartsWith($"quorvel: script file '{script}' {says}", line);
    }
}
