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

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, SoundRole> s_roles = new();

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> renders when first
    /// heard, scaled to its role's level; its role is kept by name for whoever measures the mix.
    /// </summary>
    public static AudioClip Clip(string name, int sampleCount, SoundRole role, Func<float[]> make)
    {
        s_roles[name] = role;
        return new AudioClip(name, sampleCount, Synth.SampleRate, () => Normalize(make(), role)) { DucksMusic = DucksMusic(role) };
    }

    /// <summary>What the music ducks under: everything but the interface's clicks and the steady beds.</summary>
    public static bool DucksMusic(SoundRole role) => role is not (SoundRole.Interface or SoundRole.Ambience or SoundRole.Music);

    /// <summary>The role of the clip made with this name, if one was.</summary>
    public static SoundRole? RoleOf(string clipName) => s_roles.TryGetValue(clipName, out var role) ? role : null;

    /// <summary>Loops are heard as a whole, effects at their loudest moment.</summary>
    public static bool IsBed(SoundRole role) => role is SoundRole.Ambience or SoundRole.Music;

    /// <summary>The clip's own level that its role asks: the mix's level less what the default volume and the headroom take away.</summary>
    private static double ClipLevel(SoundRole role) =>
        Level(role) - 20 * Math.Log10(GameData.DefaultVolume * MasterMix.Headroom);

    /// <summary>How loud the clip's samples are, measured the way its role is.</summary>
    private static double Measure(ReadOnlySpan<float> samples, SoundRole role, int sampleRate) => IsBed(role)
        ? Loudness.IntegratedMono(samples, sampleRate)
        : Loudness.MomentaryMaxMono(samples, sampleRate);

    /// <summary>
    /// The highest a clip's samples may reach: at full volumes half of it is left after the headroom,
    /// so a sharp click raised to its role's loudness barely touches the limiter.
    /// </summary>
    public const float MaxClipPeak = 2f;

    /// <summary>Scales the samples in place to the role's level (a very sharp sound stops at the highest peak).</summary>
    private static float[] Normalize(float[] samples, SoundRole role, int sampleRate = Synth.SampleRate)
    {
        double measured = Measure(samples, role, sampleRate);
        if (measured <= Loudness.Silence) return samples;
        float peak = 0f;
        foreach (float x in samples) peak = MathF.Max(peak, MathF.Abs(x));
        float gain = MathF.Min((float)Math.Pow(10, (ClipLevel(role) - measured) / 20), MaxClipPeak / peak);
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }
}
