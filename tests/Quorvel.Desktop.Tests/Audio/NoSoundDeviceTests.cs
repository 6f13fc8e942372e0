using Quorvel.Desktop.Tests.Support;

namespace Quorvel.Desktop.Tests.Audio;

/// <summary>The real program in a window on a machine whatever its sound: here made to find no device at all.</summary>
public class NoSoundDeviceTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [WindowFact]
    public void Without_a_sound_device_the_game_says_so_once_and_alsa_prints_nothing()
    {
        // No sound server to reach, and an ALSA configuration whose only device is a card that is not there.
        string alsaConfig = _temp.File("asound.conf");
        File.WriteAllText(alsaConfig, "pcm.!default { type hw card 99 }\nctl.!default { type hw card 99 }\n");
        var environment = new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:" + _temp.File("no-such-socket"),
            ["ALSA_CONFIG_PATH"] = alsaConfig,
        };

        var result = ProgramRunner.Run(["--frames", "2", "--data-dir", _temp.File("data")], window: true, environment: environment);

        Assert.True(result.ExitCode == 0, string.Join("\n", result.Stderr));
        Assert.Single(result.Stderr, l => l == "[info] no sound device: the game plays silently");
        Assert.DoesNotContain(result.Stderr, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
    }
}
