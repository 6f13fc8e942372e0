/*
 * Drives the portal with scripted looks, taps and walks, then compares the room's state, the
 * portal flag, the log and the analytics. PlacePortal leaves the room OUTSIDE, and walking through
 * the Gate from the front brings it to RUN. A long tracking loss leads to PAUSE, a new portal to
 * PAUSED, and walking in again back to RUN.
 */
using Quorvel.AR;
using Quorvel.Platform.AR;
using static Quorvel.AR.RoomController;

namespace Quorvel.EndToEnd.Tests;

public sealed class ClassicRoomPortalTests
{
    // Look down at the floor ahead until a plane has grown under the view, then tap the middle of the window.
    private const string PlacePortal = """
        wait 10
        look 0 -50
        wait 200
        tap 270 480
        wait 5

        """;

    [Fact]
    public void LookTapAndWalkInThroughTheFrontRunsTheRoom()
    {
        using var run = new HeadlessRoomRun();
        run.Play(PlacePortal + """
            walk-through tag:Gate
            wait 10
            """);

        var room = run.Find<RoomController>();
        Assert.Equal(STATE.RUN, room.state);
        Assert.Equal(["portal_placed", "portal_walked_into"], run.AnalyticsNames().Where(n => n.StartsWith("portal_")).ToList());
        // Assert.All passes on an empty list; the exact list of names above is what guarantees one
        // event of each kind here.
        Assert.All(run.Analytics("portal_placed").Concat(run.Analytics("portal_walked_into")),
            e => Assert.Equal(HeadlessRoomRun.SceneName, e.GetProperty("parameters").GetProperty("room").GetString()));

        // These must match the logged lines to the letter, odd spellings included, or the filter
        // below drops them.
        string[] inOrder =
        [
            ">>> RoomController created",
            ">>> RoomController Start after AR Achor set",
            "Start STATE: OUTSIDE",
            ">>>> Room  Controller Start END!",
            ">>> Cam Colilision detected thru the correct side of the portal.",
            ">>> RoomController ENTER",
            ">>> RoomController RUN",
        ];
        // Distinct keeps first appearances, so a repeated line is tolerated but a missing one, or
        // a first appearance out of order, fails.
        Assert.Equal(inOrder, run.Log.Where(inOrder.Contains).Distinct().ToList());
    }

    [Theory]
    // The portal stands at about (0, -2.2) facing the player at (0, -3.5); the room lies beyond it, up to z 2.2.
    [InlineData("the back", "walk-to 3.5 -3.5\nwalk-to 3.5 4\nwalk-to 0 4\nlook 180 0\nwalk 6")]
    [InlineData("the left side", "walk-to -3.5 -3.5\nwalk-to -3.5 -1.5\nlook 90 0\nwalk 5")]
    [InlineData("the right side", "walk-to 3.5 -3.5\nwalk-to 3.5 -1.6\nlook 270 0\nwalk 5")]
    public void WalkingInAnyOtherWayNeverEnters(string way, string walk)
    {
        using var run = new HeadlessRoomRun();
        run.Play(PlacePortal);
        var room = run.Find<RoomController>();
        Assert.Equal(STATE.OUTSIDE, room.state);

        run.Play(walk);

        // Without this, a walk that missed the portal altogether would pass the checks below.
        Assert.Contains(">>> Cam Colilision detected.", run.Log); // the head did reach the entry volume
        Assert.True(room.state == STATE.OUTSIDE, $"coming in from {way} left the room in {room.state}");
        Assert.DoesNotContain(">>> RoomController ENTER", run.Log);
        Assert.DoesNotContain("portal_walked_into", run.AnalyticsNames());
    }

    [Fact]
    public void ALongTrackingLossPausesAndANewPortalLetsThePlayerBackIn()
    {
        using var run = new HeadlessRoomRun();
        run.Play(PlacePortal + "walk-through tag:Gate\nwait 10\n");
        var room = run.Find<RoomController>();
        var ar = run.Find<ARController>();
        Assert.Equal(STATE.RUN, room.state);

        // At the pace FocusPauseTests measures, 60 waits to about a second, 200 is some 3.3
        // seconds, so the checks below fall just before the 3.5 second loss ends. The wait of 60
        // in the next script carries past it.
        run.Play("ar-lose light 3.5\nwait 200");

        Assert.False(ar.isPortalPlaced);
        Assert.Equal(STATE.PAUSE, room.state);

        run.Play("wait 60\nwalk 1.5\nlook 0 -50\nwait 120\ntap 270 480\nwait 10");
        Assert.True(ar.isPortalPlaced);
        Assert.Equal(STATE.PAUSED, room.state);
        Assert.Contains(">>> RoomController PAUSE Adjustments applied", run.Log);

        run.Play("walk-through tag:Gate\nwait 10");

        Assert.Equal(STATE.RUN, room.state);
        // Walking in is counted again after the loss, while placing the second portal adds no
        // portal_placed event.
        Assert.Equal(2, run.AnalyticsNames().Count(n => n == "portal_walked_into"));
        Assert.Single(run.AnalyticsNames(), n => n == "portal_placed");
    }

    [Fact]
    public void ALossWhileAnAdvertisementIsOpenKeepsThePortal()
    {
        using var run = new HeadlessRoomRun();
        run.Play(PlacePortal + "walk-through tag:Gate\nwait 10\n");
        var ads = Quorvel.Ads.AdManager.instance!;
        ads.InterstitialAdShow();
        // The advertisement must be open before tracking is lost, or the test would not cover its
        // case. The loss of 5 is longer than the 3.5 that costs the portal in the test above.
        Assert.False(ads.IsAdClosed());

        run.Play("ar-lose other 5\nwait 330");

        Assert.True(run.Find<ARController>().isPortalPlaced);
        Assert.Equal(STATE.RUN, run.Find<RoomController>().state);
    }

    [Fact]
    public void TheSceneHasWhatTheRoomGameReliesOn()
    {
        using var run = new HeadlessRoomRun();
        run.Play("wait 3");

        Assert.NotNull(run.Engine.FindWithTag("ARController"));
        Assert.NotNull(run.Engine.FindWithTag(ArDevice.Tag));
        Assert.NotNull(run.Engine.FindWithTag("MainCamera")!.GetComponent<Quorvel.Guards.GeoDefense>());
        // The inside and outside are looked up among inactive objects too, so the check does not
        // depend on which of them is showing.
        Assert.NotNull(run.Engine.FindIncludingInactive("RoomInside"));
        Assert.NotNull(run.Engine.FindIncludingInactive("RoomOutside"));
        Assert.NotNull(run.Find<ExitGate>());
        Assert.NotNull(run.Find<Quorvel.Guards.CountDownTimer>());
    }
}
