using Quorvel.Platform.Audio;
using Quorvel.Platform.Resources;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Content.Sounds;

/// <summary>
/// The sounds of the rooms, synthesized once per run and shared by every room scene: the effect clips
/// by id, and each room's music loop and looping sounds, which live in the room's own folder. The classic
/// and Christmas rooms share this effect table; a room may bring its own (the future room does), keeping
/// the shared ids it uses.
/// </summary>
public static class RoomSounds
{
    public const int Click = 0;
    public const int PickUp = 1;
    public const int Solved = 2;
    public const int WrongWord = 5;
    public const int DrawerSlide = 6;
    public const int KeyTurn = 7;
    public const int Creak = 8;
    public const int RevealShimmer = 9;
    public const int SimonFirst = 10;
    public const int SimonCount = 4;
    public const int WrongItem = 13;
    public const int GiftBoxError = 14;
    public const int CountdownTick = 15;
    public const int WinStinger = 16;
    public const int TimeUpStinger = 17;
    public const int LeftAreaStinger = 18;
    public const int EdgeWarning = 19;
    public const int WheelClick = 20;
    public const int EffectCount = 21;

    /// <summary>The ids every room's table holds, its own or not: the interface, the moments, the countdown.</summary>
    public static readonly int[] EveryRoom = [Click, PickUp, Solved, WrongWord, RevealShimmer, CountdownTick, WinStinger, TimeUpStinger, LeftAreaStinger, EdgeWarning];

    private static AudioClip?[]? s_effects;
    private static readonly SceneContentCache<string, AudioClip> s_music = new();
    private static readonly SceneContentCache<string, AudioClip[]> s_roomSounds = new();
    private static readonly object s_gate = new();

    /// <summary>The effect clips indexed by id; unused ids are empty.</summary>
    public static AudioClip?[] Effects()
    {
        lock (s_gate) return s_effects ??= MakeEffects();
    }

    /// <summary>The music of the room named <paramref name="room"/>, made once while scenes use it.</summary>
    public static AudioClip Music(string room, MusicStyle style) => s_music.Get(room, () => RoomMusic.Make(room, style));

    /// <summary>The looping sounds of a room by room source id, made once by <paramref name="make"/> while scenes use them.</summary>
    public static AudioClip[] RoomSources(string room, Func<AudioClip[]> make) => s_roomSounds.Get(room, make);

    private static AudioClip?[] MakeEffects()
    {
        var clips = new AudioClip?[EffectCount];
        clips[Click] = Clip("click", 0.05f, SoundRole.Interface, ClickSound);
        clips[PickUp] = Clip("pick-up", 0.3f, SoundRole.PickUp, PickUpSound);
        clips[Solved] = Clip("solved", 1.8f, SoundRole.Solved, SolvedChime);
        clips[WrongWord] = Clip("wrong", 0.5f, SoundRole.No, WrongBuzz);
        clips[DrawerSlide] = Clip("drawer", 0.75f, SoundRole.Action, DrawerSlideSound);
        clips[KeyTurn] = Clip("key-turn", 0.55f, SoundRole.Action, KeyTurnSound);
        clips[Creak] = Clip("creak", 0.9f, SoundRole.Action, CreakSound);
        clips[RevealShimmer] = Clip("reveal", 1.4f, SoundRole.Solved, Shimmer);
        // The four Simon buttons: G4, C5, E5, G5, in the C major of the Christmas room's music.
        int[] simon = { -2, 3, 7, 10 };
        for (int i = 0; i < SimonCount; i++)
        {
            float hz = Hz(69 + simon[i]);
            clips[SimonFirst + i] = Clip($"simon-{i}", 0.42f, SoundRole.Tone, b => SimonTone(b, hz));
        }
        clips[GiftBoxError] = Clip("gift-box-error", 0.55f, SoundRole.No, Bonk);
        clips[CountdownTick] = Clip("countdown-tick", 0.24f, SoundRole.Warning, TickSound);
        clips[WinStinger] = Clip("room-won", MomentSounds.WinSeconds, SoundRole.Stinger, MomentSounds.Win);
        clips[TimeUpStinger] = Clip("time-up", MomentSounds.TimeUpSeconds, SoundRole.Stinger, MomentSounds.TimeUp);
        clips[LeftAreaStinger] = Clip("play-area-left", MomentSounds.LeftAreaSeconds, SoundRole.Stinger, MomentSounds.LeftArea);
        clips[WheelClick] = Clip("wheel-click", 0.08f, SoundRole.Interface, WheelClickSound);
        clips[EdgeWarning] = Clip("play-area-edge", MomentSounds.EdgeWarningSeconds, SoundRole.Warning, MomentSounds.EdgeWarning);
        return clips;
    }

    /// <summary>An effect of the given length, synthesized into its buffer when first heard, at its role's loudness.</summary>
    internal static AudioClip Clip(string name, float seconds, SoundRole role, Action<float[]> synthesize) =>
        LoudnessPlan.Clip(name, Buffer(seconds).Length, role, () =>
        {
            var b = Buffer(seconds);
            synthesize(b);
            return b;
        });

    /// <summary>A loop (a room's steady sound, its music), made when first heard, at its role's loudness.</summary>
    internal static AudioClip Loop(string name, float seconds, SoundRole role, Func<float[]> render) =>
        LoudnessPlan.Clip(name, Samples(seconds), role, render);

    private static void ClickSound(float[] b)
    {
        var random = new Random(1);
        Click(b, 0f, 0.6f, random, 0.004f, 8000f);
        Sweep(b, 0f, 0.04f, 1900f, 1500f, 0.5f, decay: 0.008f, attack: 0.001f);
    }

    private static void TickSound(float[] b)
    {
        // A hard wooden tock with a high ring: time running out, heard over the room's clock.
        var random = new Random(15);
        Click(b, 0f, 0.6f, random, 0.006f, 5000f);
        Sweep(b, 0f, 0.22f, 1320f, 1250f, 0.6f, Wave.Triangle, attack: 0.001f, decay: 0.07f);
        Sweep(b, 0f, 0.2f, 2640f, 2600f, 0.2f, attack: 0.001f, decay: 0.04f);
    }

    private static void WheelClickSound(float[] b)
    {
        // A padlock wheel's detent: a small brass click and the tick of it settling.
        var random = new Random(20);
        Click(b, 0f, 0.7f, random, 0.003f, 7000f);
        Sweep(b, 0f, 0.04f, 3150f, 3050f, 0.25f, decay: 0.008f, attack: 0.0005f);
        Click(b, 0.018f, 0.35f, random, 0.003f, 5000f);
    }

    private static void PickUpSound(float[] b)
    {
        // Two quick rising notes: something goes into the pocket.
        Sweep(b, 0f, 0.12f, Hz(69 + 3), Hz(69 + 5), 0.5f, Wave.Triangle, decay: 0.06f);
        Sweep(b, 0.08f, 0.2f, Hz(69 + 10), Hz(69 + 12), 0.55f, Wave.Triangle, decay: 0.08f);
        Sweep(b, 0.08f, 0.2f, Hz(69 + 22), Hz(69 + 24), 0.12f, decay: 0.05f);
    }

    private static void SolvedChime(float[] b)
    {
        // A rising C major arpeggio of bells, the last one held.
        int[] notes = { 3, 7, 10, 15 };
        for (int i = 0; i < notes.Length; i++) Bell(b, i * 0.14f, i == notes.Length - 1 ? 1.3f : 0.7f, Hz(69 + notes[i]), 0.5f);
    }

    private static void WrongBuzz(float[] b)
    {
        // Two low, rough buzzes.
        for (int i = 0; i < 2; i++)
        {
            Sweep(b, i * 0.22f, 0.17f, 110f, 104f, 0.35f, Wave.Square, attack: 0.004f);
            Sweep(b, i * 0.22f, 0.17f, 116f, 110f, 0.3f, Wave.Saw, attack: 0.004f);
        }
    }

    private static void DrawerSlideSound(float[] b)
    {
        // Wood rubbing on wood that speeds up and stops with a knock.
        var random = new Random(6);
        Noise(b, 0f, 0.55f, 700f, 1500f, 0.9f, k => MathF.Sin(MathF.PI * k) * (0.7f + 0.3f * MathF.Sin(k * 60f)), random);
        Sweep(b, 0.55f, 0.18f, 120f, 70f, 0.7f, decay: 0.04f, attack: 0.002f);
        Click(b, 0.55f, 0.5f, random, 0.01f, 2500f);
    }

    private static void KeyTurnSound(float[] b)
    {
        // The key goes in, the wards ratchet, the bolt clacks over.
        var random = new Random(7);
        Noise(b, 0f, 0.12f, 3000f, 5000f, 0.25f, k => k * (1 - k) * 4, random);
        for (int i = 0; i < 4; i++)
        {
            Click(b, 0.14f + i * 0.05f, 0.45f, random, 0.005f, 7000f);
            Sweep(b, 0.14f + i * 0.05f, 0.03f, 3200f, 2900f, 0.18f, decay: 0.006f, attack: 0.001f);
        }
        Click(b, 0.38f, 0.9f, random, 0.012f, 4000f);
        Sweep(b, 0.38f, 0.15f, 1250f, 1100f, 0.4f, Wave.Triangle, decay: 0.03f, attack: 0.001f);
        Sweep(b, 0.38f, 0.15f, 2480f, 2400f, 0.2f, decay: 0.02f, attack: 0.001f);
    }

    private static void CreakSound(float[] b)
    {
        // An old hinge: a sawtooth whose pitch wanders, broken into stick-slip pulses.
        int n = b.Length;
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            float k = i / (float)n;
            double hz = 230 + 90 * Math.Sin(k * 5.1) + 25 * Math.Sin(k * 31);
            phase += hz / SampleRate;
            float pulses = 0.55f + 0.45f * MathF.Sin(2 * MathF.PI * 17f * t + 2 * MathF.Sin(7 * t));
            b[i] = 0.4f * Oscillator(Wave.Saw, phase, hz / SampleRate) * pulses * Envelope(t, 0.9f, 0.05f, 0f) * MathF.Sin(MathF.PI * k);
        }
        var random = new Random(8);
        Noise(b, 0f, 0.9f, 1800f, 1200f, 0.12f, k => MathF.Sin(MathF.PI * k), random);
    }

    private static void Shimmer(float[] b)
    {
        // Many high partials sweeping up and twinkling: something hidden appears.
        var random = new Random(9);
        for (int i = 0; i < 9; i++)
        {
            float from = Hz(69 + 12 + i * 3) * 0.8f;
            float start = i * 0.07f;
            Sweep(b, start, 1.4f - start, from, from * 1.5f, 0.14f, attack: 0.15f, decay: 0.5f, vibratoHz: 9f + i, vibratoDepth: 0.01f);
        }
        Noise(b, 0f, 1.2f, 6000f, 9000f, 0.08f, k => MathF.Sin(MathF.PI * k) * (0.5f + 0.5f * MathF.Sin(k * 90f)), random);
    }

    private static void SimonTone(float[] b, float hz)
    {
        Sweep(b, 0f, 0.42f, hz, hz, 0.45f, attack: 0.01f);
        Sweep(b, 0f, 0.42f, hz, hz, 0.18f, Wave.Square, attack: 0.01f);
        Sweep(b, 0f, 0.42f, hz * 2, hz * 2, 0.08f, attack: 0.01f, decay: 0.15f);
    }

    private static void Bonk(float[] b)
    {
        // A dull cardboard knock and a falling "uh-uh".
        var random = new Random(14);
        Noise(b, 0f, 0.06f, 900f, 300f, 0.8f, k => (1 - k) * (1 - k), random);
        Sweep(b, 0f, 0.12f, 180f, 120f, 0.6f, decay: 0.04f, attack: 0.002f);
        Sweep(b, 0.14f, 0.16f, 392f, 380f, 0.35f, Wave.Triangle, decay: 0.1f);
        Sweep(b, 0.32f, 0.22f, 294f, 270f, 0.35f, Wave.Triangle, decay: 0.12f);
    }
}
