/*
 * Tests the board of item buttons, where a slot is empty, held or selected and at most one is
 * selected. Open builds a four-slot board in a small scene with an audio controller whose one
 * effect is the click. Run turns a compact line of steps into board calls, and the tests then
 * compare the reported states, the sprites on the buttons, the selected id and the clicks heard.
 * States and sprites are read separately, so a picture that falls out of step with its state fails
 * the test.
 */
using Quorvel.Content.Pictures;
using Quorvel.Frame;
using Quorvel.Platform.Audio;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;
using Quorvel.Scenes.Room;
using static Quorvel.Puzzles.ItemsBoard;

namespace Quorvel.Tests.Puzzles;

public class ItemsBoardTests
{
    private static readonly BoardSlot[] Slots =
    [
        new("NoteButton_1", Item.Note1), new("NoteButton_2", Item.Note2), new("NoteButton_3", Item.Note3), new("KeyButton", Item.Key),
    ];

    /// <summary>
    /// Sprites are compared by reference, so Looks tells which picture object is in use. A sprite
    /// that is none of the three gives -1, which matches no expected state.
    /// </summary>
    private sealed record Board(TestGame Game, ItemsBoard Items, AudioSource Effects, AudioClip Click)
    {
        /// <summary>What each button shows: 0 empty, 1 selected, 2 held (the same codes as the states).</summary>
        public int[] Looks() => Items.buttons.Select((b, i) =>
            ReferenceEquals(b.Sprite, ItemIcons.Empty()) ? S_NONE :
            ReferenceEquals(b.Sprite, Items.selectedSprites[i]) ? S_ON :
            ReferenceEquals(b.Sprite, Items.unselectedSprites[i]) ? S_OFF : -1).ToArray();

        public int[] States() => Enumerable.Range(0, Items.buttons.Length).Select(Items.GetStateButton).ToArray();

        /// <summary>
        /// Counts voices still on the effects source. Run steps no frames between taps, so several
        /// clicks add up here.
        /// </summary>
        public int Clicks => Effects.Voices.Count(v => v.Clip == Click);
    }

    private static Board Open()
    {
        // Both locals are filled by the scene callback, which has to run before Open returns the
        // board.
        ItemsBoard board = null!;
        AudioSource effects = null!;
        var click = new AudioClip("click", new float[44100], 44100);
        var game = FixtureScenes.Open(e =>
        {
            var audio = e.CreateObject("AudioController");
            effects = audio.AddComponent<AudioSource>();
            // The click is the sole effect clip, so it has index 0 in this controller.
            audio.AddComponent(new AudioController { effectsClips = [click] });
            var canvas = e.CreateObject("RoomCanvas");
            canvas.AddComponent<Canvas>();
            board = ItemBoardBuilder.Build(e, canvas.Transform, "ItemsBoard_0", Slots);
        });
        return new Board(game, board, effects, click);
    }

    /// <summary>Runs a line of steps: "s0+" show 0 selected, "s1-" show 1 held, "t2" tap 2, "d3" take 3 off.</summary>
    private static void Run(ItemsBoard board, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // The id is a single digit, so "s3-" gives '3' - '0' = 3. The sign in third place is
            // read for "s" steps, which can't do without it.
            int id = step[1] - '0';
            switch (step[0])
            {
                case 's': board.ShowButton(id, step[2] == '+' ? S_ON : S_OFF); break;
                case 't': board.ToggleStateButton(id); break;
                case 'd': board.DisableButton(id); break;
            }
        }
    }

    /// <summary>
    /// In the last case, three items are held, t0 selects 0, t1 and t2 each move the selection on,
    /// and the second t2 drops it. That makes four clicks and leaves "2220". In the case before it,
    /// the second t3 meets an emptied slot and adds no click to the first.
    /// </summary>
    public static TheoryData<string, int, string, int> Cases() => new()
    {
        // steps, selected button afterwards, states of the four buttons, click sounds
        { "", -1, "0000", 0 },
        { "t0", -1, "0000", 0 },                       // an empty button ignores the tap, silently
        { "s0+", 0, "1000", 0 },                       // shown selected at once, no sound
        { "s0+ t0", -1, "2000", 1 },                   // tapping the selected one deselects it
        { "s0- s1- t0 t1", 1, "2100", 2 },             // tapping another held one moves the selection
        { "s0+ s1-", -1, "2200", 0 },                  // showing one held clears the selection
        { "s0+ s1+", 1, "2100", 0 },                   // showing one selected takes the selection
        { "s0+ s0+", 0, "1000", 0 },
        { "s0+ s1- t1 d0", 1, "0100", 1 },             // taking off an unselected one keeps the selection
        { "s0+ d0", -1, "0000", 0 },                   // taking off the selected one clears it
        { "s3- t3 d3 t3", -1, "0000", 1 },
        { "s0- s1- s2- t0 t1 t2 t2", -1, "2220", 4 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Items_move_between_empty_held_and_selected_with_one_selection_at_most(string steps, int selected, string states, int clicks)
    {
        var b = Open();
        using var _ = b.Game;

        Run(b.Items, steps);

        // Each digit is a state code, so "2100" becomes 2, 1, 0, 0: slot 0 held, slot 1 selected
        // and the last two empty.
        var expected = states.Select(c => c - '0').ToArray();
        Assert.Equal(selected, b.Items.GetActiveButton());
        Assert.Equal(expected, b.States());
        Assert.Equal(expected, b.Looks());
        Assert.Equal(clicks, b.Clicks);
    }

    [Fact]
    public void A_hidden_board_keeps_its_items_and_pictures()
    {
        var b = Open();
        using var _ = b.Game;
        Run(b.Items, "s0- s2+");
        // Frames run both while the board is hidden and after it returns, so a reset in either
        // phase would show up below.
        b.Items.SceneObject.SetActive(false);
        b.Game.Frames(3);
        b.Items.SceneObject.SetActive(true);
        b.Game.Frames(1);

        Assert.Equal(2, b.Items.GetActiveButton());
        Assert.Equal(new[] { S_OFF, S_NONE, S_ON, S_NONE }, b.Looks());
    }

    [Fact]
    public void A_tap_on_a_button_reaches_its_own_item()
    {
        var b = Open();
        using var _ = b.Game;
        Run(b.Items, "s1- s3-");

        // KeyButton is the last of the four slots, so its click must arrive as id 3 and not as
        // that of a neighbour. Slot 1 is held too, so a wrongly wired click could select it.
        b.Game.Engine.FindIncludingInactive("KeyButton")!.GetComponent<Button>()!.SimulateClick();

        Assert.Equal(3, b.Items.GetActiveButton());
    }

    /// <summary>
    /// The ids lie just outside the valid range 0 to 3, one on each side.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void An_id_beyond_the_board_is_a_clear_error(int id)
    {
        var b = Open();
        using var _ = b.Game;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => b.Items.ShowButton(id, S_ON));
        Assert.Contains("has buttons 0 to 3", error.Message);
        // The failed call must leave the selection as it was, which is none.
        Assert.Equal(-1, b.Items.GetActiveButton());
    }
}
