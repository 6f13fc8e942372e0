/*
 * Runs the AR side of a room: it times how long surfaces have been tracked or lost, turns a tap
 * into an anchored portal and chooses the text on the message bar. Each Update first brings the
 * timers and the portal state up to date, then _UpdateUI derives the widgets from them, so the
 * order of the two matters. RoomController polls isPortalPlaced; in return this class reads that
 * controller's state and calls its PauseGame when the portal goes. ShowNotice lets other code put
 * a timed text on the bar.
 */
using System.Numerics;
using Quorvel.Ads;
using Quorvel.Localization;
using Quorvel.Platform.AR;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;

namespace Quorvel.AR;

/// <summary>
/// Watches the AR tracking every frame, guides the player with the message bar and the hand
/// animation, places the portal where the player taps on a tracked surface, and takes it away again
/// when tracking has been lost too long.
/// </summary>
/// <remarks>
/// Steps after the room controller: a pause asked for here must still read PAUSE when the room's
/// late steps run, and the room controller would otherwise turn it into PAUSED in the same frame.
/// </remarks>
[ExecutionOrder(100)]
public class ARController : Behaviour
{
    public const string Tag = "ARController";
    public const string HitCubeParentTag = "HitCubeParent";
    /// <summary>
    /// Fractions of the screen height, counted from the bottom edge, between which a tap may place
    /// the portal.
    /// </summary>
    public const float TapBandTop = 0.88f;
    public const float TapBandBottom = 0.15f;
    public const int NeverSleep = -1;
    public const int SleepSecondsWithoutPortal = 15;

    public SceneObject? hitCubeParent;
    public bool isPortalPlaced;
    public Camera? FirstPersonCamera;
    public SceneObject? planeGenerator;
    public const float k_ModelRotation = 180f;
    private readonly List<DetectedPlane> m_DetectedPlanes = new();
    public SceneObject? pointCloud;
    public RoomController? roomController;
    public const float k_AnimationFadeDuration = 0.15f;
    public const float k_ResetPortalDelay = 3.0f;
    public RawImage? m_HandAnimation;
    public SceneObject? m_SnackBar;
    public Text? m_SnackBarText;
    public SceneObject? m_OpenButton;
    public SceneObject? m_MoreHelpWindow;
    public Button? m_NextHelpButton;
    public SceneObject? m_help0;
    public SceneObject? m_help1;
    public float m_DetectedPlaneElapsed;
    /// <summary>
    /// Seconds without a tracked plane. It grows only while the session is missing or not tracking,
    /// and holds its value while the session tracks but no plane does.
    /// </summary>
    public float m_NotDetectedPlaneElapsed;
    public Anchor? portalAnchor;

    private ArSession? session;
    /// <summary>
    /// Both delegates are kept so that OnDestroy can hand back the ones Start added; they are null
    /// if Start never ran.
    /// </summary>
    private Action? openClicked;
    private Action? nextClicked;
    // Upper-cased messages are made once per key: the bar is rewritten every frame.
    private readonly Dictionary<string, string> upperCaseTexts = new();
    private string? noticeText;
    private float noticeLeft;
    // The bar was brought up over the running room (a notice, a tracking loss) and goes away after.
    private bool barOverRoom;
    // The portal was taken away while the player was in the room: the bar says so until it stands again.
    private bool portalLostInRoom;

    public const string PausedKey = "COMMON.ROOM_PAUSED_PORTAL_LOST";
    public const string PlaceAgainKey = "COMMON.PLACE_PORTAL_AGAIN";

    public bool GetIsPortalPlaced() => isPortalPlaced;

    public void HideSnackBar()
    {
        m_SnackBar?.SetActive(false);
        // RoomController hides the bar when the player walks in; clearing the flag ends any claim
        // that PutAwayBar would otherwise still act on.
        barOverRoom = false;
    }

    /// <summary>Shows <paramref name="text"/> on the message bar for <paramref name="seconds"/>, over the room too.</summary>
    public void ShowNotice(string text, float seconds)
    {
        // Replaces a notice that is still running. _UpdateUI writes the text and counts the
        // seconds down.
        noticeText = text;
        noticeLeft = seconds;
        BringUpBar();
    }

    private void BringUpBar()
    {
        // Returns when there is no bar or it is already up. A bar shown for another reason does
        // not get the flag, so PutAwayBar leaves it up.
        if (m_SnackBar is not { ActiveSelf: false } bar) return;
        bar.SetActive(true);
        barOverRoom = true;
    }

    private void PutAwayBar()
    {
        if (!barOverRoom) return;
        barOverRoom = false;
        // Without a portal the bar belongs to the placing guidance and must stay, so only the flag
        // is cleared.
        if (isPortalPlaced) m_SnackBar?.SetActive(false);
    }

    protected override void Awake()
    {
        hitCubeParent = Engine.FindWithTag(HitCubeParentTag);
        FirstPersonCamera = Camera.Main(Engine);
        // The portal starts hidden; TapHitsTrackedSurface takes an inactive portal as the sign
        // that one may be placed.
        hitCubeParent?.SetActive(false);
    }

    protected override void Start()
    {
        openClicked = _OnOpenButtonClicked;
        nextClicked = _OnNextHelpButtonClicked;
        m_OpenButton?.GetComponent<Button>()?.OnClick.AddListener(openClicked);
        m_NextHelpButton?.OnClick.AddListener(nextClicked);
        m_MoreHelpWindow?.SetActive(false);
        m_NotDetectedPlaneElapsed = 0;
    }

    protected override void OnDestroy()
    {
        if (openClicked is not null) m_OpenButton?.GetComponent<Button>()?.OnClick.RemoveListener(openClicked);
        if (nextClicked is not null) m_NextHelpButton?.OnClick.RemoveListener(nextClicked);
    }

    protected override void Update()
    {
        // Both lookups repeat on each frame until they find something.
        session ??= ArSession.Of(Engine);
        FirstPersonCamera ??= Camera.Main(Engine);
        _UpdateDetectedPlaneTrackingState();
        // Planes and points matter only until the portal stands on one.
        if (session is not null) session.Scanning = !isPortalPlaced;
        _UpdateUI();
    }

    private static bool IsAdOpen() => AdManager.instance is { } ads && !ads.IsAdClosed();

    private void _UpdateDetectedPlaneTrackingState()
    {
        float dt = Engine.Time.DeltaTime;
        bool adOpen = IsAdOpen();
        // An open ad holds the loss timer down, so a tracking loss gets its full three seconds
        // once the ad has closed.
        if (adOpen) m_NotDetectedPlaneElapsed = 0;

        // Tested before this frame's time is added: if one frame takes the timer from 2.99 to
        // 3.01, the portal goes on the next.
        if (!adOpen && isPortalPlaced && m_NotDetectedPlaneElapsed > k_ResetPortalDelay)
        {
            isPortalPlaced = false;
            // Must be read before PauseGame below, which moves RUN to PAUSE and would make this
            // false.
            portalLostInRoom = roomController is { state: RoomController.STATE.RUN };
            Engine.Device.SleepTimeout = SleepSecondsWithoutPortal;
            Engine.Log.Info(">>> Portal taken away: tracking lost for too long");
            roomController?.PauseGame();
        }

        if (session is null || session.Status != SessionStatus.Tracking)
        {
            m_DetectedPlaneElapsed = 0;
            m_NotDetectedPlaneElapsed += dt;
            return;
        }

        // Replaces the timeout set when the portal was taken away, so the screen stays on while
        // tracking works, with or without a portal.
        Engine.Device.SleepTimeout = NeverSleep;
        session.GetAllPlanes(m_DetectedPlanes);
        for (int i = 0; i < m_DetectedPlanes.Count; i++)
        {
            if (m_DetectedPlanes[i].TrackingState != TrackingState.Tracking) continue;
            // Added once per tracked plane, so this is not clock time: three planes in a frame of
            // 0.02 s add 0.06. _UpdateUI only asks whether it is above zero.
            m_DetectedPlaneElapsed += dt;
            m_NotDetectedPlaneElapsed = 0;
        }

        if (!TapHitsTrackedSurface(out var hit)) return;

        if (hit.Trackable is DetectedPlane && FirstPersonCamera is not null)
        {
            // The sign of the dot product tells which side of the plane the camera is on: 1.4 m
            // above a level floor gives 1.4 and passes, while a camera below it gives a negative
            // value and the tap is dropped. Hits on feature points skip this test.
            var toCamera = FirstPersonCamera.Transform.Position - hit.Pose.Position;
            var planeUp = Vector3.Transform(Vector3.UnitY, hit.Pose.Rotation);
            if (Vector3.Dot(toCamera, planeUp) < 0)
            {
                Engine.Log.Info("Hit at back of the current DetectedPlane");
                return;
            }
        }
        PlacePortal(hit);
    }

    private bool TapHitsTrackedSurface(out TrackableHit hit)
    {
        hit = default;
        var input = Engine.Input;
        if (isPortalPlaced) return false;
        if (m_MoreHelpWindow is { ActiveSelf: true }) return false;
        if (input.TouchCount < 1) return false;
        // A portal that is still active also blocks a tap in the very frame it is taken away,
        // because _UpdateUI hides it only afterwards.
        if (hitCubeParent is null || hitCubeParent.ActiveSelf) return false;
        if (input.Touch0Phase != TouchPhase.Began) return false;
        // A touch on a widget (the room's menu button, an open menu) is the widget's, not the floor's.
        if (input.PointerOverUi) return false;
        // Touch positions count from the bottom edge here, as on the phone.
        float height = input.ScreenHeight;
        // On a screen 1000 high, a touch at Y 100 lies 900 from the bottom and is refused: only
        // values strictly between 150 and 880 pass.
        float fromBottom = height - input.Touch0Position.Y;
        if (!(fromBottom < TapBandTop * height)) return false;
        if (!(fromBottom > TapBandBottom * height)) return false;
        // The caller has already returned when session is null. The ray takes the touch position
        // as delivered, not the flipped height used for the band.
        return session!.Raycast(input.Touch0Position,
            TrackableHitFlags.PlaneWithinPolygon | TrackableHitFlags.FeaturePointWithSurfaceNormal, out hit);
    }

    /// <summary>
    /// Needs a hit from TapHitsTrackedSurface, which has also made sure that hitCubeParent is not
    /// null.
    /// </summary>
    private void PlacePortal(TrackableHit hit)
    {
        var portal = hitCubeParent!;
        portal.SetActive(true);
        portal.Transform.Position = hit.Pose.Position;
        portal.Transform.Rotation = hit.Pose.Rotation;
        // Turns the portal half way round the vertical; it has to follow the line above, which
        // would overwrite the turn.
        portal.Transform.RotateAround(Vector3.UnitY, k_ModelRotation);
        portalAnchor = hit.Trackable.CreateAnchor(hit.Pose);
        // Keeping the world pose preserves the place and turn set above; from here on the portal
        // moves with its anchor.
        portal.Transform.SetParent(portalAnchor.Transform, keepWorldPose: true);
        planeGenerator?.SetActive(false);
        pointCloud?.SetActive(false);
        isPortalPlaced = true;
        portalLostInRoom = false;
    }

    private void _UpdateUI()
    {
        // Applied on each frame without a portal, which also brings back the plane and point
        // displays that PlacePortal switched off.
        if (!isPortalPlaced)
        {
            hitCubeParent?.SetActive(false);
            m_SnackBar?.SetActive(true);
            planeGenerator?.SetActive(true);
            pointCloud?.SetActive(true);
        }

        // A tracking loss with a known reason outranks the other texts. The early return also
        // stops a notice's countdown, so the notice resumes with its remaining time.
        if (session is { Status: SessionStatus.LostTracking } s && s.LostTrackingReason != LostTrackingReason.None)
        {
            // In the room the bar is hidden: bring it up, so the player knows why the room stops.
            if (isPortalPlaced && roomController is { state: RoomController.STATE.RUN }) BringUpBar();
            SetSnackBarText(UpperCase(LostTrackingKey(s.LostTrackingReason)));
            return;
        }
        if (noticeLeft > 0)
        {
            // Time is taken off before the test, so a notice of 0.03 s at 0.02 s a frame shows
            // once; the second frame drops it and falls through to the normal text.
            noticeLeft -= Engine.Time.DeltaTime;
            if (noticeLeft > 0 && noticeText is not null)
            {
                SetSnackBarText(noticeText);
                return;
            }
            noticeText = null;
        }
        PutAwayBar();
        // The loss timer is asked first, so it wins over a portal that still stands. With no
        // portal, no plane seen yet and three seconds or less on the timer, no branch applies and
        // the bar keeps its last text.
        if (m_NotDetectedPlaneElapsed > 3f)
        {
            ShowHandAnimation();
            m_SnackBar?.SetActive(true);
            SetSnackBarText(Localized(portalLostInRoom ? PausedKey : "COMMON.SCAN_GROUND"));
        }
        else if (isPortalPlaced)
        {
            HideHandAnimation();
            SetSnackBarText(UpperCase("HELP.HELP_2"));
            pointCloud?.SetActive(false);
            planeGenerator?.SetActive(false);
        }
        else if (m_DetectedPlaneElapsed > 0)
        {
            HideHandAnimation();
            SetSnackBarText(Localized(portalLostInRoom ? PlaceAgainKey : "COMMON.TAP_SCREEN_PORTAL"));
        }
    }

    /// <summary>
    /// The caller filters out None, so the last arm serves the remaining reasons with a general
    /// text.
    /// </summary>
    public static string LostTrackingKey(LostTrackingReason reason) => reason switch
    {
        LostTrackingReason.InsufficientLight => "COMMON.INSUFFICIENT_LIGHT",
        LostTrackingReason.ExcessiveMotion => "COMMON.EXCESSIVE_MOTION",
        LostTrackingReason.InsufficientFeatures => "COMMON.INSUFFICIENT_FEATURES",
        _ => "COMMON.TRACKING_LOST",
    };

    private void ShowHandAnimation()
    {
        if (m_HandAnimation is null) return;
        // Called on each frame while the hint is due, so the fade starts only when the image was
        // off; otherwise alpha would be put back to 0 each time.
        if (!m_HandAnimation.Enabled)
        {
            m_HandAnimation.CanvasAlpha = 0f;
            m_HandAnimation.CrossFadeAlpha(1f, k_AnimationFadeDuration);
        }
        m_HandAnimation.Enabled = true;
    }

    private void HideHandAnimation()
    {
        if (m_HandAnimation is null) return;
        if (m_HandAnimation.Enabled)
        {
            m_HandAnimation.CanvasAlpha = 1f;
            m_HandAnimation.CrossFadeAlpha(0f, k_AnimationFadeDuration);
        }
        m_HandAnimation.Enabled = false;
    }

    public void _OnOpenButtonClicked()
    {
        m_MoreHelpWindow?.SetActive(true);
        if (m_HandAnimation is not null) m_HandAnimation.Enabled = false;
        m_SnackBar?.SetActive(false);
    }

    /// <summary>
    /// Steps through two help pages: the first press swaps page one for page two and labels the
    /// button EXIT, the second closes the window and restores page one and NEXT for the next
    /// opening.
    /// </summary>
    public void _OnNextHelpButtonClicked()
    {
        var label = LabelOf(m_NextHelpButton);
        if (m_help0 is { ActiveSelf: true })
        {
            m_help0.SetActive(false);
            m_help1?.SetActive(true);
            if (label is not null) label.Value = Localized("MAIN_MENU.EXIT");
        }
        else
        {
            m_help0?.SetActive(true);
            m_help1?.SetActive(false);
            m_MoreHelpWindow?.SetActive(false);
            m_SnackBar?.SetActive(true);
            if (label is not null) label.Value = Localized("MAIN_MENU.NEXT");
        }
    }

    // The first text widget among the button's children.
    private static Text? LabelOf(Button? button)
    {
        if (button is null) return null;
        foreach (var child in button.Transform.Children)
            if (child.SceneObject.GetComponentInChildren<Text>(includeInactive: true) is { } text) return text;
        return null;
    }

    private void SetSnackBarText(string text)
    {
        // Compares references, which is cheap on every frame; an equal text in another string
        // object is simply assigned again.
        if (m_SnackBarText is not null && !ReferenceEquals(m_SnackBarText.Value, text)) m_SnackBarText.Value = text;
    }

    private static string Localized(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? "";

    private string UpperCase(string key)
    {
        // ToUpperInvariant can make a new string per call, so the cached one also lets
        // SetSnackBarText skip the assignment. An entry stays as first looked up for the life of
        // this component.
        if (!upperCaseTexts.TryGetValue(key, out var text))
        {
            text = Localized(key).ToUpperInvariant();
            upperCaseTexts[key] = text;
        }
        return text;
    }
}
