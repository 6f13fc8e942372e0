/*
 * Runs interstitial and rewarded video ads through the engine's ad service and keeps their outcome
 * as plain state. Awake publishes the component in a static field and Start hooks one handler per
 * ad kind to the service. A show call closes the isAdClosed gate, and a later service event opens
 * it again, recording a reward or an error on the way. Callers such as RewardAdInject therefore
 * start an ad and then poll IsAdClosed instead of receiving a callback.
 */
using Quorvel.Localization;
using Quorvel.Platform.Ads;
using Quorvel.Platform.Core;

namespace Quorvel.Ads;

/// <summary>The one component that talks to the ad service; the rest of the game polls its state.</summary>
public class AdManager : Behaviour
{
    /// <summary>
    /// SUCCESS also stands for "no failure recorded": it is the starting value and is put back
    /// before each show.
    /// </summary>
    public enum AD_ERROR
    {
        SUCCESS = 0,
        ERROR_CODE_INTERNAL_ERROR = 1,
        ERROR_CODE_INVALID_REQUEST = 2,
        ERROR_CODE_NETWORK_ERROR = 3,
        ERROR_CODE_NO_FILL = 4,
    }

    public static AdManager? instance;

    public const string HeadingKey = "COMMON.AD_HEADING", VideoKey = "COMMON.AD_VIDEO";

    public int rewardCount;
    /// <summary>
    /// One gate for both ad kinds: while an interstitial is open, a rewarded video is refused, and
    /// the other way round.
    /// </summary>
    public bool isAdClosed;
    public AD_ERROR errorCode = AD_ERROR.SUCCESS;

    private IAdService Service => Engine.Ads;

    protected override void Awake()
    {
        instance = this;
        rewardCount = 0;
        isAdClosed = true;
        // The object outlives scene loads, so the reward count and the registered handlers carry
        // over from room to room.
        Engine.KeepAcrossLoads(SceneObject);
    }

    protected override void Start()
    {
        Service.SetLogging(false);
        Service.SetInterstitialHandler(InterstitialAdDelegate);
        Service.SetRewardedVideoHandler(RewardVideoDelegate);
    }

    public void InterstitialAdShow()
    {
        if (Service.IsInterstitialReady() && isAdClosed)
        {
            LabelTheFrame();
            isAdClosed = false;
            errorCode = AD_ERROR.SUCCESS;
            Service.ShowInterstitial();
        }
        else
        {
            Engine.Log.Info("Interstitial ad has not been cached.");
        }
    }

    /// <summary>
    /// When no video is ready, only a log line is written and the gate stays as it was. If it was
    /// open, RewardAdInject's wait ends at once and its follow-up runs with no new reward.
    /// </summary>
    public void RewardAdShow()
    {
        if (Service.IsRewardedVideoReady() && isAdClosed)
        {
            LabelTheFrame();
            // Set before the show call, so that a failure reported from within that call is not
            // overwritten afterwards.
            isAdClosed = false;
            errorCode = AD_ERROR.SUCCESS;
            Service.ShowRewardedVideo();
        }
        else
        {
            Engine.Log.Info("Reward video ad has not been cached.");
        }
    }

    /// <summary>The ad's frame speaks the player's language (the ad itself is the advertiser's).</summary>
    private void LabelTheFrame()
    {
        // Without a localization manager the frame keeps the labels it has.
        if (LocalizationManager.instance is not { } texts) return;
        var labels = Engine.Ads.FrameLabels;
        string heading = texts.GetLocalizedValue(HeadingKey), video = texts.GetLocalizedValue(VideoKey);
        if (labels.Heading != heading || labels.Video != video) Engine.Ads.FrameLabels = new AdFrameLabels(heading, video);
    }

    public bool IsAdClosed() => isAdClosed;
    public int GetRewardCount() => rewardCount;
    public void SubstractRewardCount() => rewardCount--;
    public void AddRewardCount() => rewardCount++;
    public AD_ERROR GetErrorCode() => errorCode;

    /// <summary>A failed load or show tells the hint flow why no video came.</summary>
    public static AD_ERROR ErrorOf(string errorText)
    {
        if (errorText.Contains("network", StringComparison.OrdinalIgnoreCase)) return AD_ERROR.ERROR_CODE_NETWORK_ERROR;
        if (errorText.Contains("fill", StringComparison.OrdinalIgnoreCase)) return AD_ERROR.ERROR_CODE_NO_FILL;
        if (errorText.Contains("request", StringComparison.OrdinalIgnoreCase)) return AD_ERROR.ERROR_CODE_INVALID_REQUEST;
        return AD_ERROR.ERROR_CODE_INTERNAL_ERROR;
    }

    private void InterstitialAdDelegate(AdEvent e, string error)
    {
        Engine.Log.Info("InterstitialAdDelegate:" + e + "\n" + error);
        switch (e)
        {
            case AdEvent.Close:
                isAdClosed = true;
                Engine.Log.Info("Interstital advertising has been closed.");
                break;
            case AdEvent.Click:
                Engine.Log.Info("Interstital advertising has been clicked.");
                break;
            case AdEvent.Loaded:
                Engine.Log.Info("Interstital advertising has been loaded.");
                break;
            case AdEvent.ShowFail:
                isAdClosed = true;
                errorCode = ErrorOf(error);
                Engine.Log.Info("Interstital advertising show failed, the error message:" + error);
                break;
            case AdEvent.LoadFail:
                isAdClosed = true;
                errorCode = ErrorOf(error);
                Engine.Log.Info("Interstital advertising load failed, the error message:" + error);
                break;
        }
    }

    private void RewardVideoDelegate(AdEvent e, string error)
    {
        Engine.Log.Info("RewardVideoDelegate:" + e + "\n" + error);
        switch (e)
        {
            case AdEvent.Close:
                isAdClosed = true;
                Engine.Log.Info("Reward video advertising has been closed.");
                break;
            case AdEvent.Finish:
                // The reward is counted before the gate opens, so a task that sees the ad closed
                // also sees the reward. Close alone adds nothing.
                rewardCount++;
                isAdClosed = true;
                Engine.Log.Info("TOTAL_REWARD_COUNT AdManager After Reward Delegate:" + rewardCount);
                Engine.Log.Info("Reward video advertising has been played finish, give rewards to the player.");
                break;
            case AdEvent.Click:
                Engine.Log.Info("Reward video advertising has been clicked.");
                break;
            case AdEvent.ShowSuccess:
                isAdClosed = false;
                errorCode = AD_ERROR.SUCCESS;
                Engine.Log.Info("Reward video advertising has shown successful.");
                break;
            case AdEvent.ShowFail:
                isAdClosed = true;
                errorCode = ErrorOf(error);
                Engine.Log.Info("Reward video advertising show failed, the error message:" + error);
                break;
            case AdEvent.LoadFail:
                // Records the reason only; unlike the interstitial's load failure, it leaves the
                // gate untouched.
                errorCode = ErrorOf(error);
                break;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!Engine.Device.IsAndroid) return;
        if (paused) Service.OnApplicationPause();
        else Service.OnApplicationResume();
    }

    protected override void OnDestroy()
    {
        if (Engine.Device.IsAndroid) Service.OnDestroy();
    }
}
