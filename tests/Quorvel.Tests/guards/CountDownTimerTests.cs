/*
 * Checks the room countdown by running it for known numbers of frames at 1/60 s and reading its
 * text, remaining seconds and game-over flag. The Timer helper starts a game and activates a fully
 * built countdown under a chosen timer mode. The game it returns belongs to the caller, so each
 * test puts it in a using variable.
 */
using Quorvel.Guards;
using Quorvel.Platform.UI;
using Quorvel.Settings;

namespace Quorvel.Tests.Guards;

public sealed class CountDownTimerTests
{
    private static (TestGame Game, CountDownTimer Timer, Text Text) Timer(float start, TimerMode mode = TimerMode.Classic)
    {
        var game = new TestGame().Start();
        game.Frames(2);
        // The mode is stored before the timer exists, so the timer finds it when it is activated.
        SettingsStore.Change(game.Engine, s => s.Timer = mode);
        var obj = game.Engine.CreateObject("Countdown");
        // Kept inactive until the text child exists and the start value is set, so the timer never
        // runs half built.
        obj.SetActive(false);
        var text = game.Engine.CreateObject("CountdownText", obj.Transform).AddComponent<Text>();
        var timer = obj.AddComponent<CountDownTimer>();
        timer.countownSeconds = start;
        obj.SetActive(true);
        return (game, timer, text);
    }

    // Frames of 1/60 s from the starting value.
    [Theory]
    [InlineData(600f, 1, "09:59", false)]
    [InlineData(60f, 30, "00:59", false)]
    [InlineData(0.3f + 1f / 60f, 1, "00:00", false)]
    [InlineData(1f / 60f, 1, "00:00", false)]
    [InlineData(1f / 60f, 2, "00:00", true)]
    [InlineData(6005.5f + 1f / 60f, 1, "100:05", false)]
    [InlineData(125f, 30, "02:04", false)]
    public void ShowsMinutesAndSecondsLeftAndStopsBelowZero(float start, int frames, string shown, bool over)
    {
        var (game, timer, text) = Timer(start);
        using var _ = game;

        // Seconds are cut, not rounded: 125 s less 30 frames is 124.5 s, shown as 02:04. Starting
        // at 1/60 s, the first frame reaches zero and the game goes on; the second goes below and
        // ends it.
        game.Frames(frames);

        Assert.Equal(shown, text.Value);
        Assert.Equal(over, timer.isGameOver);
    }

    // 30.5 seconds of a 60-second room, then 60 more.
    [Theory]
    [InlineData(TimerMode.Classic, "00:29", "00:00", true)]
    [InlineData(TimerMode.Relaxed, "01:29", "00:29", false)]
    [InlineData(TimerMode.Off, "00:30", "01:30", false)]
    public void The_timer_mode_counts_down_the_rooms_time_twice_that_or_counts_up_without_an_end(TimerMode mode, string after30, string after90, bool over)
    {
        var (game, timer, text) = Timer(60, mode);
        using var _ = game;

        // 1830 frames are 30.5 s, and the half second keeps the figures clear of a change of
        // second. Classic has 29.5 s left, Relaxed 120 - 30.5 = 89.5 s, and Off has counted up to
        // 30.5 s.
        game.Frames(30 * 60 + 30);
        Assert.Equal(after30, text.Value);
        game.Frames(60 * 60);
        Assert.Equal(after90, text.Value);
        Assert.Equal(over, timer.isGameOver);
        Assert.Equal(mode, timer.mode);
        // Elapsed time stops with the game at about 60 s, otherwise it reaches 90.5 s. The margins
        // absorb the last frame and summed float error.
        Assert.InRange(timer.elapsedSeconds, over ? 60f : 90.4f, over ? 60.1f : 90.6f);
    }

    [Fact]
    public void In_the_background_the_clock_stands_still()
    {
        var (game, timer, text) = Timer(300);
        using var _ = game;
        game.Frames(60);
        string face = text.Value;
        float left = timer.countownSeconds;

        game.Engine.SetApplicationPaused(true);
        game.Frames(600);
        Assert.Equal((face, left), (text.Value, timer.countownSeconds));

        game.Engine.SetApplicationPaused(false);
        game.Frames(60);
        Assert.True(timer.countownSeconds < left);
    }

    [Fact]
    public void TimeLeftEndsJustBelowZero()
    {
        var (game, timer, _) = Timer(0.05f);
        using var __ = game;
        game.Frames(10);
        Assert.True(timer.isGameOver);
        // The step that crosses zero is the last one taken, so the overshoot is at most one frame.
        Assert.InRange(timer.countownSeconds, -1f / 60f, 0f);
    }

    [Fact]
    public void StoppedByTheGameItStaysFrozen()
    {
        var (game, timer, text) = Timer(300);
        using var _ = game;
        game.Frames(90);
        // The flag works as an input too: setting it from outside stops the clock.
        timer.isGameOver = true;
        float left = timer.countownSeconds;
        string face = text.Value;

        game.Frames(120);

        Assert.Equal(left, timer.countownSeconds);
        Assert.Equal(face, text.Value);
        Assert.Equal("04:58", face);
    }

    [Fact]
    public void AnInactiveCountdownDoesNotCount()
    {
        var (game, timer, _) = Timer(300);
        using var __ = game;
        timer.SceneObject.SetActive(false);
        game.Frames(60);
        // The helper runs its frames before it creates the timer, so not even one step has been
        // taken off the 300 s.
        Assert.Equal(300f, timer.countownSeconds);
    }
}
