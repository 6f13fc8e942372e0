/*
 * Plays one long scripted session in the game process and judges it afterwards by the exit status
 * and the order of lines on standard error. The script reaches the door's inner side, loses
 * tracking there, then uses the menu, a second portal and the exit in turn, so a step that cannot
 * be done should end the run with a failure.
 */
namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// The tracking lost for too long while the player stands at the play area's edge, under its alert:
/// the room pauses, and the player must still have every way on.
/// </summary>
public class PauseAtTheEdgeRunTests
{
    /// <summary>
    /// The order matters: the alert has to be up before the tracking goes, and 400 frames of
    /// waiting outlast the 5 seconds of loss at 60 frames a second (300 frames).
    /// </summary>
    private const string Script = """
        # The portal placed and walked into; the intro read.
        wait 10
        look 0 -50
        wait 200
        tap 270 480
        wait 5
        look 0 0
        walk-through tag:Gate
        wait 20
        tap-ui IntroStartButton
        wait 5
        # Back to just inside the door: out of the safe area, not out of the room's; the alert, and the device shaking.
        walk-to 0 -2.05
        wait 30
        # The tracking lost for longer than 3 s: the portal is taken away and the room pauses.
        ar-lose light 5
        wait 400
        # Escape opens the menu, and it closes again.
        key ESCAPE
        wait 5
        tap-ui ResumeButton
        wait 5
        # The portal can be placed again and walked into: the room goes on.
        look 0 -50
        wait 200
        tap 270 480
        wait 10
        look 0 0
        walk-through tag:Gate
        wait 20
        # And out of the room, back to the menu.
        tap-ui MenuButton
        wait 5
        tap-ui ExitRoomButton
        wait 200
        ad-close
        wait 60
        tap-ui RoomsButton
        wait 5
        """;

    [Fact]
    public void A_pause_under_the_play_area_alert_closes_it_and_leaves_the_menu_the_portal_and_the_room_to_the_player()
    {
        using var game = new GameProcess();

        var result = game.Run(Script, window: false, TimeSpan.FromSeconds(60), "--scene", "Room 0 Classic");

        Assert.True(result.ExitCode == 0, string.Join('\n', result.Stderr.TakeLast(3)));
        var log = result.Stderr.ToList();
        int alert = log.FindIndex(l => l.Contains("device vibrates"));
        int pause = log.FindIndex(l => l.Contains(">>> Portal taken away"));
        // One check covers three cases: FindIndex gives -1 for a missing line, so a missing alert
        // falls below 0, a missing pause makes the range empty, and an alert after the pause lies
        // above it.
        Assert.InRange(alert, 0, pause);
        // The shaking ends with the pause.
        Assert.DoesNotContain(log.Skip(pause), l => l.Contains("device vibrates"));
        Assert.Equal(2, log.Count(l => l.Contains(">>> State NOTES")));
        // Searched from the pause onwards, so a load of the menu at the start of the run does not
        // count.
        Assert.Contains(log.Skip(pause), l => l.Contains("scene \"Main\" loaded"));
    }
}
