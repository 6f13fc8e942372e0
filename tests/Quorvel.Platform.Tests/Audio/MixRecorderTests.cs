/*
 * Records a looping tone plus a one-shot through a real engine run, then checks the WAV bytes that
 * come out. Record builds a fresh engine each time, so two equal files mean that the mix depends
 * only on the stepped frames.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public class MixRecorderTests
{
    private static byte[] Record(int frames)
    {
        using var t = new TestEngine();
        string path = Path.Combine(t.Folder, "mix.wav");
        var tone = new AudioClip("tone", Enumerable.Range(0, 44100).Select(i => 0.5f * MathF.Sin(i * 0.03f)).ToArray(), 44100);
        AudioSource source = null!;
        t.Open("s", e => source = e.CreateObject("Speaker").AddComponent(new AudioSource { Clip = tone, Loop = true }));
        // The recorder is disposed at the end of this block, before the file is read back.
        using (new MixRecorder(t.Engine, path))
        {
            source.Play();
            t.Step(frames / 2);
            source.PlayOneShot(tone, 0.5f);
            // Subtracting the first half, not halving again, keeps the total at frames for odd
            // counts too.
            t.Step(frames - frames / 2);
        }
        return File.ReadAllBytes(path);
    }

    [Fact]
    public void A_run_records_its_game_time_as_stereo_wav_and_the_same_run_the_same_file()
    {
        var first = Record(90);
        var second = Record(90);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(first, 0, 4));
        Assert.Equal(44 + 90 * 735 * 4, first.Length); // a second and a half of 16-bit stereo at 44.1 kHz
        Assert.Equal(first.Length - 44, BitConverter.ToInt32(first, 40));
        Assert.Equal(first, second);
        // Skips the header and the first half second, so the sound must still be running later in
        // the file.
        Assert.Contains(first.Skip(44 + 4 * 44100 / 2), b => b != 0);
    }
}
