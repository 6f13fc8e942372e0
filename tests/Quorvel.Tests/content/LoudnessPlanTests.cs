/*
 * Holds every listed clip to the loudness its role has in LoudnessPlan, as heard at the default
 * volume with the mix's headroom applied. Clips pairs a clip's name with its role, Find turns the
 * name back into the clip, and the theory scales the samples, measures them and compares the
 * result with the plan. A second test looks at the plan's numbers alone, so the order of the roles
 * is checked without any clip.
 */
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Audio;
using Quorvel.Rooms.Future;

namespace Quorvel.Tests.Content;

/// <summary>Each sound is as loud as its meaning, the same meaning alike in every room, measured as the mix plays it at the default volumes.</summary>
public class LoudnessPlanTests
{
    private static readonly AudioClip?[] Shared = RoomSounds.Effects(), Future = FutureSounds.Effects();

    /// <summary>What each clip means, room by room: the plan's table is the one place its level is set.</summary>
    public static TheoryData<string, SoundRole> Clips() => new()
    {
        { "click", SoundRole.Interface }, { "menu click", SoundRole.Interface },
        { "pick-up", SoundRole.PickUp },
        { "solved", SoundRole.Solved }, { "reveal", SoundRole.Solved },
        { "wrong", SoundRole.No }, { "gift-box-error", SoundRole.No }, { "future wrong-item", SoundRole.No },
        { "drawer", SoundRole.Action }, { "key-turn", SoundRole.Action }, { "future glass-break", SoundRole.Action },
        { "future power-down", SoundRole.Action }, { "future unscrew", SoundRole.Action }, { "effects sample", SoundRole.Action },
        { "simon-0", SoundRole.Tone }, { "simon-3", SoundRole.Tone },
        { "countdown-tick", SoundRole.Warning },
        { "clock-ticking", SoundRole.Ambience }, { "fire-crackle", SoundRole.Ambience }, { "laboratory-hum", SoundRole.Ambience },
        { "music-classic", SoundRole.Music }, { "music-christmas", SoundRole.Music }, { "music-future", SoundRole.Music }, { "menu music", SoundRole.Music },
    };

    /// <summary>
    /// The prefix "future " picks the table and is then cut off, so "future unscrew" is looked up
    /// as "unscrew" among the future effects. The rooms' own loops and music follow the table, so
    /// an effect wins over a room sound of the same name.
    /// </summary>
    private static AudioClip Find(string name)
    {
        if (name == "menu click") return MenuSounds.Click;
        if (name == "menu music") return MenuSounds.Music;
        if (name == "effects sample") return MenuSounds.EffectsSample;
        var table = name.StartsWith("future ", StringComparison.Ordinal) ? Future : Shared;
        string own = name.Replace("future ", "");
        var all = table.Concat(Quorvel.Rooms.RoomCatalogue.Shipped.Rooms.SelectMany(r => r.SoundClips.Append(r.MusicClip)));
        // Table slots can be null, hence the c?.Name. First throws when nothing matches, so a
        // renamed clip fails its case instead of dropping out of the check.
        return all.First(c => c?.Name == own)!;
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_sound_is_heard_at_its_role_s_level(string name, SoundRole role)
    {
        var clip = Find(name);
        var heard = clip.Samples.Select(s => s * GameData.DefaultVolume * MasterMix.Headroom).ToArray();

        // A bed plays on and on, so it is measured over its whole length; a short sound is judged
        // by its loudest moment, which silence around it cannot pull down.
        double lufs = LoudnessPlan.IsBed(role) ? Loudness.IntegratedMono(heard, clip.SampleRate) : Loudness.MomentaryMaxMono(heard, clip.SampleRate);

        Assert.InRange(lufs, LoudnessPlan.Level(role) - 1, LoudnessPlan.Level(role) + 1);
    }

    [Fact]
    public void No_is_never_the_loudest_and_a_room_s_bed_sits_where_the_plan_puts_it()
    {
        var louder = new[] { SoundRole.PickUp, SoundRole.Solved, SoundRole.Warning, SoundRole.Stinger, SoundRole.Tone };
        Assert.All(louder, r => Assert.True(LoudnessPlan.Level(r) > LoudnessPlan.Level(SoundRole.No), $"{r} is not above no"));
        Assert.InRange(LoudnessPlan.Level(SoundRole.Music), -23, -20);
        Assert.True(LoudnessPlan.Level(SoundRole.Warning) - LoudnessPlan.Level(SoundRole.Ambience) >= 6, "the countdown's ticks stand out of the clock's");
    }
}
