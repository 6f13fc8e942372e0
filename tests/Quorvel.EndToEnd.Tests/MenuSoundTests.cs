using System.Diagnostics;

namespace Quorvel.EndToEnd.Tests;

/// <summary>
/// Listens to the game in a window through a PulseAudio null sink: the menu music is heard, and after
/// the music slider is dragged to 0 the game is silent.
/// </summary>
public class MenuSoundTests
{
    private const int Rate = 44100;

    [SoundFact]
    public void The_music_is_heard_and_falls_silent_when_its_slider_goes_to_zero()
    {
        using var server = new PrivateSoundServer();
        Listen(server);
    }

    private static void Listen(PrivateSoundServer server)
    {
        using var game = new GameProcess();
        var clock = Stopwatch.StartNew();

        // The recorder: raw 16-bit mono, noting when each piece arrives so game moments map to samples.
        var recInfo = new ProcessStartInfo("parec") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-d", server.Sink + ".monitor", "--raw", "--format=s16le", "--rate=44100", "--channels=1", "--latency-msec=20" })
            recInfo.ArgumentList.Add(a);
        server.Point(recInfo);
        using var recorder = Process.Start(recInfo)!;
        var captured = new MemoryStream();
        var arrivals = new List<(double Seconds, long Bytes)>();
        var reading = Task.Run(() =>
        {
            var buffer = new byte[8192];
            int n;
            while ((n = recorder.StandardOutput.BaseStream.Read(buffer, 0, buffer.Length)) > 0)
                lock (arrivals)
                {
                    captured.Write(buffer, 0, n);
                    arrivals.Add((clock.Elapsed.TotalSeconds, captured.Length));
                }
        });

        // At 540 x 960 the music slider's bar runs from x 80 to 460 at y 297, under the options' tabs.
        string script = string.Join('\n',
            // A long first wait: the recorder loses its first seconds after it attaches, more so on a busy machine.
            "wait 420", "screenshot " + game.File("a.png"),
            "tap-ui OptionsButton", "wait 5", "press 270 297", "drag 150 297", "drag 20 297", "release",
            "wait 200", "screenshot " + game.File("b.png"),
            "wait 120", "screenshot " + game.File("c.png"), "quit");
        File.WriteAllText(game.File("sound.txt"), script);
        var info = GameProcess.StartInfo(window: true);
        server.Point(info);
        foreach (var a in (string[])["--data-dir", game.File("data"), "--lang", "en", "--script", game.File("sound.txt"), .. GameProcess.UprightWindow]) info.ArgumentList.Add(a);
        var marks = new Dictionary<string, double>();
        var log = new List<string>();
        using (var process = Process.Start(info)!)
        {
            process.StandardOutput.ReadToEndAsync();
            string? line;
            while ((line = process.StandardError.ReadLine()) is not null)
            {
                log.Add(line);
                foreach (var mark in new[] { "a.png", "b.png", "c.png" })
                    if (line.Contains("screenshot saved") && line.EndsWith(mark)) marks[mark] = clock.Elapsed.TotalSeconds;
            }
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, string.Join('\n', log.TakeLast(20)));
        }
        recorder.Kill();
        reading.Wait(TimeSpan.FromSeconds(5));

        Assert.Contains(log, l => l.Contains("sound device ready"));
        Assert.Equal(3, marks.Count);
        short[] samples;
        lock (arrivals)
        {
            var bytes = captured.ToArray();
            samples = new short[bytes.Length / 2];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        }

        double music = Rms(samples, arrivals, marks["a.png"] - 1.2, marks["a.png"]);
        double afterSlider = Rms(samples, arrivals, marks["b.png"] + 0.3, marks["c.png"] - 0.2);
        Assert.True(music > 300, $"the menu music should be heard (rms {music:F0})");
        Assert.True(afterSlider < 20, $"the game should be silent with the music slider at 0 (rms {afterSlider:F0})");
    }

    /// <summary>Loudness of the capture between two moments of the test's clock.</summary>
    private static double Rms(short[] samples, List<(double Seconds, long Bytes)> arrivals, double from, double to)
    {
        long Sample(double t)
        {
            // The sample that arrived at moment t: the last arrival before it, plus the time since at the capture rate.
            var last = arrivals.LastOrDefault(a => a.Seconds <= t);
            return Math.Clamp(last.Bytes / 2 + (long)((t - last.Seconds) * Rate), 0, samples.Length);
        }
        long a = Sample(from), b = Sample(to);
        Assert.True(b - a > Rate / 2, $"too little sound captured between {from:F1} s and {to:F1} s");
        double sum = 0;
        for (long i = a; i < b; i++) sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / (b - a));
    }
}
