/*
 * Runs a real engine with one scene and one audio source, and checks what the mixer writes to a
 * sample buffer, with no sound device involved. Each test sets up the source, then calls Peak,
 * which passes the sources to Sync and takes the loudest sample out of Mix. Mixer position carries
 * over between Peak calls, so their order and frame counts matter.
 */
using Quorvel.Desktop.Audio;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;

namespace Quorvel.Desktop.Tests.Audio;

public class VoiceMixerTests : IDisposable
{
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
        // Filled in by the scene callback, which has to run inside Start; only after that can the
        // field be set.
        AudioSource source = null!;
        _engine.Scenes.Register("s", e => source = e.CreateObject("Speaker").AddComponent(new AudioSource { Clip = Tone }));
        _engine.Start("s");
        _source = source;
        _sources.Add(source);
    }

    private float Peak(int frames)
    {
        // Two samples for each frame, so 10 frames need 20 floats. Sync comes before Mix so that
        // changes just made to the source are heard in this buffer.
        var buffer = new float[frames * 2];
        _mixer.Sync(_sources);
        _mixer.Mix(buffer);
        return buffer.Max(MathF.Abs);
    }

    [Fact]
    public void A_playing_source_is_heard_at_its_volume_and_a_volume_change_is_heard_at_once()
    {
        _source.Loop = true;
        _source.Volume = 0.8f;
        _source.Play();

        // The clip's 0.5 times the volume 0.8 gives 0.4.
        Assert.Equal(0.4f, Peak(10), 3);
        _source.Volume = 0f;
        Assert.Equal(0f, Peak(10));
        _source.Volume = 1f;
        Assert.Equal(0.5f, Peak(10), 3);
    }

    [Fact]
    public void Stop_silences_the_device_at_once()
    {
        _source.Loop = true;
        _source.Play();
        Peak(10);

        _source.Stop();

        Assert.Equal(0f, Peak(10));
        Assert.Equal(0, _mixer.ActiveVoiceCount);
    }

    [Fact]
    public void Overlapping_one_shots_add_up_and_ring_out_to_their_end()
    {
        _source.PlayOneShot(Tone, 0.5f);
        _source.PlayOneShot(Tone, 0.5f);

        // Each shot gives 0.5 × 0.5 = 0.25, and two together 0.5. The two calls of 50 frames use
        // up the 100-sample clip exactly.
        Assert.Equal(0.5f, Peak(50), 3);
        Assert.Equal(0.5f, Peak(50), 3);
        Assert.Equal(0f, Peak(20)); // both ended after 100 samples
    }

    [Fact]
    public void A_looping_clip_wraps_without_a_gap()
    {
        _source.Loop = true;
        _source.Play();

        // 250 frames play the 100-sample clip two and a half times, crossing its end twice. Every
        // sample is checked, since a peak would hide a gap.
        var buffer = new float[2 * 250];
        _mixer.Sync(_sources);
        _mixer.Mix(buffer);

        Assert.All(buffer, s => Assert.Equal(0.5f, s, 3));
    }

    [Fact]
    public void A_source_switched_off_falls_silent()
    {
        _source.Loop = true;
        _source.Play();
        Peak(10);
        _source.SceneObject.SetActive(true);

        _source.Enabled = false;

        Assert.Equal(0f, Peak(10));
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
