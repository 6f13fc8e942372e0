/*
 * Tests the clock puzzle on a hand-built clock: a door, a key, two hands and a pendulum under one
 * root, with no room around them. The constructor wires the parts, and xUnit builds a new instance
 * per test case, so no hand angle or button state carries over. Time passes only through
 * PuzzleRig.Frame and Frames, so a test picks the frame length that makes its arithmetic plain.
 * Tests of the open clock call OpenDoor first, because the buttons are dead until the key has
 * turned and the door has opened. Hands are set and read as local Z angles, 6 degrees to a step.
 */
using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Rooms.Classic;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Classic;

public sealed class ClockControllerTests : IDisposable
{
    /// <summary>
    /// Length of the key's turning clip. The door opens when that clip ends, so the frame counts in
    /// OpenDoor and in the door test are derived from it.
    /// </summary>
    private const float KeyTurnSeconds = 0.5f;

    private readonly TestGame _game = new();
    private readonly Engine _engine;
    private readonly AudioSource _ticking;
    private readonly ClockController _clock;
    private readonly SceneObject _door;
    private readonly SceneObject _key;
    private readonly Transform _minute;
    private readonly Transform _hour;
    private readonly Animator _pendulum;

    public ClockControllerTests()
    {
        _engine = _game.Engine;
        // The clock is not handed this source below; the tests keep it to see whether the ticking
        // is playing.
        _ticking = PuzzleRig.AddAudio(_engine);

        // The root stays inactive until the last line of the constructor, so that the controller
        // has its door, key, hands and pendulum before it first runs.
        var root = PuzzleRig.Inactive(_engine, "Clock");
        _door = _engine.CreateObject("ClockDoor", root.Transform);
        _door.AddComponent<Animator>().Controller = PuzzleRig.OneShot(ClockController.OpenDoorParameter, "Closed", "Open", 1f);
        _key = _engine.CreateObject("ClockKey", root.Transform);
        _key.AddComponent<Animator>().Controller = PuzzleRig.OneShot(ClockController.TurnKeyParameter, "Idle", "Turn", KeyTurnSeconds);
        // The key starts hidden and beside the door, under the root; InsertKey is what shows it
        // and moves it onto the door.
        _key.SetActive(false);
        _minute = _engine.CreateObject("MinuteHand", root.Transform).Transform;
        _hour = _engine.CreateObject("HourHand", root.Transform).Transform;
        var swing = new AnimatorController("Pendulum");
        swing.State("Swing", new AnimationClip("Swing", 2f, loop: true));
        _pendulum = _engine.CreateObject("Pendulum", root.Transform).AddComponent<Animator>();
        _pendulum.Controller = swing;

        _clock = root.AddComponent<ClockController>();
        _clock.clockDoor = _door;
        _clock.key = _key;
        _clock.minuteTransform = _minute;
        _clock.hourTransform = _hour;
        _clock.pendulum = _pendulum;
        root.SetActive(true);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Writes the whole local rotation, so a test can place a hand anywhere without passing through
    /// the steps between.
    /// </summary>
    private static void SetAngle(Transform hand, float degrees) => hand.LocalEulerAngles = new Vector3(0, 0, degrees);
    private static float Angle(Transform hand) => hand.LocalEulerAngles.Z;

    /// <summary>Turns of <paramref name="hand"/> since <paramref name="from"/>, in 6-degree steps.</summary>
    private static int StepsSince(Transform hand, float from) =>
        (int)MathF.Round(Angles.Wrap360(Angle(hand) - from) / ClockController.StepDegrees);

    private void OpenDoor()
    {
        // One frame runs before the key goes in, so that the controller has started. Then 0.5 s *
        // 60 + 5 = 35 frames carry the key past the end of its turn. The assert makes a door that
        // stayed shut fail here, and not later as a hand that will not move.
        PuzzleRig.Frame(_engine, 1f / 60f);
        _clock.InsertKey();
        PuzzleRig.Frames(_engine, (int)(KeyTurnSeconds * 60) + 5);
        Assert.True(_door.GetComponent<Animator>()!.GetBool(ClockController.OpenDoorParameter), "the door did not open");
    }

    // ---- the locked clock -----------------------------------------------------------------------

    [Fact]
    public void The_locked_clock_moves_its_minute_hand_one_step_a_minute_and_leaves_the_hour_hand()
    {
        // With frames of one second, 59 of them leave the hand at 120 and the 60th moves it to
        // 126. Another 60 give 132, which shows that the count begins again after a step.
        SetAngle(_minute, 120);
        SetAngle(_hour, 60);

        PuzzleRig.Frames(_engine, 59, 1f);
        Assert.Equal(120f, Angle(_minute), 3);
        PuzzleRig.Frame(_engine, 1f);
        Assert.Equal(126f, Angle(_minute), 3);
        PuzzleRig.Frames(_engine, 60, 1f);
        Assert.Equal(132f, Angle(_minute), 3);
        Assert.Equal(60f, Angle(_hour), 3);
    }

    [Fact]
    public void The_locked_clock_is_not_solved_by_running_into_the_right_time()
    {
        // One step short of the solution: 324 + 6 = 330 after 60 seconds, with the hour hand
        // already on 306. The 61st frame gives the clock a further look at the right time, which
        // must not count while it is locked.
        SetAngle(_minute, 324);
        SetAngle(_hour, 306);

        PuzzleRig.Frames(_engine, 61, 1f);

        Assert.Equal(330f, Angle(_minute), 3);
        Assert.False(_clock.IsCorrectTime());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buttons_do_nothing_before_the_door_is_open(bool keyInserted)
    {
        // With the key in, the ten frames of 0.01 s add up to 0.1 s, well inside the key's 0.5 s
        // turn, so the door is still shut in both cases.
        SetAngle(_minute, 0);
        SetAngle(_hour, 0);
        PuzzleRig.Frame(_engine, 0.01f);
        if (keyInserted) _clock.InsertKey();

        _clock.ClickMinutesDown();
        _clock.ClickHoursDown();
        PuzzleRig.Frames(_engine, 5, 0.01f);
        _clock.ClickMinutesUp();
        _clock.ClickHoursUp();
        PuzzleRig.Frames(_engine, 5, 0.01f);

        Assert.Equal(0f, Angle(_minute), 3);
        Assert.Equal(0f, Angle(_hour), 3);
    }

    [Fact]
    public void A_press_held_from_before_the_door_opened_does_not_turn_a_hand_afterwards()
    {
        // No ClickMinutesUp follows, so the press is still held when the door opens. The 30 frames
        // afterwards are long enough for several steps if the early press had been remembered.
        SetAngle(_minute, 0);
        _clock.ClickMinutesDown();
        OpenDoor();
        PuzzleRig.Frames(_engine, 30);

        Assert.Equal(0f, Angle(_minute), 3);
    }

    // ---- the key --------------------------------------------------------------------------------

    [Fact]
    public void Inserting_the_key_stops_the_clock_and_turns_the_key_in_the_door()
    {
        // The first frame starts the ticking; without the check that it plays, the later check
        // that it stopped would prove nothing.
        PuzzleRig.Frame(_engine, 0.01f);
        Assert.True(_ticking.IsPlaying);

        _clock.InsertKey();

        Assert.False(_pendulum.Enabled);
        Assert.False(_ticking.IsPlaying);
        Assert.True(_key.ActiveSelf);
        Assert.Same(_door.Transform, _key.Transform.Parent);
        var placed = _key.Transform;
        Assert.Equal(new Vector3(3.891098f, -2.042529f, 0.3654647f), placed.LocalPosition);
        Assert.Equal(new Vector3(0.5189715f), placed.LocalScale);
        // A quaternion and its negative are the same rotation, so the absolute value of the dot
        // product is compared with 1, not the components.
        var expected = Angles.FromEuler(-180f, 90f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, placed.LocalRotation)) > 0.99999f, "the key is not turned into the lock");
        Assert.True(_key.GetComponent<Animator>()!.GetBool(ClockController.TurnKeyParameter));
        Assert.Equal(1, PuzzleRig.Sounding(RoomSounds.KeyTurn));
    }

    [Fact]
    public void The_door_opens_once_the_key_has_turned_to_its_end()
    {
        PuzzleRig.Frame(_engine, 0.01f);
        _clock.InsertKey();
        var door = _door.GetComponent<Animator>()!;

        // 28 frames are about 0.47 s, just short of the key's 0.5 s; five more make 0.55 s. The
        // door and its creak must both come between the two.
        PuzzleRig.Frames(_engine, (int)(KeyTurnSeconds * 60) - 2);
        Assert.False(door.GetBool(ClockController.OpenDoorParameter));
        Assert.Equal(0, PuzzleRig.Sounding(RoomSounds.Creak));

        PuzzleRig.Frames(_engine, 5);
        Assert.True(door.GetBool(ClockController.OpenDoorParameter));
        Assert.Equal(1, PuzzleRig.Sounding(RoomSounds.Creak));
    }

    [Fact]
    public void The_minute_hand_stands_still_once_the_key_is_in()
    {
        // 130 seconds would be two steps on a locked clock, so an unchanged 30 shows that the
        // minute count has stopped.
        SetAngle(_minute, 30);
        OpenDoor();
        PuzzleRig.Frames(_engine, 130, 1f);

        Assert.Equal(30f, Angle(_minute), 3);
    }

    // ---- setting the hands ----------------------------------------------------------------------

    // A press steps at once; then a step whenever 0.2 s have added up, dropping what is left over.
    [Theory]
    [InlineData(0.25f, 4, 4)]
    [InlineData(0.15f, 5, 3)]
    [InlineData(0.1f, 10, 5)]
    [InlineData(1f / 60f, 60, 5)]
    [InlineData(0.5f, 2, 2)]
    public void A_held_button_steps_at_the_press_and_then_every_fifth_of_a_second(float frameSeconds, int frames, int steps)
    {
        // Traced for 0.15 s frames: frame 1 steps at the press, frame 2 adds up 0.15, frame 3
        // reaches 0.30 and steps, and frame 5 does the same, giving 3. Carrying the extra 0.10
        // over would bring the third step on frame 4 already.
        OpenDoor();
        float start = Angle(_minute);

        _clock.ClickMinutesDown();
        PuzzleRig.Frames(_engine, frames, frameSeconds);

        Assert.Equal(steps, StepsSince(_minute, start));
        Assert.Equal(0f, Angle(_hour), 3);
    }

    [Fact]
    public void One_second_of_holding_gives_at_most_six_steps()
    {
        // The bound is one step at the press plus 1 s / 0.2 s = 5. It is a range because a
        // thousand float additions of 0.001 need not land exactly on 0.2.
        OpenDoor();
        _clock.ClickHoursDown();
        PuzzleRig.Frames(_engine, 1000, 0.001f);

        Assert.InRange(StepsSince(_hour, 0), 1, 6);
    }

    [Fact]
    public void Both_buttons_held_turn_both_hands_in_the_same_steps()
    {
        OpenDoor();
        SetAngle(_minute, 0);
        SetAngle(_hour, 0);
        _clock.ClickMinutesDown();
        _clock.ClickHoursDown();

        for (int frame = 0; frame < 40; frame++)
        {
            PuzzleRig.Frame(_engine, 1f / 60f);
            Assert.Equal(Angle(_minute), Angle(_hour), 3);
        }
        // Equal angles would also be found on two hands that never moved, so this asks for real
        // steps; 40 frames are about 0.67 s.
        Assert.True(StepsSince(_minute, 0) >= 3);
    }

    [Fact]
    public void Releasing_a_button_stops_its_hand()
    {
        OpenDoor();
        SetAngle(_minute, 0);
        _clock.ClickMinutesDown();
        PuzzleRig.Frames(_engine, 30);
        _clock.ClickMinutesUp();
        // Read right after the release, with no frame between. The next 60 frames are a full
        // second, time for several steps if the hand were still held.
        float released = Angle(_minute);
        PuzzleRig.Frames(_engine, 60);

        Assert.Equal(released, Angle(_minute), 3);
    }

    [Fact]
    public void A_hand_passing_354_degrees_wraps_to_0_and_a_full_turn_comes_back_round()
    {
        OpenDoor();
        // 348 goes to 354 at the press and to 360, stored as 0, one step later. Wrap180 lets a
        // value just under 360 count as 0. Then 59 steps * 6 = 354 brings the hand round again,
        // compared more loosely because rounding adds up.
        SetAngle(_minute, 348);
        _clock.ClickMinutesDown();
        PuzzleRig.Frame(_engine, 0.01f);
        Assert.Equal(354f, Angle(_minute), 3);
        PuzzleRig.Frame(_engine, 0.2f);
        Assert.InRange(Angle(_minute), 0f, 360f);
        Assert.Equal(0f, Angles.Wrap180(Angle(_minute)), 3);

        PuzzleRig.Frames(_engine, 59, 0.2f);
        Assert.Equal(354f, Angle(_minute), 2);
    }

    // ---- the right time -------------------------------------------------------------------------

    [Theory]
    [InlineData(330, 306, true)]
    [InlineData(324, 306, false)]
    [InlineData(336, 306, false)]
    [InlineData(330, 300, false)]
    [InlineData(330, 312, false)]
    [InlineData(306, 330, false)]
    public void The_clock_is_solved_only_with_the_minute_hand_on_330_and_the_hour_hand_on_306(int minutes, int hours, bool solved)
    {
        // The false rows put one hand a single step to either side of its place, or swap the two
        // angles. The 15 frames give the clock a quarter of a second to look at the hands.
        OpenDoor();
        SetAngle(_minute, minutes);
        SetAngle(_hour, hours);

        PuzzleRig.Frames(_engine, 15);

        Assert.Equal(solved, _clock.IsCorrectTime());
    }

    [Fact]
    public void The_right_time_reached_with_a_button_held_solves_only_after_the_release()
    {
        OpenDoor();
        // The hour hand is put back to 300 before each frame, or the next step would take it to
        // 312. Both hands are therefore right after every one of the five steps, and only the held
        // button keeps the clock unsolved.
        SetAngle(_minute, 330);
        _clock.ClickHoursDown();
        for (int step = 0; step < 5; step++)
        {
            // Each step of the held hand lands it on the right hour.
            SetAngle(_hour, 300);
            PuzzleRig.Frame(_engine, 0.2f);
            Assert.Equal(306f, Angle(_hour), 3);
            Assert.False(_clock.IsCorrectTime());
        }

        _clock.ClickHoursUp();
        PuzzleRig.Frames(_engine, 12);
        Assert.True(_clock.IsCorrectTime());
    }

    [Fact]
    public void Stepping_the_hands_from_noon_to_the_right_time_and_letting_go_solves_the_clock()
    {
        OpenDoor();
        SetAngle(_minute, 0);
        SetAngle(_hour, 0);

        // From 0 the minute hand needs 330 / 6 = 55 steps and the hour hand 306 / 6 = 51. The
        // loops' tolerance of 0.5 degrees absorbs rounding yet is far below a step, so they cannot
        // stop on a neighbouring position.
        _clock.ClickMinutesDown();
        while (MathF.Abs(Angle(_minute) - 330f) > 0.5f) PuzzleRig.Frame(_engine, 0.2f);
        _clock.ClickMinutesUp();
        _clock.ClickHoursDown();
        while (MathF.Abs(Angle(_hour) - 306f) > 0.5f) PuzzleRig.Frame(_engine, 0.2f);
        Assert.False(_clock.IsCorrectTime());
        _clock.ClickHoursUp();

        PuzzleRig.Frame(_engine, 0.2f);
        Assert.True(_clock.IsCorrectTime());

        // Solved for good: the buttons no longer turn anything.
        _clock.ClickMinutesDown();
        // Ten frames of 0.2 s would move a live minute hand ten steps, away from 330.
        PuzzleRig.Frames(_engine, 10, 0.2f);
        Assert.Equal(330f, Angle(_minute), 2);
        Assert.True(_clock.IsCorrectTime());
    }
}
