/*
 * Tests the generated effects and room loops by their samples: length, peak, rough pitch and the
 * join between a loop's end and its start. Effects are looked up by id, which is their index in
 * the table RoomSounds.Effects returns, while loops and music come from each room's catalogue
 * entry. Peak and ZeroCrossingsPerSecond do the measuring for the tests above them.
 */
using Quorvel.Content.Sounds;
using Quorvel.Platform.Audio;
using Quorvel.Rooms;
using Quorvel.Rooms.Classic;
using Quorvel.Rooms.Future;

namespace Quorvel.Tests.Content;

public class RoomSoundsTests
{
    /// <summary>
    /// The table may hold null at ids missing from this list, such as 3 and 4, so an id a room
    /// starts to use must be added here to be checked.
    /// </summary>
    private static readonly int[] IdsInUse = [0, 1, 2, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14];

    [Fact]
    public void Every_effect_id_the_rooms_use_has_its_own_sound()
    {
        var clips = RoomSounds.Effects();
        foreach (int id in IdsInUse)
        {
            var clip = clips[id];
            Assert.True(clip is not null, $"effect {id} has no clip");
            Assert.InRange(clip!.Length, 0.03f, 2f);
        }
        // Two clips count as the same when their first 4000 samples agree to three decimals, so a
        // difference that only comes later does not tell them apart.
        var distinct = IdsInUse.Select(id => clips[id]!).Select(c => string.Join(",", c.Samples.Take(4000).Select(s => MathF.Round(s, 3)))).Distinct().Count();
        Assert.Equal(IdsInUse.Length, distinct);
    }

    [Fact]
    public void The_four_simon_tones_rise_in_pitch_button_by_button()
    {
        var clips = RoomSounds.Effects();
        var pitches = Enumerable.Range(RoomSounds.SimonFirst, RoomSounds.SimonCount).Select(id => ZeroCrossingsPerSecond(clips[id]!)).ToArray();
        // Each tone must lie more than a tenth above the one before: after 400 the next has to
        // exceed 440.
        for (int i = 1; i < pitches.Length; i++) Assert.True(pitches[i] > pitches[i - 1] * 1.1f, string.Join(" < ", pitches));
    }

    [Fact]
    public void The_wrong_buzz_is_low_and_the_click_is_short_and_bright()
    {
        var clips = RoomSounds.Effects();
        Assert.True(ZeroCrossingsPerSecond(clips[RoomSounds.WrongWord]!) < 600);
        Assert.True(ZeroCrossingsPerSecond(clips[RoomSounds.Click]!) > 1000);
        Assert.True(clips[RoomSounds.Click]!.Length < 0.1f);
    }

    public static TheoryData<string> Rooms() => new(RoomCatalogue.Shipped.Rooms.Select(r => r.Name));

    private static RoomEntry Room(string name) => RoomCatalogue.Shipped.Rooms.Single(r => r.Name == name);

    [Theory]
    [MemberData(nameof(Rooms))]
    public void Music_and_room_sounds_repeat_without_a_jump_at_the_seam(string room)
    {
        var loops = Room(room).SoundClips.Append(Room(room).MusicClip).ToArray();
        foreach (var clip in loops)
        {
            var s = clip.Samples;
            float typicalStep = 0f;
            // Despite its name this ends up as the largest step between neighbouring samples. The
            // wrap from the last sample to the first may be no larger, or it would be heard as a
            // click on each repeat.
            for (int i = 1; i < s.Length; i++) typicalStep = Math.Max(typicalStep, Math.Abs(s[i] - s[i - 1]));
            float seam = Math.Abs(s[0] - s[^1]);
            Assert.True(seam <= typicalStep, $"{clip.Name}: the seam jumps {seam}, the largest step inside is {typicalStep}");
            Assert.True(clip.Length >= 1.9f, $"{clip.Name} is too short to loop unnoticed");
            // A silent clip has no steps and no seam, and would pass the first check.
            Assert.True(Peak(clip) > 0.1f, $"{clip.Name} is silent");
        }
    }

    [Fact]
    public void The_classic_room_ticks_twice_every_two_seconds()
    {
        var ticking = ClassicRoom.Entry.SoundClips[0];
        Assert.Equal(2f, ticking.Length, 2);
        // Ticks are expected at 0 s and 1 s of a two-second loop, so the beat stays even across
        // the repeat; the stretch between them must be nearly silent.
        float first = Peak(ticking, 0f, 0.05f), second = Peak(ticking, 1f, 1.05f), between = Peak(ticking, 0.4f, 0.9f);
        Assert.True(second > 0.5f * first && between < 0.05f * first, $"{first} {second} {between}");
    }

    [Fact]
    public void Sounds_are_made_once_and_shared()
    {
        Assert.Same(RoomSounds.Effects(), RoomSounds.Effects());
        Assert.Same(ClassicRoom.Entry.MusicClip, ClassicRoom.Entry.MusicClip);
        Assert.NotSame(ClassicRoom.Entry.MusicClip, FutureRoom.Entry.MusicClip);
    }

    private static float Peak(AudioClip clip, float from = 0f, float to = float.MaxValue)
    {
        // The range is given in seconds. The limit to the clip's length comes before the cast to
        // int, so the default end, far too large for an int, means the end of the clip.
        int a = (int)(from * clip.SampleRate), b = (int)Math.Min(clip.Samples.Length, to * clip.SampleRate);
        float max = 0f;
        for (int i = a; i < b; i++) max = Math.Max(max, Math.Abs(clip.Samples[i]));
        return max;
    }

    /// <summary>
    /// A wave crosses zero twice in a cycle, so halving the count gives a rough frequency: 880
    /// crossings in one second make 440. A sample of exactly 0 counts as positive.
    /// </summary>
    internal static float ZeroCrossingsPerSecond(AudioClip clip)
    {
        int crossings = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
            if (clip.Samples[i - 1] < 0 != clip.Samples[i] < 0) crossings++;
        return crossings / clip.Length / 2f;
    }
}
