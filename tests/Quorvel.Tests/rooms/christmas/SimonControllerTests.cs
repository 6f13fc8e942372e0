/*
 * Checks the Simon panel: how it plays its order in lights and tones, how it judges the player's
 * presses, and when it replays. The constructor opens a panel with four plain lights, so a test
 * begins in the opening pause before the show. Press clicks buttons a frame apart, while Watch
 * runs frames and records which light comes on and whether its tone sounds. Tests that need a
 * quiet panel first watch the opening show to its end, because otherwise its lights would mix with
 * those of the presses.
 */
using Quorvel.Content.Sounds;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Christmas;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Christmas;

public sealed class SimonControllerTests : IDisposable
{
    /// <summary>
    /// The lights are compared with these colours exactly, so a light counts as lit only when it
    /// has the full Lit colour.
    /// </summary>
    private static readonly Color Unlit = new(0.2f, 0.2f, 0.2f);
    private static readonly Color Lit = new(1f, 1f, 1f);

    private readonly TestGame _game = new();
    private readonly Engine _engine;
    private readonly SimonController _simon;
    private readonly Image[] _lights = new Image[SimonController.ButtonCount];

    public SimonControllerTests()
    {
        _engine = _game.Engine;
        PuzzleRig.AddAudio(_engine);
        var panel = PuzzleRig.Inactive(_engine, "SimonPanel");
        // The lights are made before the controller and in id order, so index i here is the button
        // that a press of i lights.
        for (int i = 0; i < _lights.Length; i++) _lights[i] = _engine.CreateObject("Button" + i, panel.Transform).AddComponent<Image>();
        _simon = panel.AddComponent(new SimonController
        {
            buttonLights = _lights, unlitColors = [Unlit, Unlit, Unlit, Unlit], litColors = [Lit, Lit, Lit, Lit],
        });
        panel.SetActive(true);
        PuzzleRig.Frame(_engine, 1f / 60f);
    }

    public void Dispose() => _game.Dispose();

    private void Press(params int[] ids)
    {
        foreach (int id in ids)
        {
            _simon.ClicKButton(id);
            // Only one frame passes between presses, so a press is also taken while the previous
            // button is still lit.
            PuzzleRig.Frame(_engine, 1f / 60f);
        }
    }

    /// <summary>
    /// Gives the lowest lit index, or -1 with all dark; it cannot tell one light from several,
    /// which is what LitButtons is for.
    /// </summary>
    private int LitButton()
    {
        for (int i = 0; i < _lights.Length; i++)
            if (_lights[i].Color == Lit) return i;
        return -1;
    }

    /// <summary>The buttons lit one after the other over the next <paramref name="seconds"/>, with the tones that sounded as each lit.</summary>
    private List<(int Button, bool Tone)> Watch(float seconds)
    {
        var seen = new List<(int, bool)>();
        // Starting from -1 means a light already on when the watch begins is recorded as the first
        // entry.
        int before = -1;
        for (int f = 0; f < seconds * 60; f++)
        {
            PuzzleRig.Frame(_engine, 1f / 60f);
            int now = LitButton();
            if (now >= 0 && now != before) seen.Add((now, PuzzleRig.Sounding(RoomSounds.SimonFirst + now) > 0));
            // A dark gap sets this back to -1, so the same button lit twice in a row is recorded
            // twice.
            before = now;
        }
        return seen;
    }

    /// <summary>
    /// The length of one full show, a lit time and a gap for each entry; callers add 0.3 s so that
    /// the last light is surely seen.
    /// </summary>
    private static readonly float ShowSeconds = SimonController.Order.Length * (SimonController.LitSeconds + SimonController.GapSeconds);

    [Fact]
    public void The_order_pressed_right_solves_it_on_the_eighth_press_only()
    {
        var order = SimonController.Order;
        // Stops one short of the end, checking after each press that a partial match does not
        // solve it.
        for (int i = 0; i < order.Length - 1; i++)
        {
            Press(order[i]);
            Assert.False(_simon.isCorrectCode);
        }
        Press(order[^1]);
        Assert.True(_simon.isCorrectCode);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new[] { 1, 3, 1 }, 0)]
    [InlineData(new[] { 1, 3, 1, 1 }, 1)]
    [InlineData(new[] { 1, 3, 2, 3 }, 0)]
    [InlineData(new[] { 2, 1, 3, 2 }, 3)]
    public void A_wrong_press_sends_the_try_back_to_the_start_and_is_not_a_first_press(int[] presses, int matched)
    {
        // The order begins 1, 3, 2. In 1, 3, 1, 1 the third press misses and drops the count to 0,
        // and only the fourth starts a new try, giving 1. In 2, 1, 3, 2 the miss comes first and
        // the rest match 3.
        Press(presses);
        Assert.Equal(matched, _simon.Matched);
        Assert.False(_simon.isCorrectCode);
    }

    [Fact]
    public void A_reset_midway_makes_the_next_right_press_the_first()
    {
        Press(1, 3, 2);
        _simon.ClickReset();
        Press(1, 3);
        Assert.Equal(2, _simon.Matched);
        // Two presses already match, so the rest of the order from index 2 completes it; had the
        // reset kept the earlier three, this would miss.
        Press(SimonController.Order[2..]);
        Assert.True(_simon.isCorrectCode);
    }

    [Fact]
    public void A_reset_midway_shows_the_order_again_from_its_start()
    {
        Watch(SimonController.OpeningPause + ShowSeconds + 0.3f);
        Press(1, 3);
        // Waits until the pressed light is out, or the watch below would record it ahead of the
        // order.
        PuzzleRig.Frames(_engine, (int)(SimonController.PressLitSeconds * 60) + 2);

        _simon.ClickReset();

        Assert.Equal(SimonController.Order, Watch(SimonController.OpeningPause + ShowSeconds + 0.3f).Select(s => s.Button));
    }

    private int[] LitButtons() => Enumerable.Range(0, _lights.Length).Where(i => _lights[i].Color == Lit).ToArray();

    [Fact]
    public void A_pressed_button_alone_lights_for_its_moment_and_the_next_press_takes_the_light()
    {
        Watch(SimonController.OpeningPause + ShowSeconds + 0.3f);

        Press(2);
        Assert.Equal([2], LitButtons());
        // Half the press time is not enough to put the light out.
        PuzzleRig.Frames(_engine, (int)(SimonController.PressLitSeconds * 60) / 2);
        Assert.Equal([2], LitButtons());
        Press(0);
        Assert.Equal([0], LitButtons());
        PuzzleRig.Frames(_engine, (int)(SimonController.PressLitSeconds * 60) + 2);
        Assert.Empty(LitButtons());
    }

    [Fact]
    public void Once_solved_every_button_still_sounds_and_nothing_else_changes()
    {
        Press(SimonController.Order);
        // Lets the tones of the solving presses die away, so the counts of 1 below belong to the
        // new presses alone.
        PuzzleRig.Frames(_engine, 150);
        for (int id = 0; id < SimonController.ButtonCount; id++)
        {
            Press(id);
            Assert.Equal(1, PuzzleRig.Sounding(RoomSounds.SimonFirst + id));
        }
        _simon.ClickReset();
        Assert.True(_simon.isCorrectCode);
        PuzzleRig.Frames(_engine, 30);
        // A solved panel left alone for longer than the idle time must not replay, even though
        // reset was clicked.
        Assert.Empty(Watch(SimonController.IdleReplaySeconds + 1f));
    }

    [Fact]
    public void Opening_the_panel_shows_the_order_light_by_light_each_with_its_tone()
    {
        var seen = Watch(SimonController.OpeningPause + ShowSeconds + 0.3f);

        Assert.Equal(SimonController.Order, seen.Select(s => s.Button));
        Assert.All(seen, s => Assert.True(s.Tone, $"button {s.Button} lit without its tone"));
        Assert.False(_simon.IsShowing);
        Assert.Equal(-1, LitButton());
    }

    [Fact]
    public void A_press_stops_the_show_and_a_miss_shows_the_order_again_from_its_start()
    {
        // One second past the opening pause is in the middle of the show, where a press must stop
        // it and still count as the first of a try.
        PuzzleRig.Frames(_engine, (int)((SimonController.OpeningPause + 1f) * 60));
        Assert.True(_simon.IsShowing);
        Press(1);
        Assert.False(_simon.IsShowing);
        Assert.Equal(1, _simon.Matched);

        Press(0);
        var seen = Watch(SimonController.AfterMissPause + ShowSeconds + 0.3f);
        // The missed button 0 may still be lit when the watch starts and be recorded first, so
        // only the last full order's worth of entries is compared.
        Assert.Equal(SimonController.Order, seen.Skip(seen.Count - SimonController.Order.Length).Select(s => s.Button));
    }

    [Fact]
    public void Left_alone_at_the_start_the_panel_shows_the_order_again_but_not_in_the_middle_of_a_try()
    {
        Watch(SimonController.OpeningPause + ShowSeconds + 0.3f);
        // The second watch spans the idle wait and one show, so exactly one replay fits.
        Assert.Equal(SimonController.Order, Watch(SimonController.IdleReplaySeconds + ShowSeconds + 0.3f).Select(s => s.Button));

        Press(1, 3);
        PuzzleRig.Frames(_engine, 30);
        // Two presses are matched and twice the idle time passes, yet nothing may light, or the
        // replay would disturb the player's try.
        Assert.Empty(Watch(SimonController.IdleReplaySeconds * 2));
        Assert.Equal(2, _simon.Matched);
    }

    [Fact]
    public void Closing_the_panel_puts_the_lights_out_and_opening_it_again_starts_the_show_over()
    {
        PuzzleRig.Frames(_engine, (int)((SimonController.OpeningPause + 0.1f) * 60));
        Assert.NotEqual(-1, LitButton());

        _simon.SceneObject.SetActive(false);
        // No frame runs after the panel is closed, so closing itself has to put the light out.
        Assert.Equal(-1, LitButton());
        _simon.SceneObject.SetActive(true);

        Assert.Equal(SimonController.Order, Watch(SimonController.OpeningPause + ShowSeconds + 0.3f).Select(s => s.Button));
    }

    [Fact]
    public void Held_the_panel_shows_nothing_a_press_still_answers_and_let_go_it_shows_the_order_from_its_start()
    {
        PuzzleRig.Frames(_engine, (int)((SimonController.OpeningPause + 1f) * 60));
        Assert.NotEqual(-1, LitButton());

        _simon.Hold(true);
        Assert.Equal(-1, LitButton());
        // The hold outlasts the idle wait and a whole show, so neither the interrupted show nor a
        // replay may run during it.
        Assert.Empty(Watch(SimonController.IdleReplaySeconds + ShowSeconds));
        // The player's own press sounds and lights for its moment, and goes out.
        Press(1);
        Assert.Equal(1, PuzzleRig.Sounding(RoomSounds.SimonFirst + 1));
        PuzzleRig.Frames(_engine, (int)(SimonController.PressLitSeconds * 60) + 2);
        Assert.Equal(-1, LitButton());

        _simon.Hold(false);
        // The full opening pause is awaited again, as letting go restarts the show and does not
        // resume it where it stopped.
        Assert.Equal(SimonController.Order, Watch(SimonController.OpeningPause + ShowSeconds + 0.3f).Select(s => s.Button));
    }
}
