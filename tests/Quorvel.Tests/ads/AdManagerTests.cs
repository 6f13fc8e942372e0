/*
 * Drives AdManager the way a polling caller would: show an ad, step frames, ask IsAdClosed, then
 * read the reward count and error code. AdManager.instance is static and is read only after the
 * game has started. The engine's Ads object stands on the other side, telling which ad is showing
 * and taking the player's close, while refusals and closings are also checked through the game's
 * in-memory log. Frames must be stepped between a show and its outcome, since loading, playing and
 * closing advance with them.
 */
using Quorvel.Ads;
using Quorvel.Platform.Ads;
using static Quorvel.Ads.AdManager;

namespace Quorvel.Tests.Ads;

public class AdManagerTests
{
    /// <summary>The game after start-up with ads loaded (the simulated service needs a second).</summary>
    private static (TestGame Game, AdManager Ads) Running(AdFill fill = AdFill.Fill)
    {
        // Counting 60 frames to the second, 80 frames is about 1.33 s, enough to pass the
        // one-second load. The caller owns the returned game and must dispose it.
        var game = new TestGame(ads: fill).Start();
        game.Frames(80);
        return (game, AdManager.instance!);
    }

    // The ad is the advertiser's; its frame is the game's, in the player's language.
    [Theory]
    [InlineData("Chinese", "广告", "视频")]
    [InlineData("Spanish", "Anuncio", "Vídeo")]
    [InlineData("English", "Advertisement", "Video")]
    public void The_ad_s_frame_speaks_the_player_s_language(string language, string heading, string video)
    {
        using var game = new TestGame(language).Start();
        game.Frames(80);

        AdManager.instance!.RewardAdShow();

        Assert.Equal(AdKind.RewardedVideo, game.Engine.Ads.Showing);
        Assert.Equal(new AdFrameLabels(heading, video), game.Engine.Ads.FrameLabels);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_counts_once_and_the_first_closed_poll_sees_it()
    {
        var (game, ads) = Running();
        using var _ = game;
        ads.RewardAdShow();
        // The ad counts as open as soon as the show call returns, before any frame has run.
        Assert.False(ads.IsAdClosed());
        var seen = new List<(bool Closed, int Count)>();
        // The cap of 360 frames keeps a video that never ends from hanging the run; the last
        // sample would then still be open and the next assertion fails.
        for (int i = 0; i < 6 * 60 && !ads.IsAdClosed(); i++)
        {
            game.Frames(1);
            seen.Add((ads.IsAdClosed(), ads.GetRewardCount()));
        }
        // The loop stops at the first closed poll, so the last sample is that poll, and the reward
        // must already be counted in it.
        Assert.Equal((true, 1), seen[^1]);
        // Earlier polls must show neither the closing nor the reward, so a caller never sees a
        // reward while the ad is open.
        Assert.All(seen.SkipLast(1), s => Assert.Equal((false, 0), s));
        // Further frames after closing must not add the reward again.
        game.Frames(5);
        Assert.Equal(1, ads.GetRewardCount());
        Assert.Equal(AD_ERROR.SUCCESS, ads.GetErrorCode());
        Assert.Contains("TOTAL_REWARD_COUNT AdManager After Reward Delegate:1", game.Messages);
    }

    [Fact]
    public void A_video_closed_early_gives_no_reward_and_no_error()
    {
        var (game, ads) = Running();
        using var _ = game;
        ads.RewardAdShow();
        // After 60 frames the video is still playing, so this close comes before the reward is
        // earned.
        game.Frames(60);
        game.Engine.Ads.Close();
        game.Frames(1);
        Assert.True(ads.IsAdClosed());
        Assert.Equal(0, ads.GetRewardCount());
        Assert.Equal(AD_ERROR.SUCCESS, ads.GetErrorCode());
        Assert.Contains("Reward video advertising has been closed.", game.Messages);
    }

    [Fact]
    public void A_show_while_another_ad_is_open_is_refused_even_when_one_is_loaded()
    {
        var (game, ads) = Running();
        using var _ = game;
        ads.InterstitialAdShow();
        game.Frames(1);
        ads.RewardAdShow();
        Assert.Contains("Reward video ad has not been cached.", game.Messages);
        // Still open because of the interstitial: the refused video must not mark the ad closed.
        Assert.False(ads.IsAdClosed());
        Assert.Equal(AdKind.Interstitial, game.Engine.Ads.Showing);
    }

    [Fact]
    public void With_nothing_loaded_the_first_poll_sees_the_ad_closed_and_nothing_changed()
    {
        using var game = new TestGame().Start();
        game.Frames(2); // before the first ad has loaded
        var ads = AdManager.instance!;
        ads.RewardAdShow();
        ads.InterstitialAdShow();
        // No frame runs between the refused shows and this poll, so a caller waiting for the close
        // is released at once.
        Assert.True(ads.IsAdClosed());
        Assert.Equal(0, ads.GetRewardCount());
        Assert.Contains("Reward video ad has not been cached.", game.Messages);
        Assert.Contains("Interstitial ad has not been cached.", game.Messages);
    }

    [Theory]
    [InlineData(AdFill.NoFill, AD_ERROR.ERROR_CODE_NO_FILL)]
    [InlineData(AdFill.Fail, AD_ERROR.ERROR_CODE_NETWORK_ERROR)]
    public void Failed_loads_and_shows_close_the_ad_and_tell_why(AdFill fill, AD_ERROR expected)
    {
        var (game, ads) = Running(fill);
        using var _ = game;
        Assert.True(ads.IsAdClosed()); // a failed interstitial load while none is open leaves it closed
        ads.RewardAdShow();
        game.Frames(1);
        Assert.True(ads.IsAdClosed());
        Assert.Equal(0, ads.GetRewardCount());
        Assert.Equal(expected, ads.GetErrorCode());
    }

    [Fact]
    public void An_interstitial_closes_only_once_its_close_button_shows()
    {
        var (game, ads) = Running();
        using var _ = game;
        ads.InterstitialAdShow();
        // A close after 60 frames is ignored, while one after 131 (60 + 1 + 70) works, so the
        // button appears somewhere between.
        game.Frames(60);
        game.Engine.Ads.Close();
        game.Frames(1);
        Assert.False(ads.IsAdClosed());
        game.Frames(70);
        game.Engine.Ads.Close();
        game.Frames(1);
        Assert.True(ads.IsAdClosed());
        Assert.Contains("Interstital advertising has been closed.", game.Messages);
    }

    [Fact]
    public void Rewards_are_used_one_at_a_time()
    {
        var (game, ads) = Running();
        using var _ = game;
        // The counter changes without stepping a frame: 0 + 1 + 1 - 1 leaves 1.
        ads.AddRewardCount();
        ads.AddRewardCount();
        ads.SubstractRewardCount();
        Assert.Equal(1, ads.GetRewardCount());
    }
}
