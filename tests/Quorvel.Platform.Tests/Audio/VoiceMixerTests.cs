/*
 * Drives a VoiceMixer by hand and checks the samples it writes: volume glides, fades, one-shots,
 * looping and bus routing. The constructor starts an engine with one scene holding a single
 * source, and the tests change that source and then render. Each Render call syncs the mixer with
 * the source list and mixes the next block, so calls continue one another in time and their order
 * and lengths matter.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Audio;

public class VoiceMixerTests : IDisposable
{
    /// <summary>
    /// At 1000 samples a second one frame is one millisecond, so block sizes in the tests read as
    /// durations.
    /// </summary>
    private const int Rate = 1000;
    private readonly string _folder = Directory.CreateTempSubdirectory("quorvel-mixer-").FullName;
    private readonly Engine _engine;
    private readonly AudioSource _source;
    private readonly List<AudioSource> _sources = new();
    private readonly VoiceMixer _mixer = new(Rate);

    // A clip of constant 0.5 lasting a tenth of a second at the mixer's rate.
    private static readonly AudioClip Tone = new("tone", Enumerable.Repeat(0.5f, 100).ToArray(), Rate);

    public VoiceMixerTests()
    {
        _engine = new Engine(new EngineServices { Log = new Log(), Data = new DataFolder(_folder), SystemLanguage = "English" });
        AudioSource source = null!;
        // The source is made inside the scene callback, which has to run during Start because the
        // captured variable is stored right after it.
        _engine.Scenes.Register("s", e => source = e.CreateObject("Speaker").AddComponent(new AudioSource { Clip = Tone }));
        _engine.Start("s");
        _source = source;
        _sources.Add(source);
    }

    /// <summary>The left channel of one rendered block of the effects bus.</summary>
    private float[] Render(int frames)
    {
        var effects = new float[frames * 2];
        var music = new float[frames * 2];
        _mixer.Sync(_sources);
        _mixer.Mix(effects, music);
        // Samples are interleaved left and right, so frame f has its left sample at index 2 * f.
        return Enumerable.Range(0, frames).Select(f => effects[2 * f]).ToArray();
    }

    /// <summary>
    /// Renders new frames to find the peak, so each call also moves playback forward.
    /// </summary>
    private float Peak(int frames) => Render(frames).Max(MathF.Abs);

    [Fact]
    public void A_playing_source_glides_to_its_volume_within_a_block_and_stays_there()
    {
        _source.Loop = true;
        _source.Volume = 0.8f;
        _source.Play();
        Render(100); // the loop's fade-in

        // The tone is 0.5 throughout, so volume 0.8 gives 0.5 * 0.8 = 0.4.
        Assert.All(Render(10), s => Assert.Equal(0.4f, s, 3));
        var down = Render(10);
        Assert.Equal(0.4f, down[0], 3);
        _source.Volume = 0f;
        down = Render(10);
        Assert.True(down[0] > down[4] && down[4] > down[9], "the change glides, not steps");
        Assert.Equal(0f, down[^1], 3);
        _source.Volume = 1f;
        Render(10);
        Assert.All(Render(10), s => Assert.Equal(0.5f, s, 3));
    }

    [Fact]
    public void Music_fades_in_and_a_room_sound_starts_just_softly_enough_not_to_click()
    {
        _source.Loop = true;
        _source.Play();
        var room = Render(20);
        _source.Stop();
        // Lets the stopped voice fade out before the source moves to the other bus, so the music
        // starts afresh.
        Render(100);
        _source.Bus = AudioBus.Music;
        _source.Play();
        var effects = new float[2 * 200];
        var music = new float[2 * 200];
        _mixer.Sync(_sources);
        _mixer.Mix(effects, music);

        Assert.True(room[0] < 0.2f && room[10] > 0.49f, $"the room sound starts {room[0]}, then {room[10]}");
        // Index 2 * 199 is the left sample of the last frame: after 200 ms the music is still
        // below 0.3 of its full 0.5.
        Assert.True(music[0] < 0.01f && music[2 * 199] < 0.3f && music[2 * 199] > music[2 * 100], "the music comes in slowly");
    }

    [Fact]
    public void Stop_fades_out_quickly_and_frees_the_voice()
    {
        _source.Loop = true;
        _source.Play();
        Render(100);

        _source.Stop();

        var tail = Render(100);
        Assert.True(tail[0] > 0.4f && tail[0] > tail[20], "the fade starts where the sound was");
        Assert.Equal(0f, tail[^1]);
        Assert.Equal(0, _mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Overlapping_one_shots_add_up_and_ring_out_to_their_end()
    {
        _source.PlayOneShot(Tone, 0.5f);
        _source.PlayOneShot(Tone, 0.5f);

        // Each shot plays at 0.5 * 0.5 = 0.25, and the two together give 0.5. The two blocks of 50
        // frames use up the 100-sample clip exactly.
        Assert.Equal(0.5f, Peak(50), 3);
        Assert.Equal(0.5f, Peak(50), 3);
        Assert.Equal(0f, Peak(20)); // both ended after 100 samples
    }

    [Fact]
    public void A_looping_clip_wraps_without_a_gap()
    {
        _source.Loop = true;
        _source.Play();
        Render(100);

        // 250 frames of a 100-sample clip cross the loop point at least twice, and a gap there
        // would show as a sample below 0.5.
        Assert.All(Render(250), s => Assert.Equal(0.5f, s, 3));
    }

    [Fact]
    public void Music_and_effects_go_to_their_own_buses()
    {
        _source.Bus = AudioBus.Music;
        _source.PlayOneShot(Tone);

        var effects = new float[20];
        var music = new float[20];
        _mixer.Sync(_sources);
        _mixer.Mix(effects, music);

        Assert.All(effects, s => Assert.Equal(0f, s));
        Assert.All(music, s => Assert.Equal(0.5f, s, 3));
    }

    [Fact]
    public void A_source_switched_off_falls_silent()
    {
        _source.Loop = true;
        _source.Play();
        Render(100);

        _source.Enabled = false;

        Render(100);
        Assert.Equal(0f, Peak(10));
    }

    public void Dispose()
    {
        // A temporary folder that can't be deleted because of an IOException doesn't fail the
        // test.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
