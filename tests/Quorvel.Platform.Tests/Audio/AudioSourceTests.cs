/*
 * Checks how an audio source plays its own clip and one-shots, using silent clips and whole frames
 * at 60 a second. Play drives the main voice, PlayOneShot adds voices beside it, and stepping the
 * engine ends those whose clip has run out. Stopping or switching off the object silences the
 * source.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class AudioSourceTests
{
    // A clip of 30 frames at 60 frames a second: half a second.
    private static readonly AudioClip HalfSecond = new("half", new float[22050], 44100);

    /// <summary>
    /// The source is filled in before it is attached, so its clip and PlayOnAwake are already set
    /// when it wakes.
    /// </summary>
    private static (TestEngine T, AudioSource Source) Build(bool loop = false, bool playOnAwake = false)
    {
        var t = new TestEngine();
        AudioSource source = null!;
        t.Open("s", e => source = e.CreateObject("Speaker").AddComponent(new AudioSource { Clip = HalfSecond, Loop = loop, PlayOnAwake = playOnAwake }));
        return (t, source);
    }

    /// <summary>
    /// The clip lasts 30 frames, so 29 and 31 sit on either side of its end, and 600 frames make 20
    /// loops.
    /// </summary>
    [Theory]
    [InlineData(false, 29, true)]
    [InlineData(false, 31, false)]
    [InlineData(true, 31, true)]
    [InlineData(true, 600, true)]
    public void Playing_lasts_the_clip_s_length_unless_it_loops(bool loop, int frames, bool playing)
    {
        var (t, source) = Build(loop);
        using var _ = t;

        source.Play();
        t.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_on_the_same_source()
    {
        var (t, source) = Build();
        using var _ = t;
        var click = new AudioClip("click", new float[4410], 44100);

        source.PlayOneShot(click);
        source.PlayOneShot(click);
        source.Play();

        Assert.Equal(3, source.Voices.Count);
        // Seven frames are about 0.117 s, enough to end both clicks but not the half-second main
        // clip.
        t.Step(7); // the clicks are 0.1 s long
        Assert.Single(source.Voices);
        Assert.True(source.Voices[0].IsMain);
    }

    [Fact]
    public void Stop_silences_everything_and_tells_the_device()
    {
        var (t, source) = Build(loop: true);
        using var _ = t;
        source.Play();
        source.PlayOneShot(HalfSecond);
        // The count is compared with its earlier value, and one Stop adds one to it although two
        // voices are playing.
        int before = source.StopCount;

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(before + 1, source.StopCount);
    }

    [Fact]
    public void Play_starts_the_own_clip_again_from_its_beginning()
    {
        var (t, source) = Build(loop: true);
        using var _ = t;
        source.Play();
        t.Step(20);
        long first = source.MainVoice!.Value.Id;

        source.Play();

        // A new id shows that the main voice was replaced rather than left running, and the single
        // voice shows that the old one is gone.
        Assert.NotEqual(first, source.MainVoice!.Value.Id);
        Assert.Equal(0f, source.Time);
        Assert.Single(source.Voices);
    }

    [Fact]
    public void A_source_that_plays_on_awake_starts_with_its_object_and_stops_when_it_is_switched_off()
    {
        var (t, source) = Build(loop: true, playOnAwake: true);
        using var _ = t;
        Assert.True(source.IsPlaying);

        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);

        // Switching the object on again restarts playback without a call to Play.
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void Volume_stays_between_0_and_1(float set, float expected)
    {
        var (t, source) = Build();
        using var _ = t;

        // Values outside the range are clamped rather than refused: -1 becomes 0 and 7 becomes 1.
        source.Volume = set;

        Assert.Equal(expected, source.Volume);
    }
}
