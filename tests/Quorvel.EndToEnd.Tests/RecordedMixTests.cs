using Quorvel.Content.Sounds;
using Quorvel.Guards;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Tests.Audio;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// The game as a player hears it: the master mix recorded headless while scripts play the rooms
/// through, every moment measured in the recording.
/// </summary>
public sealed class RecordedMixTests
{
    private const string WalkIntoTheStudy = "wait 10\nlook 0 -50\nwait 200\ntap 270 480\nwait 5\nwalk-through tag:Gate\nwait 10\ntap-ui IntroStartButton\nwait 5\n";

    /// <summary>A room played from the menu to its exit: its scene's card is the one after the rooms won.</summary>
    private static (int RoomsWon, string Script) Playthrough(string room) => room switch
    {
        "classic" => (0, ClassicPlaythrough.Script()),
        "christmas" => (1, ChristmasPlaythrough.Script(HeadlessRoomRun.Seed)),
        _ => (2, FuturePlaythrough.Script()),
    };

    // The level of a role at these volumes, from the plan's level at the default ones.
    private static double LevelAt(SoundRole role, float volume) => LoudnessPlan.Level(role) + 20 * Math.Log10(volume / 0.5);

    [Theory]
    [InlineData("classic", 0.5f)]
    [InlineData("classic", 1f)]
    [InlineData("christmas", 0.5f)]
    [InlineData("christmas", 1f)]
    [InlineData("future", 0.5f)]
    [InlineData("future", 1f)]
    public void A_whole_room_never_clips_nor_notches_and_is_won_with_a_stinger(string room, float volume)
    {
        var (won, script) = Playthrough(room);
        using var run = new HeadlessRoomRun(afterStartup: "Main", roomsWon: won, volumes: (volume, volume));

        var mix = run.PlayRecorded(script, maxFrames: 30_000);

        Assert.True(mix.Peak <= Limiter.DefaultCeiling + 1e-4f, $"the mix peaks at {mix.Peak}");
        Assert.Equal(0, Notches.In(mix.Samples));
        double win = Assert.Single(mix.TimesOf("room-won"));
        Assert.True(mix.LoudestAt(win, 2) >= LevelAt(SoundRole.Stinger, volume) - 2, $"the win is heard at {mix.LoudestAt(win, 2):F1} LUFS");
    }

    [Theory]
    [InlineData("classic")]
    [InlineData("christmas")]
    [InlineData("future")]
    public void Each_effect_is_heard_at_its_role_s_level_in_every_room(string room)
    {
        var (won, script) = Playthrough(room);
        using var run = new HeadlessRoomRun(afterStartup: "Main", roomsWon: won, volumes: (0f, 0.5f));

        var mix = run.PlayRecorded(script, maxFrames: 30_000);

        List<string> measured = [], wrong = [];
        for (int i = 0; i < mix.Started.Count; i++)
        {
            var (time, clip, placed) = mix.Started[i];
            // Alone, and at the listener's ears: a prop's own sounds come from the prop, as far as it is.
            if (LoudnessPlan.RoleOf(clip) is not { } role || LoudnessPlan.IsBed(role) || placed) continue;
            // Measured up to the next sound's start, if that comes before the effect's loudest part is over.
            var others = mix.Started.Where((o, k) => k != i).Select(o => o.Time - time).ToList();
            if (others.Any(d => d is > -0.3 and <= 0)) continue;
            double window = Math.Min(EffectWindow(role), others.Where(d => d > 0).DefaultIfEmpty(double.MaxValue).Min());
            if (window < 0.45) continue;
            // A quiet effect over a loud bed (a click beside the laboratory's machines) cannot be told apart.
            double bed = Loudness.Ungated(mix.Span(time - 0.3, 0.28), 2, RecordedMix.Rate);
            if (bed > LoudnessPlan.Level(role) - 6) { measured.Add($"({clip} over a bed of {bed:F1})"); continue; }
            double level = EffectLevel(mix, time, window, bed);
            measured.Add($"{clip} at {time:F1} s: {level:F1}");
            if (Math.Abs(level - LoudnessPlan.Level(role)) > 2) wrong.Add($"{clip} ({role}, {LoudnessPlan.Level(role)}) at {time:F1} s: {level:F1}");
        }
        Assert.True(measured.Count >= 2, "too few effects heard alone: " + string.Join(", ", measured));
        Assert.Contains(mix.Started, s => s.Placed && LoudnessPlan.RoleOf(s.Clip) == SoundRole.Action);
        Assert.True(wrong.Count == 0, "not at their role's level: " + string.Join("; ", wrong));
    }

    /// <summary>Long enough to hold a role's longest effect's loudest 400 ms: short cues, or things that take their time.</summary>
    private static double EffectWindow(SoundRole role) => role is SoundRole.Action or SoundRole.Solved or SoundRole.Stinger ? 2.2 : 0.9;

    /// <summary>An effect's loudest 400 ms with the room's steady sounds (<paramref name="bed"/>, heard before it) taken away.</summary>
    private static double EffectLevel(RecordedMix mix, double time, double window, double bed)
    {
        double Power(double lufs) => Math.Pow(10, (lufs + 0.691) / 10);
        double loudest = Power(mix.LoudestAt(time, window));
        return -0.691 + 10 * Math.Log10(Math.Max(loudest - Power(bed), 1e-12));
    }

    [Fact]
    public void The_menu_s_buttons_click_once_a_tap_as_loud_as_the_effects_volume_sets()
    {
        using var run = new HeadlessRoomRun(afterStartup: "Main", volumes: (0f, 1f));
        const string TwoTaps = "wait 30\ntap-ui OptionsButton\nwait 90\ntap-ui MenuButton\nwait 90\n";

        var loud = run.PlayRecorded(TwoTaps);
        run.Engine.FindIncludingInactive("EffectsSlider")!.GetComponent<Platform.UI.Slider>()!.Value = 0.25f;
        var quiet = run.PlayRecorded("wait 200\n" + TwoTaps);

        Assert.Equal(2, loud.TimesOf("click").Count());
        Assert.Equal(2, quiet.TimesOf("click").Count());
        // The second tap's click, with nothing else sounding.
        double back = loud.TimesOf("click").Last(), backQuiet = quiet.TimesOf("click").Last();
        // A quarter of the volume is 12 dB down.
        double drop = loud.LoudestAt(back, 0.5) - quiet.LoudestAt(backQuiet, 0.5);
        Assert.InRange(drop, 10, 14);
    }

    [Fact]
    public void Time_running_out_ticks_on_the_clock_s_beat_above_it_and_ends_on_its_stinger()
    {
        using var run = new HeadlessRoomRun(volumes: (0f, 0.5f));
        run.Play(WalkIntoTheStudy);
        run.Find<CountDownTimer>().countownSeconds = 14f;
        run.Play("wait 30\n");
        // The last minute's music plays a semitone up.
        Assert.Equal(Frame.AudioController.HurriedPitch, run.Engine.Find("Music")!.GetComponent<AudioSource>()!.Pitch, 3);
        double began = run.Engine.Time.Time;

        var mix = run.PlayRecorded("wait 1000\n");

        var ticks = mix.TimesOf("countdown-tick").ToList();
        Assert.InRange(ticks.Count, 9, 10);
        // The clock was set going again on one of the countdown's seconds, before the recording began.
        double clock = run.SoundsStarted.Last(s => s.Clip == "clock-ticking").Time - began;
        foreach (double tick in ticks)
        {
            double offBeat = ((tick - clock) % 1.0 + 1.0) % 1.0;
            Assert.True(offBeat < 0.02 || offBeat > 0.98, $"a tick lands {offBeat:F3} s off the clock's beat");
        }
        // Each tick stands clearly over the clock it falls on.
        double clockAlone = mix.LoudestAt(0.5, 2);
        Assert.All(ticks, t => Assert.True(mix.LoudestAt(t, 0.4) > clockAlone + 6, $"a tick at {mix.LoudestAt(t, 0.4):F1} over the clock at {clockAlone:F1}"));
        double over = Assert.Single(mix.TimesOf("time-up"));
        Assert.True(mix.LoudestAt(over, 2) >= LevelAt(SoundRole.Stinger, 0.5f) - 2);
        Assert.DoesNotContain(mix.TimesOf("clock-ticking"), t => t > over);
    }

    [Fact]
    public void The_play_area_s_edge_warns_and_leaving_it_ends_on_its_stinger_as_the_music_fades()
    {
        using var run = new HeadlessRoomRun();
        run.Play(WalkIntoTheStudy + "wait 60\n");

        var mix = run.PlayRecorded("walk-to 0 -2.3\nwait 60\nwalk-to 0 -3.0\nwait 240\n");

        double edge = Assert.Single(mix.TimesOf("play-area-edge"));
        double left = Assert.Single(mix.TimesOf("play-area-left"));
        Assert.True(edge < left);
        Assert.True(mix.LoudestAt(left, 2) >= LevelAt(SoundRole.Stinger, 0.5f) - 2);
        // Under the stinger and after it the music is gone.
        Assert.True(mix.LoudestAt(left + 2.5, 1) < LevelAt(SoundRole.Music, 0.5f) - 10, $"after the stinger: {mix.LoudestAt(left + 2.5, 1):F1} LUFS");
    }

    [Fact]
    public void The_clock_moves_from_ear_to_ear_as_the_head_turns()
    {
        using var run = new HeadlessRoomRun(volumes: (0f, 0.5f));
        run.Play(WalkIntoTheStudy);

        var mix = run.PlayRecorded("look -90 0\nwait 360\nlook 90 0\nwait 360\n");

        // The clock stands at the back wall: on the right looking left, on the left looking right.
        var (l1, r1) = Channels(mix, 3, 3);
        var (l2, r2) = Channels(mix, 9, 3);
        Assert.True(mix.StereoWidth(3, 3) > 0.2, "the two channels are nearly the same");
        Assert.True(Math.Sign(l1 - r1) != Math.Sign(l2 - r2), $"turned one way {l1:F4}/{r1:F4}, the other {l2:F4}/{r2:F4}");
    }

    private static (double Left, double Right) Channels(RecordedMix mix, double from, double seconds)
    {
        var s = mix.Span(from, seconds);
        double l = 0, r = 0;
        for (int i = 0; i + 1 < s.Length; i += 2)
        {
            l += s[i] * s[i];
            r += s[i + 1] * s[i + 1];
        }
        return (l, r);
    }

    [Fact]
    public void The_room_is_heard_lowered_while_its_menu_is_open_and_the_ticking_stops_with_the_countdown()
    {
        using var run = new HeadlessRoomRun(volumes: (0.5f, 0.5f));
        run.Play(WalkIntoTheStudy + "wait 60\n");

        var mix = run.PlayRecorded("wait 180\ntap-ui MenuButton\nwait 180\ntap-ui ResumeButton\nwait 120\nfocus off\nwait 180\nfocus on\nwait 120\n");

        double playing = Loudness.Integrated(mix.Span(0.5, 2.4), 2, RecordedMix.Rate);
        double menu = Loudness.Integrated(mix.Span(3.8, 2), 2, RecordedMix.Rate);
        double back = Loudness.Integrated(mix.Span(6.3, 1.6), 2, RecordedMix.Rate);
        Assert.True(menu < playing - 8, $"playing {playing:F1}, menu open {menu:F1}");
        Assert.True(back > playing - 2, $"playing {playing:F1}, back {back:F1}");
        // In the background the countdown stands still and the clock with it: only the lowered music is left.
        var backgroundTicks = Enumerable.Range(0, 20).Select(k => mix.LoudestAt(8.9 + k * 0.1, 0.4)).ToList();
        Assert.True(backgroundTicks.Max() - backgroundTicks.Min() < 6, "the clock still ticks in the background");
    }
}
