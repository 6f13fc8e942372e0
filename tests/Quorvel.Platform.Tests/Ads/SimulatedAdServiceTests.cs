/*
 * Exercises the simulated ad service by ticking it by hand, so no test waits for real time.
 * Service builds one with a chosen fill and writes each callback into _events as a line of text.
 * Run then moves its clock on in sixtieths of a second, and the tests compare the lines and the
 * service's state. Waits are derived from the service's own constants where possible, usually 0.1
 * s to either side of a limit.
 */
using Quorvel.Platform.Ads;
using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Tests.Ads;

/// <summary>The desktop's ad service: when ads are ready, what showing one reports, and what the player's close and a pause do.</summary>
public class SimulatedAdServiceTests
{
    private readonly List<string> _events = new();

    /// <summary>
    /// Error text is added only when there is some, so a success reads "video Loaded" and a failure
    /// "video LoadFail: No fill".
    /// </summary>
    private SimulatedAdService Service(AdFill fill)
    {
        var ads = new SimulatedAdService(new Log(), fill);
        ads.SetInterstitialHandler((e, error) => _events.Add("interstitial " + e + (error.Length > 0 ? ": " + error : "")));
        ads.SetRewardedVideoHandler((e, error) => _events.Add("video " + e + (error.Length > 0 ? ": " + error : "")));
        return ads;
    }

    private static void Run(SimulatedAdService ads, float seconds)
    {
        // One second is 60 ticks, and a fraction of a tick counts as a whole one. The 0.1 s
        // margins in the tests, about six ticks, absorb this and the rounding of the summed
        // floats.
        for (int i = 0; i < seconds * 60; i++) ads.Tick(1f / 60f);
    }

    [Fact]
    public void A_video_loads_after_a_second_plays_for_five_finishes_then_closes_and_the_next_one_loads()
    {
        var ads = Service(AdFill.Fill);
        Run(ads, SimulatedAdService.LoadSeconds - 0.1f);
        Assert.False(ads.IsRewardedVideoReady());
        Run(ads, 0.2f);
        Assert.True(ads.IsRewardedVideoReady());

        ads.ShowRewardedVideo();
        Assert.Equal(AdKind.RewardedVideo, ads.Showing);
        Assert.False(ads.IsRewardedVideoReady());
        Assert.False(ads.IsInterstitialReady());
        Run(ads, SimulatedAdService.RewardedVideoSeconds / 2);
        Assert.InRange(ads.VideoProgress, 0.45f, 0.55f);
        // The two halves make up the whole video, and the extra 0.1 s carries it past the end,
        // where Finish has to come before Close.
        Run(ads, SimulatedAdService.RewardedVideoSeconds / 2 + 0.1f);

        Assert.Null(ads.Showing);
        Assert.Equal(["interstitial Loaded", "video Loaded", "video ShowSuccess", "video Finish", "video Close"], _events);
        Run(ads, SimulatedAdService.LoadSeconds + 0.1f);
        Assert.True(ads.IsRewardedVideoReady());
    }

    [Fact]
    public void A_video_closed_early_brings_no_finish_and_an_interstitial_closes_only_after_two_seconds()
    {
        var ads = Service(AdFill.Fill);
        Run(ads, 1.1f);
        ads.ShowRewardedVideo();
        Run(ads, 1f);
        ads.Close();
        // A tick of zero length gives the service a turn to report without moving its clock.
        ads.Tick(0);
        Assert.Null(ads.Showing);
        Assert.DoesNotContain("video Finish", _events);
        Assert.Equal("video Close", _events[^1]);

        ads.ShowInterstitial();
        // This stops 0.1 s short of the limit, so the first Close must be ignored. The next 0.2 s
        // ends 0.1 s past it, and the second Close works.
        Run(ads, SimulatedAdService.InterstitialCloseAfterSeconds - 0.1f);
        ads.Close();
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        Run(ads, 0.2f);
        ads.Close();
        ads.Tick(0);
        Assert.Null(ads.Showing);
        Assert.Equal("interstitial Close", _events[^1]);
    }

    [Fact]
    public void Without_fill_nothing_loads_and_it_tries_again_later()
    {
        var ads = Service(AdFill.NoFill);
        Run(ads, 1.1f);
        Assert.False(ads.IsRewardedVideoReady());
        Assert.Equal(["interstitial LoadFail: No fill", "video LoadFail: No fill"], _events);
        ads.ShowRewardedVideo();
        ads.Tick(0);
        Assert.Equal("video ShowFail: Ad not loaded", _events[^1]);

        Run(ads, SimulatedAdService.LoadSeconds * 5 + 0.1f);
        // Exactly two failures: five more load times bring one retry, not one for each load time.
        Assert.Equal(2, _events.Count(e => e == "video LoadFail: No fill"));
    }

    [Fact]
    public void A_failing_network_loads_ads_that_then_fail_to_show_and_one_ad_at_a_time_shows()
    {
        var ads = Service(AdFill.Fail);
        Run(ads, 1.1f);
        Assert.True(ads.IsRewardedVideoReady());
        ads.ShowRewardedVideo();
        ads.Tick(0);
        Assert.Null(ads.Showing);
        Assert.Equal("video ShowFail: Network error", _events[^1]);

        ads.SetFill(AdFill.Fill);
        Run(ads, 1.1f);
        ads.ShowInterstitial();
        // The second request comes while the interstitial is up. It is refused with an error and
        // does not replace the ad on screen.
        ads.ShowRewardedVideo();
        ads.Tick(0);
        Assert.Equal(AdKind.Interstitial, ads.Showing);
        Assert.Equal("video ShowFail: Another ad is showing", _events[^1]);
    }

    [Fact]
    public void While_the_game_is_paused_no_ad_loads_or_plays_on_and_events_still_arrive()
    {
        var ads = Service(AdFill.Fill);
        Run(ads, 1.1f);
        ads.ShowRewardedVideo();
        ads.OnApplicationPause();
        // The pause lasts longer than the whole video, so any leak of time would show. Progress
        // stays at exactly 0 because no tick ran between showing and pausing, yet ShowSuccess is
        // still reported.
        Run(ads, SimulatedAdService.RewardedVideoSeconds + 1);
        Assert.Equal(AdKind.RewardedVideo, ads.Showing);
        Assert.Equal(0f, ads.VideoProgress);
        Assert.Equal("video ShowSuccess", _events[^1]);

        ads.OnApplicationResume();
        Run(ads, SimulatedAdService.RewardedVideoSeconds + 0.1f);
        Assert.Null(ads.Showing);
        Assert.Equal("video Close", _events[^1]);
    }
}
