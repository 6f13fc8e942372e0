/*
 * Checks two parts of DeviceServices without touching the real machine: finding the system
 * language, and recording quit and vibration requests. Environment variables come from a
 * dictionary through a lookup function, and time comes from a Clock delegate that the test
 * controls.
 */
using Quorvel.Platform.Device;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Tests.Device;

public class DeviceServicesTests
{
    /// <summary>
    /// Empty values and the neutral locales C, POSIX and C.UTF-8 are passed over, and the first
    /// entry of a colon-separated LANGUAGE list wins over LC_ALL. A value that names no known
    /// language gives Unknown.
    /// </summary>
    [Theory]
    // LANGUAGE, LC_ALL, LC_MESSAGES, LANG; the system language found
    [InlineData("es:en", "de_DE.UTF-8", null, "fr_FR.UTF-8", "Spanish")]
    [InlineData(null, "C", "", "fr_FR.UTF-8", "French")]
    [InlineData("", "POSIX", "C.UTF-8", "pt_BR.UTF-8", "Portuguese")]
    [InlineData(null, null, "ca_ES@valencia", "en_GB", "Catalan")]
    [InlineData(null, null, null, "zh_TW.UTF-8", "Chinese (Traditional)")]
    [InlineData(null, null, null, "zh_CN.UTF-8", "Chinese (Simplified)")]
    [InlineData(null, null, null, "zh_Hant_HK", "Chinese (Traditional)")]
    [InlineData("x\u001b[31m_RR", null, null, null, "Unknown")]
    public void The_system_language_is_the_first_locale_variable_that_names_one(string? language, string? all, string? messages, string? lang, string expected)
    {
        var vars = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        Assert.Equal(expected, DeviceServices.DetectSystemLanguage(n => vars.GetValueOrDefault(n)));
    }

    [Fact]
    public void Quitting_is_asked_once_and_a_vibration_is_timed_by_the_game_clock()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        // The Clock lambda captures this variable, so assigning it later moves the device's time.
        double now = 0;
        var device = new DeviceServices(log, "English", 1) { Clock = () => now };

        device.Quit();
        device.Quit();
        Assert.True(device.QuitRequested);
        Assert.Single(lines.Messages, m => m == "application quit requested");
        Assert.Equal(double.NegativeInfinity, device.LastVibrationTime);
        now = 12.5;
        device.Vibrate();
        Assert.Equal(12.5, device.LastVibrationTime);
    }
}
