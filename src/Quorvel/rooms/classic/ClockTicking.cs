using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using static Quorvel.Content.Sounds.Synth;

namespace Quorvel.Rooms.Classic;

/// <summary>The study's pendulum clock ticking, the classic room's looping sound 0.</summary>
public static class ClockTicking
{
    /// <summary>Its room sound id; the countdown keeps it in step with its seconds.</summary>
    public const int RoomSound = 0;

    private const float LoopSeconds = 2f;

    public static AudioClip Clip() => RoomSounds.Loop("clock-ticking", LoopSeconds, SoundRole.Ambience, Render);

    private static float[] Render()
    {
        // Tick on the second, tock half a tone lower, with the case resonating after each.
        const float loop = LoopSeconds;
        var b = Buffer(loop + 0.2f);
        var random = new Random(20);
        for (int i = 0; i < 2; i++)
        {
            // Just after each second, so the loop's quick fade-in when the countdown sets it going misses the tick.
            float at = 0.01f + i * 1f;
            float body = i == 0 ? 2100f : 1700f;
            Click(b, at, 0.8f, random, 0.004f, 9000f);
            Sweep(b, at, 0.05f, body, body * 0.97f, 0.35f, decay: 0.01f, attack: 0.0005f);
            Sweep(b, at, 0.12f, body / 4, body / 4, 0.15f, Wave.Triangle, decay: 0.03f, attack: 0.0005f);
        }
        return WrapLoop(b, loop);
    }
}
