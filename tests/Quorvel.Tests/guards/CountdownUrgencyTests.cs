/*
 * Checks how the countdown's look and sound change as time runs out: colour, beat of the box and
 * ticks. Rig builds a countdown with a timer and a CountdownUrgency that watches it, and Run steps
 * the game while recording the largest scale and the number of ticks begun. Each test picks a
 * start value on one side of the limits at sixty and ten seconds.
 */
using Quorvel.Content.Sounds;
using Quorvel.Guards;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Guards;

public sealed class CountdownUrgencyTests
{
    private static readonly Color Gold = Color.FromRgb(240, 200, 120);

    private sealed class Rig : IDisposable
    {
        public readonly TestGame Game;
        public readonly CountDownTimer Timer;
        public readonly Text Figures;
        public readonly Quorvel.Platform.Core.Transform Box;

        public Rig(float start)
        {
            Game = new TestGame().Start();
            Game.Frames(2);
            PuzzleRig.AddAudio(Game.Engine);
            // A tick of a tenth of a second: ticks a second apart never overlap, so each is counted.
            Quorvel.Frame.AudioController.s_effectsClips[RoomSounds.CountdownTick] = new Quorvel.Platform.Audio.AudioClip("clip" + RoomSounds.CountdownTick, new float[100], 1000);
            var obj = Game.Engine.CreateObject("Countdown");
            obj.SetActive(false);
            Figures = Game.Engine.CreateObject("CountdownText", obj.Transform).AddComponent<Text>();
            Figures.Color = Gold;
            Timer = obj.AddComponent<CountDownTimer>();
            Timer.countownSeconds = start;
            obj.AddComponent(new CountdownUrgency { timer = Timer });
            Box = obj.Transform;
            obj.SetActive(true);
        }

        /// <summary>Runs for a number of seconds; the largest beat and how many ticks began meanwhile.</summary>
        public (float LargestScale, int Ticks) Run(float seconds)
        {
            float largest = 0;
            int ticks = 0, sounding = 0;
            // Rounding keeps a product that falls just under a whole number from losing a frame.
            for (int i = 0; i < (int)MathF.Round(seconds * 60); i++)
            {
                // One frame at a time, since a peak or the start of a tick between two readings
                // would go unseen.
                Game.Frames(1);
                largest = MathF.Max(largest, Box.LocalScale.X);
                int now = PuzzleRig.Sounding(RoomSounds.CountdownTick);
                // Only a rise counts: readings of 0, 1, 1, 0, 1 make two ticks.
                if (now > sounding) ticks += now - sounding;
                sounding = now;
            }
            return (largest, ticks);
        }

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Before_the_last_minute_the_countdown_stays_gold_still_and_silent()
    {
        using var rig = new Rig(75);
        // Ends with 65 s left, still outside the last minute.
        var (largest, ticks) = rig.Run(10);

        Assert.Equal(Gold, rig.Figures.Color);
        Assert.Equal(1f, largest);
        Assert.Equal(0, ticks);
    }

    [Theory]
    [InlineData(58f, 1.04f, 1.08f)]
    [InlineData(9f, 1.12f, 1.17f)]
    public void In_the_last_minute_it_reddens_and_beats_harder_in_the_last_ten_seconds(float start, float beatFrom, float beatTo)
    {
        using var rig = new Rig(start);
        var (largest, _) = rig.Run(2);

        // The two ranges do not overlap, so the beat in the last ten seconds has to be visibly
        // stronger.
        Assert.InRange(largest, beatFrom, beatTo);
        // Green must drop while red stays above gold's green, so merely darkening the gold is not
        // enough.
        Assert.True(rig.Figures.Color.r > Gold.g && rig.Figures.Color.g < Gold.g - 0.1f, $"not red: {rig.Figures.Color}");
    }

    [Fact]
    public void The_last_ten_seconds_tick_once_each_and_the_end_is_quiet()
    {
        using var rig = new Rig(12);
        // Stops at 10.1 s left, just before the first tick is due.
        var (_, ticks) = rig.Run(1.9f);
        Assert.Equal(0, ticks);

        (_, ticks) = rig.Run(12);

        // These 12 s run about 1.9 s past zero, so an extra tick at or after the end would be
        // counted too.
        Assert.Equal(10, ticks);
        Assert.True(rig.Timer.isGameOver);
        Assert.Equal(1f, rig.Box.LocalScale.X);
    }
}
