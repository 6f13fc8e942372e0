/*
 * Tests the typewriter puzzle, where typing one word opens a drawer and shows the key in it. Most
 * tests use Rig, which starts a game in a chosen language and sets up only the panel, its input
 * field, the drawer and the key. Text and Enter go in as input frames, the field's submit event
 * calls the controller, and the tests read the solved flag, the key, the drawer's animator and the
 * sounds. The prompt test opens the whole classic room, because the prompt and the on-screen
 * letters belong to it.
 */
using System.Globalization;
using Quorvel.Content.Sounds;
using Quorvel.Localization;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Classic;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Classic;

public sealed class TypewriterControllerTests
{
    /// <summary>The typewriter panel over a drawer and its key, in a game started in one language.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestGame Game;
        public readonly TypewriterController Typewriter;
        public readonly InputField Field;
        /// <summary>
        /// Inside Rig this name hides the input enum of the same name in expressions, which is why
        /// Frame spells out the full name for Enter.
        /// </summary>
        public readonly SceneObject Key;
        public readonly Animator Drawer;

        public Rig(string systemLanguage)
        {
            // The language must be chosen before the panel starts, because the controller settles
            // its answer then and does not follow a later change.
            Game = new TestGame(systemLanguage).Start();
            Game.Frames(2);
            var engine = Game.Engine;
            PuzzleRig.AddAudio(engine);
            engine.CreateObject("EventSystem").AddComponent<EventSystem>();

            var drawer = engine.CreateObject("Drawer");
            Drawer = drawer.AddComponent<Animator>();
            Drawer.Controller = PuzzleRig.OneShot(TypewriterController.OpenDrawerParameter, "Closed", "Open", 0.5f);
            Key = engine.CreateObject("llave_puerta", drawer.Transform);

            // The panel is inactive while it is wired, so the controller finds its key and drawer
            // in place when it first runs. The closing Frame call then lets it start before a test
            // touches it.
            var panel = PuzzleRig.Inactive(engine, "TypewriterPanel");
            var fieldObject = engine.CreateObject("TypewriterInput", panel.Transform);
            Field = fieldObject.AddComponent<InputField>();
            Typewriter = panel.AddComponent<TypewriterController>();
            Typewriter.keyObject = Key;
            Typewriter.drawerAnimator = Drawer;
            // Enter reaches the controller only through this listener. The submitted text is
            // ignored here.
            Field.OnSubmit.AddListener(_ => Typewriter.InputTextTypewriter());
            panel.SetActive(true);
            Frame();
        }

        /// <summary>
        /// Describes the input of one frame in full: leaving out an argument means no text or no
        /// key, so a plain Frame() also lets go of Enter.
        /// </summary>
        public void Frame(string? typed = null, bool enter = false)
        {
            PuzzleRig.Frame(Game.Engine, 1f / 60f, new InputFrame
            {
                ScreenSize = new(540, 960), TypedText = typed,
                KeysDown = enter ? new[] { Quorvel.Platform.Input.Key.Enter } : Array.Empty<Key>(),
            });
        }

        /// <summary>Types into the field as the player would and presses Enter.</summary>
        public void Submit(string text)
        {
            // Focus comes first, since typed text goes to the focused field, and the line is
            // emptied so that old text does not join the new word. Typing and Enter take a frame
            // each, and the last frame releases Enter so that a following Submit presses it anew.
            if (!Field.IsFocused) Typewriter.TriggerKeyboard();
            Field.Text = "";
            Frame(typed: text);
            Frame(enter: true);
            Frame();
        }

        public void Dispose() => Game.Dispose();
    }

    // With the gamepad the letters on screen have their own Done key: the prompt names it, not Enter.
    [Fact]
    public void The_typewriter_s_prompt_names_the_pad_s_done_key_while_the_pad_is_in_use()
    {
        using var f = ClassicRoomFixture.Open().Start();
        f.Touch(ClassicNames.Typewriter);
        f.Frames(2);
        var prompt = f.Engine.Find("TypewriterPrompt")!.GetComponent<Text>()!;
        // Looks the expected text up in the running game's language, so the test depends on which
        // key is shown and not on its wording.
        string L(string key) => LocalizationManager.instance!.GetLocalizedValue(key);
        Assert.Equal(L("ROOM_UI.TYPEWRITER_PROMPT"), prompt.Value);

        // Half a push of the left stick switches the input to the pad. The next frame has the
        // stick at rest, and the pad must still count as in use.
        f.Engine.Input.BeginFrame(new InputFrame { ScreenSize = new(540, 960), PointerPosition = new(270, 480), LeftStick = new(0, 0.5f), KeysDown = new HashSet<Key>() });
        f.Engine.Step(1f / 60f);
        f.Engine.Input.BeginFrame(new InputFrame { ScreenSize = new(540, 960), PointerPosition = new(270, 480), KeysDown = new HashSet<Key>() });
        f.Engine.Step(1f / 60f);

        Assert.True(f.Engine.Input.UsingPad);
        Assert.True(f.Engine.Find("PadKeys") is { ActiveInHierarchy: true }, "the letters are not on screen");
        Assert.Equal(L("ROOM_UI.TYPEWRITER_PROMPT_PAD"), prompt.Value);
    }

    [Fact]
    public void Before_its_first_frame_the_panel_hides_the_key_and_gives_the_field_the_keyboard()
    {
        using var rig = new Rig("English");

        // Nothing has been tapped or typed yet: the key was created active and the field without
        // focus, so both results come from the panel's own start.
        Assert.False(rig.Key.ActiveSelf);
        Assert.True(rig.Field.IsFocused);
        Assert.False(rig.Typewriter.isCorrectCode);
    }

    [Theory]
    [InlineData("English", "clockmaker", true)]
    [InlineData("English", "CLOCKMAKER", true)]
    [InlineData("English", "ClockMaker", true)]
    [InlineData("English", "clockmaker ", false)]
    [InlineData("English", " clockmaker", false)]
    [InlineData("English", "clock maker", false)]
    [InlineData("English", "clockmake", false)]
    [InlineData("English", "", false)]
    [InlineData("Spanish", "RELOJERO", true)]
    [InlineData("Spanish", "clockmaker", false)]
    [InlineData("Catalan", "Rellotger", true)]
    [InlineData("Portuguese", "RELOJOEIRO", true)]
    [InlineData("Chinese", "CLOCKMAKER", true)]
    public void The_answer_of_the_language_is_accepted_in_any_case_and_nothing_else_is(string language, string typed, bool accepted)
    {
        // Case is ignored but spaces are not, whether around the word or inside it. A Spanish game
        // refuses the English word, while the Chinese one takes it. The flag, the key and the
        // drawer must agree in every row.
        using var rig = new Rig(language);

        rig.Submit(typed);

        Assert.Equal(accepted, rig.Typewriter.isCorrectCode);
        Assert.Equal(accepted, rig.Key.ActiveSelf);
        Assert.Equal(accepted, rig.Drawer.GetBool(TypewriterController.OpenDrawerParameter));
    }

    [Theory]
    [InlineData("tr-TR")]
    [InlineData("az-Latn-AZ")]
    public void Capitals_are_accepted_on_a_machine_with_Turkish_case_rules(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            using var rig = new Rig("Portuguese");

            rig.Submit("RELOJOEIRO");

            Assert.True(rig.Typewriter.isCorrectCode);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_wrong_word_sounds_each_time_clears_the_line_and_keeps_the_keyboard()
    {
        using var rig = new Rig("English");

        rig.Submit("watchmaker");
        Assert.Equal(1, PuzzleRig.Sounding(RoomSounds.WrongWord));
        // The second try uses bare frames because Submit would empty the line and take the focus
        // itself, hiding a field that had kept its text or lost the keyboard.
        Assert.Equal("", rig.Field.Text);
        Assert.True(rig.Field.IsFocused);
        // The next try is typed straight away, with no tap on the sheet.
        rig.Frame(typed: "watchmaker");
        rig.Frame(enter: true);
        rig.Frame();

        Assert.Equal(2, PuzzleRig.Sounding(RoomSounds.WrongWord));
        Assert.Equal(0, PuzzleRig.Sounding(RoomSounds.DrawerSlide));
        Assert.False(rig.Typewriter.isCorrectCode);
        Assert.False(rig.Key.ActiveSelf);
        Assert.Contains(">>> Typewriter: wrong word", rig.Game.Messages);
    }

    [Fact]
    public void The_right_word_opens_the_drawer_with_its_sound_and_again_when_typed_again()
    {
        using var rig = new Rig("English");

        rig.Submit("clockmaker");
        Assert.Equal(1, PuzzleRig.Sounding(RoomSounds.DrawerSlide));
        // The second word differs in case and comes after the puzzle is solved; it is still
        // checked and plays the drawer's sound again.
        rig.Submit("Clockmaker");

        Assert.Equal(2, PuzzleRig.Sounding(RoomSounds.DrawerSlide));
        Assert.Equal(0, PuzzleRig.Sounding(RoomSounds.WrongWord));
        Assert.True(rig.Typewriter.isCorrectCode);
        Assert.True(rig.Key.ActiveSelf);
    }

    [Fact]
    public void A_wrong_word_after_the_right_one_leaves_the_puzzle_solved()
    {
        using var rig = new Rig("English");

        rig.Submit("clockmaker");
        // The flag only has to survive here; a wrong word must not set it back to false.
        rig.Submit("nonsense");

        Assert.True(rig.Typewriter.isCorrectCode);
    }

    [Fact]
    public void The_answer_is_fixed_when_the_panel_first_starts()
    {
        using var rig = new Rig("English");
        // The suffix is set before the reload, which takes no language of its own. The rig has
        // already run its first frame, so the English answer must stand and the Spanish one be
        // refused.
        Quorvel.Frame.GameDataBS.gameData!.languageSufix = "es";
        LocalizationManager.instance!.LoadLocalizedData();

        rig.Submit("relojero");
        Assert.False(rig.Typewriter.isCorrectCode);
        rig.Submit("clockmaker");
        Assert.True(rig.Typewriter.isCorrectCode);
    }

    [Fact]
    public void Tapping_the_typewriter_brings_the_keyboard_back_and_says_so()
    {
        using var rig = new Rig("English");
        // The panel takes the focus when it starts, so it is dropped first; otherwise the check
        // below would pass without TriggerKeyboard. No frame runs in between, so the focus must
        // return within the call.
        rig.Field.DeactivateInputField();

        rig.Typewriter.TriggerKeyboard();

        Assert.True(rig.Field.IsFocused);
        Assert.Contains(">>>Tapped the typewriter and should have triggered the keyboard", rig.Game.Messages);
    }
}
