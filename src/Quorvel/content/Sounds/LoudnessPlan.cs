using Quorvel.Frame;
using Quorvel.Platform.Audio;

namespace Quorvel.Content.Sounds;

/// <summary>
/// How loud each role is heard, in LUFS of the master mix at the default volumes (the docs' sound
/// table shows the same): every clip is measured and scaled to its role's level, by its loudness and
/// not its peak, so one meaning sounds alike in every room. Loops and beds are measured integrated,
/// effects at their loudest 400 ms.
/// </summary>
public static class LoudnessPlan
{
    public static double Level(SoundRole role) => role switch
    {
        SoundRole.Interface => -27,
        SoundRole.Action => -22,
        SoundRole.PickUp => -21,
        SoundRole.Tone => -21,
        SoundRole.No => -23,
        SoundRole.Solved => -19,
        SoundRole.Warning => -20,
        SoundRole.Stinger => -17,
        SoundRole.Ambience => -28,
        _ => -22,
    };

    /// <summary>Loops are heard as a whole, effects at their loudest moment.</summary>
    public static bool IsBed(SoundRole role) => role is SoundRole.Ambience or SoundRole.Music;

    /// <summary>The clip's own level that its role asks: the mix's level less what the default volume and the headroom take away.</summary>
    public static double ClipLevel(SoundRole role) =>
        Level(role) - 20 * Math.Log10(GameData.DefaultVolume * MasterMix.Headroom);

    /// <summary>How loud the clip's samples are, measured the way its role is.</summary>
    public static double Measure(ReadOnlySpan<float> samples, SoundRole role, int sampleRate) => IsBed(role)
        ? Loudness.IntegratedMono(samples, sampleRate)
        : Loudness.MomentaryMaxMono(samples, sampleRate);

    /// <summary>Scales the samples in place to the role's level.</summary>
    public static float[] Normalize(float[] samples, SoundRole role, int sampleRate = Synth.SampleRate)
    {
        double measured = Measure(samples, role, sampleRate);
        if (measured <= Loudness.Silence) return samples;
        float gain = (float)Math.Pow(10, (ClipLevel(role) - measured) / 20);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }
}
