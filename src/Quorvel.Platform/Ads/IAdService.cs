namespace Quorvel.Platform.Ads;

/// <summary>An ad-mediation service: interstitials and rewarded videos with ready checks and events.</summary>
public interface IAdService
{
    void SetLogging(bool enabled);
    void SetInterstitialHandler(Action<AdEvent, string> handler);
    void SetRewardedVideoHandler(Action<AdEvent, string> handler);
    bool IsInterstitialReady();
    bool IsRewardedVideoReady();
    void ShowInterstitial();
    void ShowRewardedVideo();
    void OnApplicationPause();
    void OnApplicationResume();
    void OnDestroy();
}
