using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Content.Sounds;

/// <summary>
/// The sounds of the game's big moments, the same in every room: a room won, time running out, the
/// play area left, and the warning at its edge. The music fades out under each stinger.
/// </summary>
internal static class MomentSounds
{
    public const float WinSeconds = 2.6f, TimeUpSeconds = 2.4f, LeftAreaSeconds = 2f, EdgeWarningSeconds = 0.5f;

    /// <summary>A bright fanfare: a rising C major arpeggio over a swelling chord, a shimmer on top.</summary>
    public static void Win(float[] b)
    {
        int[] rise = [-9, -5, -2, 3, 7];
        for (int i = 0; i < rise.Length; i++)
            Sweep(b, i * 0.09f, 0.5f, Hz(69 + rise[i]), Hz(69 + rise[i]), 0.3f, Wave.Triangle, attack: 0.004f, decay: 0.25f);
        foreach (int note in new[] { -9, -5, -2, 3 })
            Sweep(b, 0.45f, 2.1f, Hz(69 + note), Hz(69 + note), 0.16f, Wave.Saw, attack: 0.08f, decay: 0.55f, vibratoHz: 5f, vibratoDepth: 0.003f);
        Sweep(b, 0.45f, 2.1f, Hz(69 - 21), Hz(69 - 21), 0.35f, attack: 0.02f, decay: 0.5f);
        for (int i = 0; i < 6; i++) Bell(b, 0.5f + i * 0.11f, 1.4f, Hz(69 + 15 + (i % 3) * 4), 0.12f);
    }

    /// <summary>Time is up: a clock bell strikes three falling notes over a low, dark gong.</summary>
    public static void TimeUp(float[] b)
    {
        int[] fall = [7, 3, -2];
        for (int i = 0; i < fall.Length; i++) Bell(b, i * 0.42f, 1.4f, Hz(69 + fall[i]), 0.5f);
        Sweep(b, 0.84f, 1.55f, Hz(69 - 26), Hz(69 - 27), 0.5f, attack: 0.005f, decay: 0.7f);
        Sweep(b, 0.84f, 1.55f, Hz(69 - 26) * 2.41f, Hz(69 - 27) * 2.41f, 0.15f, attack: 0.005f, decay: 0.35f);
    }

    /// <summary>The play area left: the room's signal dropping away, a falling tritone that sinks into a thud.</summary>
    public static void LeftArea(float[] b)
    {
        Sweep(b, 0f, 0.9f, Hz(69 + 3), Hz(69 - 9), 0.35f, Wave.Square, attack: 0.01f, decay: 0.6f);
        Sweep(b, 0f, 0.9f, Hz(69 - 3), Hz(69 - 15), 0.3f, Wave.Triangle, attack: 0.01f, decay: 0.6f);
        Sweep(b, 0.75f, 1.2f, 90f, 45f, 0.6f, attack: 0.003f, decay: 0.35f);
        Noise(b, 0.75f, 0.25f, 900f, 200f, 0.4f, k => (1 - k) * (1 - k), new Random(18));
    }

    /// <summary>At the play area's edge: two soft, quick high-low beeps, a proximity warning.</summary>
    public static void EdgeWarning(float[] b)
    {
        Sweep(b, 0f, 0.14f, Hz(69 + 12), Hz(69 + 12), 0.4f, Wave.Triangle, attack: 0.006f);
        Sweep(b, 0.2f, 0.16f, Hz(69 + 5), Hz(69 + 5), 0.4f, Wave.Triangle, attack: 0.006f);
    }
}
