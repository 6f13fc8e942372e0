using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The future room's own effect table: the shared click, pick-up, chime, buzz, shimmer and tick at
/// their usual ids, and where the other rooms have a key, a creak and the Simon tones, the glass
/// case breaking, the force field's power going down, the lift's light, the breather's screws and
/// the wrong-item buzz (never a Simon tone).
/// </summary>
public static class FutureSounds
{
    public const int GlassBreak = 3, PowerDown = 4, FluorescentOn = 7, Unscrew = 8, LiftDoorOpens = 10, LiftDoorCloses = 11, LiftArrives = 12;

    private static AudioClip?[]? s_effects;
    private static readonly object s_gate = new();

    /// <summary>The room's effect clips by id, made once per run.</summary>
    public static AudioClip?[] Effects()
    {
        var shared = RoomSounds.Effects();
        lock (s_gate) return s_effects ??= Make(shared);
    }

    private static AudioClip?[] Make(AudioClip?[] shared)
    {
        var clips = new AudioClip?[RoomSounds.EffectCount];
        foreach (int id in RoomSounds.EveryRoom)
            clips[id] = shared[id];
        clips[GlassBreak] = RoomSounds.Clip("glass-break", 1.1f, SoundRole.Action, GlassBreakSound);
        clips[PowerDown] = RoomSounds.Clip("power-down", 1.6f, SoundRole.Action, PowerDownSound);
        clips[FluorescentOn] = RoomSounds.Clip("fluorescent-on", 0.9f, SoundRole.Action, FluorescentSound);
        clips[Unscrew] = RoomSounds.Clip("unscrew", 1.4f, SoundRole.Action, UnscrewSound);
        clips[LiftDoorOpens] = RoomSounds.Clip("lift-door-opens", LiftSounds.DoorSeconds, SoundRole.Action, b => LiftSounds.Door(b, closing: false));
        clips[LiftDoorCloses] = RoomSounds.Clip("lift-door-closes", LiftSounds.DoorSeconds, SoundRole.Action, b => LiftSounds.Door(b, closing: true));
        clips[LiftArrives] = RoomSounds.Clip("lift-arrives", LiftSounds.ArrivalSeconds, SoundRole.Action, LiftSounds.Arrival);
        clips[RoomSounds.WrongItem] = RoomSounds.Clip("wrong-item", 0.45f, SoundRole.No, DeniedBuzz);
        return clips;
    }

    private static void GlassBreakSound(float[] b)
    {
        // A sharp crack, then shards tinkling down.
        var random = new Random(31);
        Noise(b, 0f, 0.12f, 9000f, 3000f, 1f, k => (1 - k) * (1 - k), random);
        for (int i = 0; i < 22; i++)
        {
            float at = 0.05f + (float)random.NextDouble() * 0.9f;
            float hz = 2500f + 4500f * (float)random.NextDouble();
            Sweep(b, at, 0.08f, hz, hz * 0.98f, 0.18f * (1.1f - at), decay: 0.03f, attack: 0.001f);
        }
    }

    private static void PowerDownSound(float[] b)
    {
        // A hum that sinks and dies away.
        Sweep(b, 0f, 1.6f, 220f, 40f, 0.5f, Wave.Saw, decay: 0.6f);
        Sweep(b, 0f, 1.6f, 440f, 60f, 0.25f, decay: 0.5f);
    }

    private static void FluorescentSound(float[] b)
    {
        // The starter's ticks and the tube's buzz catching.
        var random = new Random(32);
        foreach (float at in new[] { 0f, 0.08f, 0.24f })
            Click(b, at, 0.8f, random, 0.008f, 5000f);
        Sweep(b, 0.24f, 0.66f, 100f, 100f, 0.22f, Wave.Square, attack: 0.02f);
        Sweep(b, 0.24f, 0.66f, 200f, 200f, 0.12f, attack: 0.02f);
    }

    private static void UnscrewSound(float[] b)
    {
        // Four screws ratcheting out, and the grille swinging free.
        var random = new Random(33);
        for (int s = 0; s < 4; s++)
            for (int i = 0; i < 5; i++) Click(b, s * 0.24f + i * 0.035f, 0.5f, random, 0.004f, 6500f);
        Sweep(b, 1.0f, 0.35f, 520f, 300f, 0.3f, Wave.Triangle, decay: 0.12f);
        Click(b, 1.3f, 0.7f, random, 0.015f, 2000f);
    }

    private static void DeniedBuzz(float[] b)
    {
        // Two short low electronic blips, falling: that will not work.
        Sweep(b, 0f, 0.16f, 196f, 180f, 0.45f, Wave.Square, attack: 0.004f);
        Sweep(b, 0.22f, 0.2f, 165f, 140f, 0.45f, Wave.Square, attack: 0.004f);
    }
}
