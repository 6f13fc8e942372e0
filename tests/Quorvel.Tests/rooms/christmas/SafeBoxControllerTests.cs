/*
 * Checks the safe's four-wheel padlock by building a small safe in a bare test engine and pressing
 * its buttons frame by frame. Build assembles the safe and hands back a Safe record with the parts
 * the tests read, and Turn dials a wheel by pressing and waiting out each digit, because a press
 * during a turn is lost. The combination is drawn at random, so a test that dials it first reads
 * it back from the code text. The constructor puts audio on the engine before any safe exists,
 * which the click counts rely on.
 */
using Quorvel.Content.Sounds;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Rooms.Christmas;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Christmas;

public sealed class SafeBoxControllerTests : IDisposable
{
    // One digit takes 36 / 50 = 0.72 s; 50 frames of 1/60 s are past it.
    private const int DigitFrames = 50;

    private readonly TestGame _game = new();
    private readonly Engine _engine;

    public SafeBoxControllerTests()
    {
        _engine = _game.Engine;
        PuzzleRig.AddAudio(_engine);
    }

    public void Dispose() => _game.Dispose();

    private sealed record Safe(SafeBoxController Controller, Text Code, Transform[] Wheels, SceneObject Simon)
    {
        /// <summary>
        /// Subtracting '0' turns each character into the number of presses its wheel needs from
        /// rest: "4071" gives 4, 0, 7, 1.
        /// </summary>
        public int[] Combination => Code.Value.Select(c => c - '0').ToArray();
        public bool DoorAsked => Controller.GetComponent<Animator>()!.GetBool(SafeBoxController.OpenSafeBoxParameter);
    }

    private Safe Build()
    {
        // The root stays inactive until the controller has its text, wheels and Simon object, so
        // it does not come to life with empty fields.
        var root = PuzzleRig.Inactive(_engine, "SafeBox");
        root.AddComponent<Animator>().Controller = PuzzleRig.OneShot(SafeBoxController.OpenSafeBoxParameter, "Shut", "Open", 1f);
        var code = _engine.CreateObject("Code", root.Transform).AddComponent<Text>();
        var wheels = new Transform[4];
        for (int i = 0; i < 4; i++) wheels[i] = _engine.CreateObject("Wheel" + i, root.Transform).Transform;
        var simon = _engine.CreateObject("Simon", root.Transform);
        var safe = root.AddComponent(new SafeBoxController { textCode = code, padlocksTransform = wheels, simon = simon });
        root.SetActive(true);
        // One frame runs before the record is returned, so the combination is already in the text
        // when a test reads it.
        PuzzleRig.Frame(_engine, 1f / 60f);
        return new Safe(safe, code, wheels, simon);
    }

    private void Turn(Safe safe, int wheel, int presses)
    {
        for (int i = 0; i < presses; i++)
        {
            safe.Controller.ClickButton(wheel);
            // Without this wait the next press would fall within the turn and be dropped, leaving
            // the wheel short of its digit.
            PuzzleRig.Frames(_engine, DigitFrames);
        }
    }

    [Fact]
    public void Every_combination_is_four_digits_that_never_begin_with_0_and_they_vary()
    {
        // The forty safes share one engine and must still draw different codes; a few repeats are
        // allowed, as 31 distinct codes pass.
        var codes = Enumerable.Range(0, 40).Select(_ => Build().Code.Value).ToList();

        Assert.All(codes, c => Assert.Matches("^[1-9][0-9]{3}$", c));
        Assert.True(codes.Distinct().Count() > 30, "the combinations hardly vary");
    }

    [Fact]
    public void The_same_seed_draws_the_same_combination()
    {
        string first = Build().Code.Value;
        // Both safes are the first in their own fresh game, which is what makes the draws
        // comparable: later safes in one game get other codes.
        using var again = new TestGame();
        PuzzleRig.AddAudio(again.Engine);
        var root = PuzzleRig.Inactive(again.Engine, "SafeBox");
        var code = again.Engine.CreateObject("Code", root.Transform).AddComponent<Text>();
        // Only the text is assigned, so the draw must work without wheels, animator or Simon
        // object.
        root.AddComponent(new SafeBoxController { textCode = code });
        root.SetActive(true);
        PuzzleRig.Frame(again.Engine, 1f / 60f);

        Assert.Equal(first, code.Value);
    }

    [Fact]
    public void A_press_turns_its_wheel_forward_to_the_next_digit_in_sight_and_stops_there()
    {
        var safe = Build();
        Assert.Equal(0f, safe.Wheels[2].LocalEulerAngles.Z, 3);

        safe.Controller.ClickButton(2);
        Assert.Equal(1, PuzzleRig.Sounding(RoomSounds.WheelClick));
        // A wheel turns 36 degrees in 0.72 s, or 50 a second, so 21 frames (0.35 s) bring it to
        // about 17.5.
        PuzzleRig.Frames(_engine, 21);
        Assert.InRange(safe.Wheels[2].LocalEulerAngles.Z, 16f, 19f);
        Assert.True(safe.Controller.IsTurning(2));
        PuzzleRig.Frames(_engine, 30);

        Assert.Equal(36f, safe.Wheels[2].LocalEulerAngles.Z, 2);
        Assert.False(safe.Controller.IsTurning(2));
        Assert.Equal(1, safe.Controller.DigitOf(2));
        Assert.Equal(0f, safe.Wheels[1].LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void A_press_while_a_wheel_turns_is_lost_without_a_sound()
    {
        var safe = Build();
        safe.Controller.ClickButton(0);
        PuzzleRig.Frames(_engine, 10);

        // Wheel 0 is only 10 frames into its turn, and one turning wheel blocks the others as well
        // as itself.
        safe.Controller.ClickButton(1);
        safe.Controller.ClickButton(0);

        Assert.Equal(1, PuzzleRig.Sounding(RoomSounds.WheelClick));
        Assert.Equal(0, safe.Controller.DigitOf(1));
        PuzzleRig.Frames(_engine, DigitFrames);
        Assert.Equal(1, safe.Controller.DigitOf(0));
        Assert.Equal(0f, safe.Wheels[1].LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Ten_presses_bring_a_wheel_round_to_0()
    {
        var safe = Build();

        Turn(safe, 3, 9);
        Assert.Equal(324f, safe.Wheels[3].LocalEulerAngles.Z, 2);
        Turn(safe, 3, 1);

        Assert.Equal(0, safe.Controller.DigitOf(3));
        // The tenth step ends on 360 degrees, which may read as 360 or 0, hence the remainder.
        Assert.Equal(0f, safe.Wheels[3].LocalEulerAngles.Z % 360f, 2);
        // And on again from there, a single digit.
        Turn(safe, 3, 1);
        Assert.Equal(36f, safe.Wheels[3].LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void The_safe_opens_only_once_the_last_wheel_has_stopped_on_the_combination_and_then_ignores_the_buttons()
    {
        var safe = Build();
        var code = safe.Combination;
        Assert.False(safe.Simon.ActiveSelf);
        // The first wheel last: its digit is never 0, so it has to turn.
        for (int w = 1; w < 4; w++) Turn(safe, w, code[w]);
        Turn(safe, 0, code[0] - 1);
        Assert.False(safe.Controller.isCorrectCode);

        safe.Controller.ClickButton(0);
        // 30 frames are 0.5 s, so the last wheel is about 25 degrees into its 36 and the safe must
        // still be shut; 20 more carry it past the stop.
        PuzzleRig.Frames(_engine, 30);
        Assert.False(safe.Controller.isCorrectCode);
        Assert.False(safe.Simon.ActiveSelf);
        PuzzleRig.Frames(_engine, 20);

        Assert.True(safe.Controller.isCorrectCode);
        Assert.True(safe.DoorAsked);
        Assert.True(safe.Simon.ActiveSelf);
        Assert.Equal(1, PuzzleRig.Sounding(7));
        // Clicks still sounding are counted first, so an ignored press shows up as an unchanged
        // number.
        int turns = PuzzleRig.Sounding(RoomSounds.WheelClick);
        safe.Controller.ClickButton(1);
        Assert.Equal(turns, PuzzleRig.Sounding(RoomSounds.WheelClick));
        Assert.False(safe.Controller.IsTurning(1));
        Assert.Equal(code[1], safe.Controller.DigitOf(1));
        Assert.Equal(1, PuzzleRig.Sounding(7));
    }

    [Fact]
    public void Wheels_passing_over_the_combination_on_the_way_round_do_not_open_it_early()
    {
        var safe = Build();
        var code = safe.Combination;
        // Every wheel one past its digit: wrong, however long it rests.
        for (int w = 0; w < 4; w++) Turn(safe, w, code[w] + 1);
        // A digit of 9 takes ten presses and rests on 0, which is wrong too, so no wheel ends on
        // its digit.
        PuzzleRig.Frames(_engine, 60);
        Assert.False(safe.Controller.isCorrectCode);
    }
}
