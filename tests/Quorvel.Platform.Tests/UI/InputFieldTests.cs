/*
 * Types into a text field through simulated frames and checks its text, caret, focus and events.
 * Build makes one field with a label and a placeholder, and hooks its three events to the lists of
 * a Journal. Typed text only reaches the field while it has the keyboard, so a test first taps it
 * or calls ActivateInputField. UiScene.Type and UiScene.Key each run a frame with the input and
 * one without it, so the result can be read straight after.
 */
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;

namespace Quorvel.Platform.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Keeps one list per event, so a test can tell an edit that was submitted from one that merely
    /// ended. The order between different events is not recorded.
    /// </summary>
    private sealed class Journal
    {
        public readonly List<string> Changes = new();
        public readonly List<string> Submits = new();
        public readonly List<string> EndEdits = new();
    }

    // Field: 100..900 x 100..200; elsewhere is empty canvas.
    private static (UiScene Ui, InputField Field, Journal Journal) Build(int limit = 0)
    {
        var journal = new Journal();
        var ui = new UiScene((e, canvas) =>
        {
            var o = UiScene.Widget(e, canvas.Transform, "Field", 100, 100, 800, 100);
            o.AddComponent<Image>();
            var label = UiScene.Widget(e, o.Transform, "Label", 0, 0, 800, 100).AddComponent<Text>();
            var placeholder = UiScene.Widget(e, o.Transform, "Placeholder", 0, 0, 800, 100).AddComponent(new Text { Value = "Type here" });
            var field = o.AddComponent(new InputField { TextComponent = label, Placeholder = placeholder, CharacterLimit = limit });
            field.OnValueChanged.AddListener(journal.Changes.Add);
            field.OnSubmit.AddListener(journal.Submits.Add);
            field.OnEndEdit.AddListener(journal.EndEdits.Add);
        });
        return (ui, ui.Get<InputField>("Field"), journal);
    }

    [Fact]
    public void Typing_goes_nowhere_until_the_field_is_clicked()
    {
        var (ui, field, journal) = Build();
        using var _ = ui;

        ui.Type("lost");
        ui.Tap(500, 150);
        ui.Type("kept");

        Assert.Equal("kept", field.Text);
        Assert.Equal("kept", ui.Get<Text>("Label").Value);
        Assert.False(ui.Get<Text>("Placeholder").Enabled);
        // The four letters arrive in one frame and count as one change, not four.
        Assert.Equal(new[] { "kept" }, journal.Changes);
    }

    [Fact]
    public void Backspace_removes_the_character_before_the_caret()
    {
        var (ui, field, _) = Build();
        using var __ = ui;
        ui.Tap(500, 150);

        ui.Type("clock");
        ui.Key(Key.Backspace);
        // "clock" has become "cloc" with the caret at 4. Left moves it to 3, Backspace takes the
        // "o" and leaves "clc" with the caret at 2, and "a" goes in there: "clac", caret 3.
        ui.Key(Key.Left);
        ui.Key(Key.Backspace);
        ui.Type("a");

        Assert.Equal("clac", field.Text);
        Assert.Equal(3, field.CaretPosition);
    }

    [Fact]
    public void Backspace_on_an_empty_field_changes_nothing()
    {
        var (ui, field, journal) = Build();
        using var __ = ui;
        ui.Tap(500, 150);

        ui.Key(Key.Backspace);

        Assert.Equal("", field.Text);
        Assert.Empty(journal.Changes);
        Assert.True(ui.Get<Text>("Placeholder").Enabled);
    }

    [Fact]
    public void Enter_submits_ends_the_edit_and_lets_go_of_the_keyboard()
    {
        var (ui, field, journal) = Build();
        using var __ = ui;
        ui.Tap(500, 150);
        ui.Type("pendulum");

        ui.Key(Key.Enter);
        // Typed after Enter, so it must not reach the field.
        ui.Type("x");

        Assert.Equal(new[] { "pendulum" }, journal.Submits);
        Assert.Equal(new[] { "pendulum" }, journal.EndEdits);
        Assert.False(field.IsFocused);
        Assert.Equal("pendulum", field.Text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_without_submitting()
    {
        var (ui, field, journal) = Build();
        using var __ = ui;
        ui.Tap(500, 150);
        ui.Type("ab");

        ui.Tap(500, 1500);

        Assert.False(field.IsFocused);
        Assert.Equal(new[] { "ab" }, journal.EndEdits);
        Assert.Empty(journal.Submits);
    }

    [Fact]
    public void Deactivating_and_activating_from_code_takes_and_gives_the_keyboard()
    {
        var (ui, field, journal) = Build();
        using var __ = ui;

        field.ActivateInputField();
        ui.Type("é中");
        field.DeactivateInputField();
        ui.Type("z");
        field.ActivateInputField();
        ui.Type("!");

        Assert.Equal("é中!", field.Text);
        // The second edit is still open here, so only the first one has been reported as ended.
        Assert.Equal(new[] { "é中" }, journal.EndEdits);
    }

    [Fact]
    public void The_character_limit_stops_typing()
    {
        // The default limit of 0 leaves typing unlimited, as the longer words in the other tests
        // show.
        var (ui, field, _) = Build(limit: 4);
        using var __ = ui;
        field.ActivateInputField();

        // All six letters come in one frame; the first four are kept rather than the whole text
        // being refused.
        ui.Type("abcdef");

        Assert.Equal("abcd", field.Text);
    }

    [Fact]
    public void Text_set_from_code_shows_and_is_reported()
    {
        var (ui, field, journal) = Build();
        using var __ = ui;

        field.Text = "hello";

        Assert.Equal("hello", ui.Get<Text>("Label").Value);
        Assert.Equal(new[] { "hello" }, journal.Changes);
    }
}
