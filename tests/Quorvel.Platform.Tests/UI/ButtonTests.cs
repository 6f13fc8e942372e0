/*
 * Drives two buttons with a simulated finger and checks which events they raise, how they are
 * tinted and whether a touch on them is kept from the rest of the scene. Build adds listeners that
 * write "name.event" into one shared journal, so a test compares that list with the sequence it
 * expects. Input goes through UiScene, where a Press, DragTo or Release runs one engine frame, so
 * the journal is up to date as soon as the call returns. Each test builds its own scene and
 * disposes it at the end.
 */
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class ButtonTests
{
    // A: 100..300 x 100..200; B: 100..300 x 300..400
    private static (UiScene Ui, List<string> Journal) Build(bool aInteractable = true)
    {
        var journal = new List<string>();
        var ui = new UiScene((e, canvas) =>
        {
            foreach (var (name, y) in new[] { ("A", 100f), ("B", 300f) })
            {
                var o = UiScene.Widget(e, canvas.Transform, name, 100, y, 200, 100);
                o.AddComponent<Image>();
                var button = o.AddComponent<Button>();
                // The loop variables are new on each pass, so these closures keep their own
                // button's name.
                button.OnPress.AddListener(() => journal.Add(name + ".press"));
                button.OnRelease.AddListener(() => journal.Add(name + ".release"));
                button.OnClick.AddListener(() => journal.Add(name + ".click"));
                // Only A takes the flag; B stays interactable and serves as the neighbour that
                // must not react.
                if (name == "A") button.Interactable = aInteractable;
            }
        });
        return (ui, journal);
    }

    /// <summary>
    /// A release is journalled wherever the finger lifts, as long as the press was on that button;
    /// the click also needs the lift to be on it. So 150,150 to 150,350 gives A its press and
    /// release, and B gets nothing.
    /// </summary>
    public static TheoryData<float, float, float, float, string[]> Gestures => new()
    {
        // press x, y, release x, y -> events
        { 150, 150, 250, 180, new[] { "A.press", "A.release", "A.click" } },
        { 150, 150, 150, 350, new[] { "A.press", "A.release" } },          // came up over another button
        { 150, 150, 600, 600, new[] { "A.press", "A.release" } },          // came up over nothing
        { 600, 600, 150, 150, new string[0] },                             // went down elsewhere
        { 150, 350, 150, 350, new[] { "B.press", "B.release", "B.click" } },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_needs_the_finger_to_go_down_and_up_on_the_same_button(float px, float py, float rx, float ry, string[] expected)
    {
        var (ui, journal) = Build();
        // A deconstructed variable cannot be declared with using, so a second one holds the scene
        // for disposal.
        using var _ = ui;

        ui.Press(px, py);
        // One frame halfway makes it a real drag. From 150,150 to 150,350 the midpoint is 150,250,
        // in the gap between A, which ends at 200, and B, which starts at 300.
        ui.DragTo((px + rx) / 2, (py + ry) / 2);
        ui.Release(rx, ry);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_the_finger_and_looks_disabled()
    {
        var (ui, journal) = Build(aInteractable: false);
        using var _ = ui;

        ui.Tap(150, 150);

        Assert.Empty(journal);
        Assert.Equal(Selectable.DisabledTint, ui.Get<Image>("A").Tint);
        Assert.True(ui.Get<Image>("A").DrawColor.a < 1f);
    }

    [Theory]
    [InlineData(150, 150, 250, 180, true)]   // a tap on it
    [InlineData(150, 150, 150, 350, false)]  // came up over the other button
    [InlineData(600, 600, 150, 150, false)]  // went down elsewhere
    public void A_tap_on_a_button_that_is_not_interactable_is_reported_as_refused(float px, float py, float rx, float ry, bool refused)
    {
        var (ui, journal) = Build(aInteractable: false);
        using var _ = ui;
        // B is listened to as well, so that a refusal raised on the wrong button shows up.
        foreach (var name in new[] { "A", "B" }) ui.Get<Button>(name).OnRefusedClick.AddListener(() => journal.Add(name + ".refused"));

        ui.Press(px, py);
        ui.Release(rx, ry);

        // The filter also lets A.press, A.release and A.click through, so a refused tap must give
        // the refusal and nothing else from A.
        Assert.Equal(refused ? new[] { "A.refused" } : [], journal.Where(j => j.StartsWith('A')));
        Assert.DoesNotContain("B.refused", journal);
    }

    [Fact]
    public void A_button_made_interactable_again_clicks()
    {
        var (ui, journal) = Build(aInteractable: false);
        using var _ = ui;
        // UiScene has already run one frame with A switched off, so this tests the change back and
        // not just the starting state.
        ui.Get<Button>("A").Interactable = true;

        ui.Tap(150, 150);

        Assert.Equal(new[] { "A.press", "A.release", "A.click" }, journal);
        Assert.Equal(Selectable.HighlightedTint, ui.Get<Image>("A").Tint); // the mouse still rests on it
    }

    [Fact]
    public void A_canvas_group_that_is_not_interactable_turns_its_buttons_off()
    {
        var (ui, journal) = Build();
        using var _ = ui;
        // The group sits on the canvas, the parent of both buttons. A's own Interactable stays
        // true, so the empty journal can only come from the group above it.
        ui.Engine.FindIncludingInactive("Canvas")!.AddComponent(new CanvasGroup { Interactable = false });

        ui.Tap(150, 150);

        Assert.Empty(journal);
    }

    [Fact]
    public void Pressing_tints_the_button_until_release()
    {
        var (ui, _) = Build();
        using var __ = ui;

        ui.Press(150, 150);
        Assert.Equal(Selectable.PressedTint, ui.Get<Image>("A").Tint);
        ui.Release(150, 150);

        Assert.NotEqual(Selectable.PressedTint, ui.Get<Image>("A").Tint);
    }

    [Theory]
    [InlineData("A", false)]      // the button hidden, the finger lifted while it is away
    [InlineData("Canvas", false)] // its whole screen hidden (a menu closed under the finger)
    [InlineData("A", true)]       // hidden, the finger moves, shown again before the finger lifts
    public void A_button_hidden_while_held_is_let_go_unclicked_and_comes_back_unpressed(string hidden, bool backBeforeRelease)
    {
        var (ui, journal) = Build();
        using var _ = ui;
        var hide = ui.Engine.FindIncludingInactive(hidden)!;

        ui.Press(150, 150);
        hide.SetActive(false);
        if (backBeforeRelease)
        {
            // DragTo runs a frame while the button is away, so the loss of the press is noticed
            // before the button comes back.
            ui.DragTo(160, 150);
            hide.SetActive(true);
        }
        ui.Release(160, 150);
        hide.SetActive(true);
        // Gives the button one frame after its return to take up its look from where the pointer
        // rests.
        ui.Frame();

        // The pointer rests on it: the hover look, not the pressed one.
        Assert.Equal(Selectable.HighlightedTint, ui.Get<Image>("A").Tint);
        Assert.False(ui.Get<Button>("A").IsPressed);
        // Let go once, when it went away; the finger lifting later is not a second release.
        Assert.Equal(new[] { "A.press", "A.release" }, journal);
    }

    [Theory]
    [InlineData(150, 150, true)]
    [InlineData(600, 600, false)]
    public void A_touch_on_a_widget_is_kept_from_the_room(float x, float y, bool overUi)
    {
        var (ui, _) = Build();
        using var __ = ui;
        var seen = new List<bool>();
        ui.Engine.CreateObject("Room").AddComponent(new PointerWatcher { Seen = seen });
        // Lets the watcher run once with the finger up; the list is then cleared so that only the
        // gesture's three frames are counted.
        ui.Frame();
        seen.Clear();

        ui.Press(x, y);
        ui.DragTo(x + 500, y + 500); // the finger wanders off the widget; the touch still belongs to it
        ui.Release(x + 500, y + 500);

        // One entry each for the press, the drag and the lift. The first row ends at 650,650, well
        // off A, and must still read true on all three.
        Assert.Equal(new[] { overUi, overUi, overUi }, seen);
    }

    private sealed class PointerWatcher : Quorvel.Platform.Core.Behaviour
    {
        public List<bool> Seen = null!;
        protected override void Update()
        {
            // Idle frames add nothing. The released test is there for the frame on which the
            // finger lifts, which must give the third entry.
            if (Engine.Input.PointerHeld || Engine.Input.PointerReleased) Seen.Add(Engine.Input.PointerOverUi);
        }
    }
}
