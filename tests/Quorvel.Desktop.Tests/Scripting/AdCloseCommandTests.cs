/*
 * Tests the script's ad-close command by running scripts on a headless host while the test itself
 * shows the interstitial. Run only prepares the host; each test then advances it by a bounded
 * number of steps, shows the ad at the chosen moment, and lets the script finish with Run(null).
 */
using Quorvel.Desktop.Scripting;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Scripting;

namespace Quorvel.Desktop.Tests.Scripting;

public class AdCloseCommandTests
{
    /// <summary>
    /// Starts nothing: the script moves on only when the caller runs the host. The handler is set
    /// first, so the list holds the ad's events from the beginning, in order.
    /// </summary>
    private static (HeadlessHost Host, List<AdEvent> Events, Quorvel.Platform.Core.Engine Engine) Run(string script)
    {
        var engine = TestEngines.Create();
        var events = new List<AdEvent>();
        engine.Ads.SetInterstitialHandler((e, _) => events.Add(e));
        var host = new HeadlessHost(engine) { Script = new ScriptRunner(engine, script, ScriptCommands.For(engine)) };
        return (host, events, engine);
    }

    [Fact]
    public void Ad_close_presses_the_close_button_of_the_ad_on_screen()
    {
        // 1 s to load, then the interstitial shows; its close button comes 2 s later.
        var (host, events, engine) = Run("wait 200\nad-close\nwait 1\n");
        // The bounded runs add up to 70 + 130 = 200, the script's first wait, so the ad is still
        // up when they end and ad-close comes in the last run.
        host.Run(70);
        engine.Ads.ShowInterstitial();
        host.Run(130);
        Assert.Equal(AdKind.Interstitial, engine.Ads.Showing);
        host.Run(null);
        Assert.Null(engine.Ads.Showing);
        Assert.Equal(AdEvent.Close, events[^1]);
    }

    [Theory]
    [InlineData(false, "script line 2 (ad-close): no ad is showing")]
    [InlineData(true, "script line 2 (ad-close): the interstitial cannot be closed yet (its close button appears after 2 s)")]
    public void Ad_close_stops_the_script_when_no_ad_can_be_closed(bool show, string expected)
    {
        var (host, _, engine) = Run("wait 70\nad-close\n");
        host.Run(70);
        if (show) engine.Ads.ShowInterstitial();
        var error = Assert.Throws<ScriptException>(() => host.Run(null));
        Assert.Equal(expected, error.Message);
    }

    [Fact]
    public void Ad_close_takes_no_arguments()
    {
        var engine = TestEngines.Create();
        // The error comes from the constructor, so bad arguments are found before any line runs.
        var error = Assert.Throws<ScriptException>(() => new ScriptRunner(engine, "ad-close now", ScriptCommands.For(engine)));
        Assert.Equal("script line 1 (ad-close): expected 'ad-close'", error.Message);
    }
}
