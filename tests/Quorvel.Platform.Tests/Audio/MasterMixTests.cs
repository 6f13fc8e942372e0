/*
 * Tests the whole sound path, from sources in a scene to finished stereo samples. Build opens a
 * scene with looping music and a source for effects. Render then advances the engine and the mix
 * together, block by block, and returns what would be heard. The tests measure that output for
 * peaks, notches and the music's level under effects.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class MasterMixTests
{
    private const int Rate = MasterMix.SampleRate;

    private static AudioClip Sine(string name, float seconds, float hz, float amplitude, bool ducks = true) =>
        new(name, Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate)).ToArray(), Rate) { DucksMusic = ducks };

    private static (TestEngine T, AudioSource Music, AudioSource Effects) Build()
    {
        var t = new TestEngine();
        AudioSource music = null!, effects = null!;
        t.Open("s", e =>
        {
            music = e.CreateObject("Music").AddComponent(new AudioSource { Clip = Sine("music", 1f, 220, 0.9f), Loop = true, Bus = AudioBus.Music });
            effects = e.CreateObject("Effects").AddComponent(new AudioSource());
        });
        return (t, music, effects);
    }

    private static float[] Render(TestEngine t, MasterMix mix, int frames)
    {
        var b = new float[frames * 2];
        for (int at = 0; at < b.Length; at += 2 * 735)
        {
            // The order matters: the engine moves first, Sync takes over its sources, and only
            // then is the block rendered. Each step yields up to 735 frames, and the last block
            // may be shorter.
            t.Step();
            mix.Sync(t.Engine);
            mix.Render(b.AsSpan(at, Math.Min(2 * 735, b.Length - at)));
        }
        return b;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_pile_of_full_scale_effects_over_the_music_never_clips_nor_notches(float master)
    {
        var (t, music, effects) = Build();
        using var _ = t;
        var mix = new MasterMix();
        t.Engine.Sound.Master = master;
        music.Play();
        // Eight effects at full scale over music at 0.9 could add up to 8.9 where their peaks
        // meet.
        for (int i = 0; i < 8; i++) effects.PlayOneShot(Sine("fx" + i, 0.5f, 300 + 50 * i, 1f));

        var b = Render(t, mix, Rate);

        Assert.True(b.Max(MathF.Abs) <= Limiter.DefaultCeiling);
        Assert.Equal(0, Notches.In(b));
    }

    [Fact]
    public void The_music_ducks_under_an_effect_and_comes_back()
    {
        var (t, music, effects) = Build();
        using var _ = t;
        var mix = new MasterMix();
        music.Play();
        // The RMS is taken over the second half only, so the glide into or out of ducking does not
        // blur the level.
        float Level(float[] b) => MathF.Sqrt(b.Skip(b.Length / 2).Average(x => x * x));

        Render(t, mix, Rate); // the loop's fade-in
        float alone = Level(Render(t, mix, Rate / 2));
        // A control at the same pitch and level as the later effect, but with ducking off: the
        // music must not drop for it.
        effects.PlayOneShot(Sine("a click", 0.5f, 5000, 0.2f, ducks: false));
        float undisturbed = Level(Render(t, mix, Rate / 4));
        // With the quarter second before it, this outlasts the half-second click, so the next
        // measurement starts with the music alone.
        Render(t, mix, Rate / 2);
        effects.PlayOneShot(Sine("quiet high", 0.5f, 5000, 0.2f));
        var under = Render(t, mix, Rate / 4);
        float ducked = Level(under);
        // Lets the effect end and the music rise again before its level is measured.
        Render(t, mix, Rate * 2);
        float back = Level(Render(t, mix, Rate / 2));

        // The effect adds its own level, yet the whole is quieter than the music was alone.
        Assert.True(ducked < alone * 0.9f, $"ducked {ducked} against {alone}");
        Assert.True(undisturbed >= alone, $"a click ducked the music to {undisturbed} from {alone}");
        Assert.True(MathF.Abs(back - alone) < 0.02f * alone, $"back at {back}, alone {alone}");
    }
}
