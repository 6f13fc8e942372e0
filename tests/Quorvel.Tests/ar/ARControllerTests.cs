/*
 * Checks ARController through a simulated tracking session: scanning, placing the portal by a tap,
 * the messages shown when tracking is lost, taking the portal away, and the help window.
 * PortalFixture supplies the scene, head and session; its calls move simulated time on, so their
 * order matters: a floor must be scanned before a tap can place anything, and a portal placed
 * before one can walk in. ForceLoss breaks the tracking for a given time, and waits just below or
 * above three seconds show when the portal goes. The last tests check which play-area guard each
 * scene gives the camera.
 */
using System.Numerics;
using Quorvel.AR;
using Quorvel.Localization;
using Quorvel.Platform.AR;
using Quorvel.Platform.UI;

namespace Quorvel.Tests.AR;

public sealed class ARControllerTests
{
    /// <summary>
    /// Expected texts go through the same localisation as the game's, so the tests hold for
    /// whatever wording a key has.
    /// </summary>
    private static string Text(string key) => LocalizationManager.instance!.GetLocalizedValue(key);

    [Fact]
    public void WhileScanningThePortalIsHiddenAndTheVisualisersAndBarAreShown()
    {
        using var f = new PortalFixture().ScanFloor();

        Assert.False(f.Ar.isPortalPlaced);
        Assert.False(f.Portal.Root.ActiveSelf);
        Assert.True(f.Ar.planeGenerator!.ActiveSelf);
        Assert.True(f.Ar.pointCloud!.ActiveSelf);
        Assert.True(f.Ar.m_SnackBar!.ActiveSelf);
        Assert.Equal(Text("COMMON.TAP_SCREEN_PORTAL"), f.Ar.m_SnackBarText!.Value);
    }

    [Fact]
    public void FirstTapOnAPlanePlacesThePortalTurnedToFaceTheViewerAndHidesTheVisualisersAtOnce()
    {
        using var f = new PortalFixture().ScanFloor();
        // Taken before the tap, with the ray the tap will use, so the portal's place can be
        // compared with the hit itself.
        Assert.True(f.Session.Raycast(PortalFixture.Screen / 2, TrackableHitFlags.PlaneWithinPolygon, out var expected));

        f.Tap();

        Assert.True(f.Ar.isPortalPlaced);
        var root = f.Portal.Root.Transform;
        Assert.True(f.Portal.Root.ActiveSelf);
        Assert.True(Vector3.Distance(expected.Pose.Position, root.Position) < 1e-4f);
        // The product turns half round about the hit's own up axis and then applies the hit's
        // rotation, so the portal stays upright on the plane while its front is reversed.
        var turned = expected.Pose.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(turned, root.Rotation)) > 0.9999f);
        // The hit faced away from the viewer, so the portal now faces the head.
        Assert.True(Vector3.Dot(root.Forward, -Vector3.UnitZ) > 0.999f);
        // Hanging from the anchor lets the portal follow when the tracking corrects the anchor's
        // pose.
        Assert.Same(f.Ar.portalAnchor!.Transform, root.Parent);
        Assert.False(f.Ar.planeGenerator!.ActiveSelf);
        Assert.False(f.Ar.pointCloud!.ActiveSelf);
        Assert.Equal(Text("HELP.HELP_2").ToUpperInvariant(), f.Ar.m_SnackBarText!.Value);
    }

    public enum TapCase { Centre, TwoFingers, TopBand, JustBelowTopBand, BottomBand, JustAboveBottomBand, HelpWindowOpen, TrackingLost, Sky }

    /// <summary>
    /// Each refusing case breaks one condition, and the cases just inside the bands show where the
    /// limits are. A second finger does not spoil a tap.
    /// </summary>
    public static TheoryData<TapCase, bool> TapCases() => new()
    {
        { TapCase.Centre, true },
        { TapCase.TwoFingers, true },
        { TapCase.TopBand, false },
        { TapCase.JustBelowTopBand, true },
        { TapCase.BottomBand, false },
        { TapCase.JustAboveBottomBand, true },
        { TapCase.HelpWindowOpen, false },
        { TapCase.TrackingLost, false },
        { TapCase.Sky, false },
    };

    [Theory]
    [MemberData(nameof(TapCases))]
    public void TapPlacesThePortalOnlyWhenEveryConditionHolds(TapCase tap, bool places)
    {
        // Looking almost straight down: the plane spreads under the whole view, top to bottom.
        using var f = new PortalFixture();
        f.Look(0, 80);
        // Start-up and detection come first; the 4 s after them let the plane grow until it lies
        // under the rows near the edges as well.
        f.Seconds(ArSession.StartUpSeconds + ArSession.PlaneDetectSeconds + 4f);
        // The bands' limits lie between the paired rows, 0.875 to 0.885 and 0.145 to 0.155 of the
        // height from the bottom. Pixels count from the top, so 0.885 becomes row 0.115 h.
        float h = PortalFixture.Screen.Y;
        float x = PortalFixture.Screen.X / 2;
        // Rows as measured from the top of the window; the bands are measured from the bottom.
        var pixel = tap switch
        {
            TapCase.TopBand => new Vector2(x, h * (1 - 0.885f)),
            TapCase.JustBelowTopBand => new Vector2(x, h * (1 - 0.875f)),
            TapCase.BottomBand => new Vector2(x, h * (1 - 0.145f)),
            TapCase.JustAboveBottomBand => new Vector2(x, h * (1 - 0.155f)),
            _ => PortalFixture.Screen / 2,
        };
        // Looks up only after the floor has been scanned, so a known plane exists but the tap's
        // ray misses it.
        if (tap == TapCase.Sky) f.Look(0, -20);
        if (tap == TapCase.HelpWindowOpen) f.Ar._OnOpenButtonClicked();
        if (tap == TapCase.TrackingLost) f.Session.ForceLoss(LostTrackingReason.Other, 1);
        f.Step();
        // Without this check a band case could pass merely because there was no plane under the
        // pixel.
        Assert.True(f.Session.Raycast(pixel, TrackableHitFlags.PlaneWithinPolygon, out _) || tap is TapCase.Sky or TapCase.TrackingLost,
            "the fixture's plane should lie under the tapped pixel");

        f.Tap(pixel, twoFingers: tap == TapCase.TwoFingers);

        Assert.Equal(places, f.Ar.isPortalPlaced);
        Assert.Equal(places, f.Portal.Root.ActiveSelf);
    }

    [Fact]
    public void AFingerAlreadyDownWhenTrackingReturnsPlacesNothing()
    {
        using var f = new PortalFixture().ScanFloor();
        f.Session.ForceLoss(LostTrackingReason.Other, 0.1f);
        f.Step();

        // Pressed while tracking is lost, then held on while it comes back.
        var engine = f.Engine;
        for (int i = 0; i < 30; i++)
        {
            // Frames are fed by hand because the pointer must stay down throughout. Half a second
            // of holding outlasts the 0.1 s loss, so tracking returns under a finger whose press
            // began too early to count.
            engine.Input.BeginFrame(new Platform.Input.InputFrame { ScreenSize = PortalFixture.Screen, PointerDown = true, PointerPosition = PortalFixture.Screen / 2, KeysDown = new HashSet<Platform.Input.Key>() });
            engine.Step(1f / 60f);
        }

        Assert.Equal(SessionStatus.Tracking, f.Session.Status);
        Assert.False(f.Ar.isPortalPlaced);
    }

    [Fact]
    public void TapOnThePlaneFromBelowIsRefusedWithALogLine()
    {
        using var f = new PortalFixture().ScanFloor(pitch: 60);
        // Sink slowly under the floor, then turn slowly to look up at the plane.
        for (int i = 0; i < 160; i++)
        {
            // About 1.6 cm a frame, or 1 m/s: the tracking has to survive the move, as a sudden
            // jump could end it.
            f.Head.Position -= new Vector3(0, 2.6f / 160f, 0);
            f.Step();
        }
        for (int i = 0; i <= 60; i++)
        {
            // Two degrees a frame, from 60 down to 60 up, so the view ends on the underside of the
            // plane.
            f.Look(0, 60 - i * 2f);
            f.Step();
        }
        f.Seconds(0.6f);
        // The session still reports a hit from below, so it is the controller that must refuse it.
        Assert.True(f.Session.Raycast(PortalFixture.Screen / 2, TrackableHitFlags.PlaneWithinPolygon, out _));

        f.Tap();

        Assert.False(f.Ar.isPortalPlaced);
        Assert.Contains("Hit at back of the current DetectedPlane", f.Log);
    }

    [Fact]
    public void TapOnAFeaturePointPlacesThePortalThereWithoutTheBackTest()
    {
        using var f = new PortalFixture();
        f.Look(0, 45);
        f.Seconds(ArSession.StartUpSeconds + 0.3f); // points are tracked, no plane yet
        // With no plane found, a hit can only come from a feature point.
        Assert.Empty(f.Session.Planes);
        // Keeps to points in the middle 60% of the screen, since a tap in the top or bottom band
        // would be refused.
        var point = f.Session.PointCloud.First(p =>
        {
            var s = f.Camera.WorldToScreenPoint(p.Position, PortalFixture.Screen);
            return s.Y > 0.2f * PortalFixture.Screen.Y && s.Y < 0.8f * PortalFixture.Screen.Y;
        });
        var pixel = f.Camera.WorldToScreenPoint(point.Position, PortalFixture.Screen);

        f.Tap(new Vector2(pixel.X, pixel.Y));

        Assert.True(f.Ar.isPortalPlaced);
        Assert.True(Vector3.Distance(point.Position, f.Portal.Root.Transform.Position) < 1e-4f);
        // A point has no surface to stand on, yet the portal must still be upright.
        Assert.True(Vector3.Distance(Vector3.UnitY, f.Portal.Root.Transform.Up) < 1e-3f);
    }

    public static TheoryData<LostTrackingReason, string> LostMessages() => new()
    {
        { LostTrackingReason.InsufficientLight, "COMMON.INSUFFICIENT_LIGHT" },
        { LostTrackingReason.ExcessiveMotion, "COMMON.EXCESSIVE_MOTION" },
        { LostTrackingReason.InsufficientFeatures, "COMMON.INSUFFICIENT_FEATURES" },
        { LostTrackingReason.Other, "COMMON.TRACKING_LOST" },
    };

    [Theory]
    [MemberData(nameof(LostMessages))]
    public void LostTrackingShowsItsReasonInUpperCase(LostTrackingReason reason, string key)
    {
        using var f = new PortalFixture().ScanFloor();
        f.Session.ForceLoss(reason, 1);
        f.Step(2);

        Assert.Equal(Text(key).ToUpperInvariant(), f.Ar.m_SnackBarText!.Value);
        // Shows that the text is not in capitals by itself; otherwise the line above would prove
        // nothing about the conversion.
        Assert.NotEqual(Text(key), f.Ar.m_SnackBarText.Value);
    }

    [Fact]
    public void LongWithoutTrackingShowsTheHandFadingInWithTheScanMessageUntilAPlaneIsSeen()
    {
        using var f = new PortalFixture();
        f.Look(0, -10); // the horizon: no floor in the middle of the view
        f.Seconds(ArSession.StartUpSeconds);
        var hand = f.Ar.m_HandAnimation!;
        // Switched off here so that finding it on later shows that the controller brought it back.
        hand.Enabled = false;
        // The loss lasts just over three seconds, and the wait just outlasts it, so the check
        // catches the hand at the start of its fade.
        f.Session.ForceLoss(LostTrackingReason.Other, 3.2f);
        f.Seconds(3.3f);

        Assert.True(hand.Enabled);
        Assert.InRange(hand.CanvasAlpha, 0f, 0.99f); // fading in, not yet there
        f.Seconds(ARController.k_AnimationFadeDuration);
        Assert.Equal(1f, hand.CanvasAlpha);
        Assert.Equal(Text("COMMON.SCAN_GROUND"), f.Ar.m_SnackBarText!.Value);

        f.Look(0, 45);
        // Looking down brings the floor into view, and once a plane is detected the hand has done
        // its work and the message asks for a tap.
        f.Seconds(ArSession.PlaneDetectSeconds + 0.2f);

        Assert.False(hand.Enabled);
        Assert.Equal(Text("COMMON.TAP_SCREEN_PORTAL"), f.Ar.m_SnackBarText.Value);
    }

    [Theory]
    [InlineData(LostTrackingReason.InsufficientLight)]
    [InlineData(LostTrackingReason.ExcessiveMotion)]
    [InlineData(LostTrackingReason.Other)]
    public void PortalIsTakenAwayAfterMoreThanThreeSecondsWithoutTracking(LostTrackingReason reason)
    {
        using var f = new PortalFixture().PlacePortal();
        // Five seconds of loss reach past both checks, at 2.9 s and 3.2 s, so the portal's fate
        // depends on the three-second limit alone.
        f.Session.ForceLoss(reason, 5);

        f.Seconds(2.9f);
        Assert.True(f.Ar.isPortalPlaced);

        f.Seconds(0.3f);
        Assert.False(f.Ar.isPortalPlaced);
        Assert.False(f.Portal.Root.ActiveSelf);
        // Without a portal the device may go to sleep again; while one stands it is kept awake.
        Assert.Equal(ARController.SleepSecondsWithoutPortal, f.Engine.Device.SleepTimeout);
        Assert.True(f.Ar.planeGenerator!.ActiveSelf);
        Assert.True(f.Ar.m_SnackBar!.ActiveSelf);
    }

    [Fact]
    public void TrackingLostInTheRoomSaysWhyOverTheRoomAndGoesAwayWhenItComesBackSoon()
    {
        using var f = new PortalFixture().PlacePortal();
        f.WalkInThroughTheFront();
        var bar = f.Ar.m_SnackBar!;
        // In the room the bar is normally hidden, so its showing up below is due to the loss.
        Assert.False(bar.ActiveSelf);

        f.Session.ForceLoss(LostTrackingReason.ExcessiveMotion, 1f);
        f.Step(2);
        Assert.True(bar.ActiveSelf);
        Assert.Equal(Text("COMMON.EXCESSIVE_MOTION").ToUpperInvariant(), f.Ar.m_SnackBarText!.Value);

        // By now tracking has been back for about half a second, and the one-second loss was too
        // short to cost the portal.
        f.Seconds(1.5f);
        Assert.True(f.Ar.isPortalPlaced);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void APortalLostWithTheTrackingInTheRoomIsExplainedUntilItStandsAgainAndThePlayerIsBackIn()
    {
        using var f = new PortalFixture().PlacePortal();
        f.WalkInThroughTheFront();
        f.Look(0, 0);
        f.Session.ForceLoss(LostTrackingReason.InsufficientLight, 4f);
        // Past the three-second limit but before tracking returns at 4 s: the portal is gone and
        // the bar still gives the reason for the loss.
        f.Seconds(3.6f);
        Assert.False(f.Ar.isPortalPlaced);
        Assert.Equal(Text("COMMON.INSUFFICIENT_LIGHT").ToUpperInvariant(), f.Ar.m_SnackBarText!.Value);

        // Tracking back: what happened and how to go on.
        f.Seconds(1f);
        Assert.True(f.Ar.m_SnackBar!.ActiveSelf);
        // The reason no longer applies once tracking is back, so the bar changes to asking the
        // player to place the portal again.
        Assert.Equal(Text(ARController.PlaceAgainKey), f.Ar.m_SnackBarText!.Value);

        f.WalkTo(0, 0);
        f.ScanFloor();
        f.Tap();
        f.Step(2);
        Assert.Equal(Text("HELP.HELP_2").ToUpperInvariant(), f.Ar.m_SnackBarText!.Value);
        // Placing the portal is not enough to hide the bar; it goes only when the player is back
        // in the room.
        f.WalkInThroughTheFront();
        Assert.False(f.Ar.m_SnackBar!.ActiveSelf);
    }

    [Fact]
    public void LightsOffForLongTakesThePortalAway()
    {
        using var f = new PortalFixture().PlacePortal();
        // Darkens the surroundings instead of forcing a loss, so the session itself must notice
        // that there is too little light. The lights stay off, so the loss lasts beyond three
        // seconds.
        f.Engine.FindComponent<FloorOnly>()!.LightsOn = false;
        f.Step(2);
        Assert.Equal(Text("COMMON.INSUFFICIENT_LIGHT").ToUpperInvariant(), f.Ar.m_SnackBarText!.Value);

        f.Seconds(3.2f);

        Assert.False(f.Ar.isPortalPlaced);
    }

    [Fact]
    public void AnOpenAdvertisementKeepsThePortalWhateverTheTracking()
    {
        using var f = new PortalFixture().PlacePortal();
        Assert.Equal(ARController.NeverSleep, f.Engine.Device.SleepTimeout);
        var ads = Quorvel.Ads.AdManager.instance!;
        ads.InterstitialAdShow();
        // Makes sure an ad did open; a refused show would leave the ad closed and the portal
        // unprotected.
        Assert.False(ads.IsAdClosed());

        f.Session.ForceLoss(LostTrackingReason.Other, 6);
        // Five seconds without tracking would take the portal away were no ad open.
        f.Seconds(5);

        Assert.True(f.Ar.isPortalPlaced);
        Assert.True(f.Portal.Root.ActiveSelf);
        // Held at 0 by the ad each frame; only the frame's own time is added after that.
        Assert.InRange(f.Ar.m_NotDetectedPlaneElapsed, 0f, 1.01f / 60f);
    }

    [Fact]
    public void TheTrackingScansForPlanesOnlyWhileThereIsNoPortal()
    {
        using var f = new PortalFixture();
        f.Step();
        Assert.True(f.Session.Scanning);

        f.PlacePortal();
        f.Step();
        Assert.False(f.Session.Scanning);

        // The loss passes three seconds, so the portal goes, and the wait runs on to 4 s so that
        // tracking is back when scanning is checked.
        f.Session.ForceLoss(LostTrackingReason.Other, 3.5f);
        f.Seconds(4f);
        Assert.False(f.Ar.isPortalPlaced);
        Assert.True(f.Session.Scanning);
    }

    [Fact]
    public void PlacingAnewHangsThePortalFromANewAnchor()
    {
        using var f = new PortalFixture().PlacePortal();
        var firstAnchor = f.Ar.portalAnchor;
        f.Session.ForceLoss(LostTrackingReason.Other, 3.5f);
        f.Seconds(4f);
        Assert.False(f.Ar.isPortalPlaced);

        // Turned 30 degrees aside, so the new portal stands elsewhere; the wait lets the floor
        // there be seen before the tap.
        f.Look(30, 45);
        f.Seconds(1.5f);
        f.Tap();

        Assert.True(f.Ar.isPortalPlaced);
        // A portal hung from the old anchor again would keep following a pose from before the
        // loss.
        Assert.NotSame(firstAnchor, f.Ar.portalAnchor);
        Assert.Same(f.Ar.portalAnchor!.Transform, f.Portal.Root.Transform.Parent);
    }

    [Fact]
    public void HelpWindowHasTwoPagesAndIsReadyForTheNextOpening()
    {
        using var f = new PortalFixture().ScanFloor();
        var open = f.Ar.m_OpenButton!.GetComponent<Button>()!;
        var next = f.Ar.m_NextHelpButton!;
        // The help window is closed at this point, so a search of active objects only would miss
        // the label.
        var label = next.GetComponentInChildren<Text>(includeInactive: true)!;
        Assert.False(f.Ar.m_MoreHelpWindow!.ActiveSelf);

        open.SimulateClick();
        Assert.True(f.Ar.m_MoreHelpWindow.ActiveSelf);
        Assert.False(f.Ar.m_HandAnimation!.Enabled);
        Assert.False(f.Ar.m_SnackBar!.ActiveSelf);
        Assert.True(f.Ar.m_help0!.ActiveSelf);

        next.SimulateClick();
        Assert.False(f.Ar.m_help0.ActiveSelf);
        Assert.True(f.Ar.m_help1!.ActiveSelf);
        // The one button serves both pages: on the last it closes the window, and its label says
        // so.
        Assert.Equal(Text("MAIN_MENU.EXIT"), label.Value);

        // Taps go nowhere while the window is open.
        f.Tap();
        Assert.False(f.Ar.isPortalPlaced);

        // Closing also goes back to the first page and its label, so the next opening does not
        // start on page two.
        next.SimulateClick();
        Assert.False(f.Ar.m_MoreHelpWindow.ActiveSelf);
        Assert.True(f.Ar.m_help0.ActiveSelf);
        Assert.False(f.Ar.m_help1.ActiveSelf);
        Assert.True(f.Ar.m_SnackBar.ActiveSelf);
        Assert.Equal(Text("MAIN_MENU.NEXT"), label.Value);
    }

    [Fact]
    public void ButtonsNoLongerReachADestroyedController()
    {
        using var f = new PortalFixture().ScanFloor();
        var open = f.Ar.m_OpenButton!.GetComponent<Button>()!;
        // The buttons live on other objects and outlast the controller, so it has to take its
        // listeners off them when it is destroyed. A listener left behind would open the window on
        // the click below.
        f.Engine.Destroy(f.Ar.SceneObject);
        f.Step();

        open.SimulateClick();

        Assert.False(f.Ar.m_MoreHelpWindow!.ActiveSelf);
        Assert.Equal(0, open.OnClick.ListenerCount);
    }

    [Fact]
    public void PlayAreaGuardIsOnTheCamera()
    {
        using var f = new PortalFixture();
        Assert.NotNull(f.Head.SceneObject.GetComponent<Quorvel.Guards.GeoDefense>());
        // The future room's guard must not be here as well, or two guards would watch the same
        // camera.
        Assert.Null(f.Head.SceneObject.GetComponent<Quorvel.Rooms.Future.GeoDefenseFuture>());
        Assert.NotNull(f.Engine.FindWithTag(ArDevice.Tag));
    }

    public static TheoryData<string, Type> RoomGuards() => new()
    {
        { Quorvel.Rooms.Classic.ClassicNames.Scene, typeof(Quorvel.Guards.GeoDefense) },
        { Quorvel.Rooms.Christmas.ChristmasNames.Scene, typeof(Quorvel.Guards.GeoDefense) },
        { Quorvel.Rooms.Future.FutureNames.Scene, typeof(Quorvel.Rooms.Future.GeoDefenseFuture) },
    };

    [Theory]
    [MemberData(nameof(RoomGuards))]
    public void EachRoomSceneGivesTheCameraItsOwnGuard(string scene, Type guard)
    {
        using var game = new TestGame(options: new GameOptions { SceneAfterStartup = scene });
        game.Start();
        // Start-up takes a number of frames that is not fixed here. The limit of 20 keeps a scene
        // that never opens from looping for ever, and the check of the active scene below reports
        // it.
        for (int i = 0; i < 20 && game.Engine.Scenes.ActiveSceneName != scene; i++) game.Frames(1);
        game.Frames(1);

        var camera = game.Engine.FindWithTag(Quorvel.Platform.Graphics.Camera.MainCameraTag)!;
        // Asking for the base type finds guards of either kind, so a second guard of the wrong
        // kind would make Single fail.
        var guards = new List<Quorvel.Guards.PlayAreaGuard>();
        camera.GetComponents(guards);
        Assert.Equal(scene, game.Engine.Scenes.ActiveSceneName);
        // Compares the exact type, so a guard derived from the expected one would not pass.
        Assert.Equal(guard, Assert.Single(guards).GetType());
    }
}
