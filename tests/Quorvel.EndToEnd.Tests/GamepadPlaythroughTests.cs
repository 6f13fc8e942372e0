using System.Text;
using System.Text.Json;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// The classic room won with the gamepad alone, from the menu to the exit gate: the D-pad and the tap
/// button in the menus and pop-ups, the sticks to look and walk (the script pushes them as a player
/// would), the tap button on the centre of the view to work the props, the close button for the
/// intro and the notes, and the letters on screen for the typewriter's word.
/// </summary>
public sealed class GamepadPlaythroughTests
{
    // The commands a pad player's script may use: pad buttons and sticks, and moves made with the sticks.
    private static readonly string[] PadOnly = ["pad-walks", "wait", "pad", "pad-focus", "look", "walk-to", "walk-to-object", "walk-through", "quit"];

    private static string Script()
    {
        var s = new StringBuilder();
        void Line(string line) => s.Append(line).Append('\n');
        void Via(string target, float distance)
        {
            Line("walk-to 0 0");
            Line($"walk-to-object {target} {distance.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
            Line("wait 5");
        }

        Line("pad-walks on");
        Line("wait 10");
        Line("pad-focus RoomsButton");
        Line("pad tap");
        Line("wait 40");
        Line("pad-focus PlayButton_0");
        Line("pad tap");
        Line("wait 120");
        Line("look 0 -50");
        Line("wait 200");
        Line("pad tap");
        Line("wait 10");
        Line("look 0 0");
        Line("wait 10");
        Line("walk-through tag:Gate");
        Line("wait 20");
        Line("pad close");
        Line("wait 5");
        for (int n = 1; n <= 5; n++)
        {
            Via("nota_papel" + n, ClassicPlaythrough.NoteApproach[n - 1]);
            Line("pad tap");
            Line("wait 10");
            Line("pad close");
            Line("wait 5");
        }
        Via("maquina_escribir", ClassicPlaythrough.TypewriterApproach);
        Line("pad tap");
        Line("wait 10");
        foreach (char letter in "CLOCKMAKER")
        {
            Line("pad-focus PadKey_" + letter);
            Line("pad tap");
        }
        Line("pad-focus PadKey_Done");
        Line("pad tap");
        Line("wait 60");
        Via("llave_puerta", ClassicPlaythrough.KeyApproach);
        Line("pad tap");
        Line("wait 5");
        Line("pad-focus KeyButton");
        Line("pad tap");
        Line("wait 5");
        Via("puerta_reloj", ClassicPlaythrough.ClockApproach);
        Line("pad tap");
        Line("wait 150");
        Line("pad tap");
        Line("wait 10");
        Line("pad-focus ClockHoursButton");
        for (int i = 0; i < ClassicPlaythrough.HourTaps; i++) Line("pad tap");
        Line("pad-focus ClockMinutesButton");
        for (int i = 0; i < ClassicPlaythrough.MinuteTaps; i++) Line("pad tap");
        Line("wait 30");
        Line("walk-to-object ExitGate 0");
        Line("wait 30");
        Line("quit");
        return s.ToString();
    }

    [Fact]
    public void The_classic_room_is_won_with_the_gamepad_alone_from_the_menu_to_the_exit()
    {
        string script = Script();
        Assert.All(script.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Contains(l.Split(' ')[0], PadOnly));
        using var game = new GameProcess();

        var result = game.Run(script);

        Assert.True(result.ExitCode == 0, string.Join('\n', result.Stderr.TakeLast(10)));
        string[] touched = ["nota_papel1", "nota_papel5", "maquina_escribir", "llave_puerta", "puerta_reloj", "aguja_horas"];
        Assert.All(touched, name => Assert.Contains(result.Stderr, l => l.Contains($">>> TouchObject collider {name}(")));
        Assert.Contains(result.Stderr, l => l.Contains(">>> State WIN"));
        var complete = File.ReadAllLines(game.DataFile("analytics.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("name").GetString() == "level_complete");
        Assert.Equal("Room 0 Classic", complete.GetProperty("parameters").GetProperty("level_name").GetString());
    }
}
