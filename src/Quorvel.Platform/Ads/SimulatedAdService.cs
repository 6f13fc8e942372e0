using Quorvel.Platform.Logging;

namespace Quorvel.Platform.Ads;

/// <summary>
/// The desktop's ad service. Ads load a short while after start-up and after each show. An
/// interstitial covers the screen until its close button, which appears after two seconds, is
/// pressed; a rewarded video plays for five seconds with a progress bar and can be closed early
/// (no reward). Events queue up and are delivered by <see cref="Tick"/> on the main thread between frames.
/// </summary>
public sealed class SimulatedAdService : IAdService
{
    public const float LoadSeconds = 1f;
    public const float InterstitialCloseAfterSeconds = 2f;
    public const float RewardedVideoSeconds = 5f;

    private readonly Log _log;
    private readonly Queue<(AdKind Kind, AdEvent Event, string Error)> _queue = new();
    private Action<AdEvent, string>? _interstitialHandler;
    private Action<AdEvent, string>? _rewardedHandler;
    private float _interstitialLoadIn = LoadSeconds;
    private float _rewardedLoadIn = LoadSeconds;
    private bool _interstitialLoaded;
    private bool _rewardedLoaded;
    private bool _logging = true;

    public SimulatedAdService(Log log, AdFill fill)
    {
        _log = log;
        Fill = fill;
    }

    public AdFill Fill { get; private set; }

    /// <summary>The ad on screen, if any.</summary>
    public AdKind? Showing { get; private set; }

    /// <summary>Seconds the ad on screen has been shown.</summary>
    public float ShowingFor { get; private set; }

    public bool CanClose => Showing switch
    {
        AdKind.Interstitial => ShowingFor >= InterstitialCloseAfterSeconds,
        AdKind.RewardedVideo => true,
        _ => false,
    };

    /// <summary>0 to 1 through a rewarded video.</summary>
    public float VideoProgress => Showing == AdKind.RewardedVideo ? Math.Min(1f, ShowingFor / RewardedVideoSeconds) : 0f;

    public bool PausedByApplication { get; private set; }

    /// <summary>The frame's words; the game sets them in its language.</summary>
    public AdFrameLabels FrameLabels { get; set; } = AdFrameLabels.English;

    public void SetFill(AdFill fill)
    {
        Fill = fill;
        _interstitialLoaded = _rewardedLoaded = false;
        _interstitialLoadIn = _rewardedLoadIn = LoadSeconds;
        Note($"fill set to {fill}");
    }

    public void SetLogging(bool enabled) => _logging = enabled;
    public void SetInterstitialHandler(Action<AdEvent, string> handler) => _interstitialHandler = handler;
    public void SetRewardedVideoHandler(Action<AdEvent, string> handler) => _rewardedHandler = handler;

    public bool IsInterstitialReady() => _interstitialLoaded && Showing is null;
    public bool IsRewardedVideoReady() => _rewardedLoaded && Showing is null;

    public void ShowInterstitial() => Show(AdKind.Interstitial);
    public void ShowRewardedVideo() => Show(AdKind.RewardedVideo);

    private void Show(AdKind kind)
    {
        bool loaded = kind == AdKind.Interstitial ? _interstitialLoaded : _rewardedLoaded;
        if (!loaded || Showing is not null)
        {
            Enqueue(kind, AdEvent.ShowFail, Showing is not null ? "Another ad is showing" : "Ad not loaded");
            return;
        }
        SetLoaded(kind, false);
        if (Fill == AdFill.Fail)
        {
            Enqueue(kind, AdEvent.ShowFail, "Network error");
            return;
        }
        Showing = kind;
        ShowingFor = 0;
        Note($"showing {kind}");
        Enqueue(kind, AdEvent.ShowSuccess, "");
    }

    /// <summary>The player pressed the ad's close button (ignored until it may close).</summary>
    public void Close()
    {
        if (Showing is not { } kind || !CanClose) return;
        Finish(kind, watchedToEnd: false);
    }

    /// <summary>The player clicked the ad itself.</summary>
    public void Click()
    {
        if (Showing is { } kind) Enqueue(kind, AdEvent.Click, "");
    }

    private void Finish(AdKind kind, bool watchedToEnd)
    {
        if (watchedToEnd) Enqueue(kind, AdEvent.Finish, "");
        Enqueue(kind, AdEvent.Close, "");
        Showing = null;
        ShowingFor = 0;
        if (kind == AdKind.Interstitial) _interstitialLoadIn = LoadSeconds;
        else _rewardedLoadIn = LoadSeconds;
        Note($"{kind} closed{(watchedToEnd ? " after playing to the end" : "")}");
    }

    private void SetLoaded(AdKind kind, bool loaded)
    {
        if (kind == AdKind.Interstitial) _interstitialLoaded = loaded;
        else _rewardedLoaded = loaded;
    }

    /// <summary>Advances the service by the frame's time and delivers the events that are due.</summary>
    public void Tick(float deltaTime)
    {
        if (!PausedByApplication)
        {
            TickLoad(AdKind.Interstitial, ref _interstitialLoadIn, _interstitialLoaded, deltaTime);
            TickLoad(AdKind.RewardedVideo, ref _rewardedLoadIn, _rewardedLoaded, deltaTime);
            if (Showing is { } kind)
            {
                ShowingFor += deltaTime;
                if (kind == AdKind.RewardedVideo && ShowingFor >= RewardedVideoSeconds) Finish(kind, watchedToEnd: true);
            }
        }
        while (_queue.Count > 0)
        {
            var (k, e, error) = _queue.Dequeue();
            (k == AdKind.Interstitial ? _interstitialHandler : _rewardedHandler)?.Invoke(e, error);
        }
    }

    private void TickLoad(AdKind kind, ref float loadIn, bool loaded, float deltaTime)
    {
        if (loaded || loadIn < 0 || Showing == kind) return;
        loadIn -= deltaTime;
        if (loadIn > 0) return;
        loadIn = -1;
        if (Fill == AdFill.NoFill)
        {
            Enqueue(kind, AdEvent.LoadFail, "No fill");
            // Try again later, as a real service would.
            loadIn = LoadSeconds * 5;
            return;
        }
        SetLoaded(kind, true);
        Enqueue(kind, AdEvent.Loaded, "");
    }

    private void Enqueue(AdKind kind, AdEvent e, string error) => _queue.Enqueue((kind, e, error));

    public void OnApplicationPause() => PausedByApplication = true;
    public void OnApplicationResume() => PausedByApplication = false;
    public void OnDestroy() => Note("service destroyed");

    private void Note(string text)
    {
        if (_logging) _log.Info("ad service: " + text);
    }
}
