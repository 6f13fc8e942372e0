/*
 * Checks the room controller's states as a player places the portal, walks in, loses tracking and
 * comes back. Most tests drive a PortalFixture with real steps: a tap places the portal, and
 * WalkToRoomPoint moves the head in small strides so colliders meet it on the way. Results are
 * read from the state, the active flags of the portal parts, the log and the analytics events. The
 * fixture's probe adds the state seen in each late step, which shows states that last a single
 * frame. The last tests set the state by hand and call PauseGame or ResumeGame directly.
 */
using Quorvel.AR;
using Quorvel.Platform.AR;
using static Quorvel.AR.RoomController;

namespace Quorvel.Tests.AR;

public sealed class RoomControllerTests
{
    /// <summary>
    /// Gives the room parameter of each event with this name, in the order sent, so one call checks
    /// both how often the event came and for which room.
    /// </summary>
    private static List<string> Events(PortalFixture f, string name) =>
        f.Engine.Analytics.Events.Where(e => e.Name == name).Select(e => (string)e.Parameters["room"]!).ToList();

    [Fact]
    public void WalkingInThroughTheFrontEntersAndRunsTheRoom()
    {
        using var f = new PortalFixture().PlacePortal();
        Assert.Equal(STATE.OUTSIDE, f.Room.state);
        Assert.Equal([PortalFixture.SceneName], Events(f, "portal_placed"));

        f.WalkInThroughTheFront();

        Assert.Equal(STATE.RUN, f.Room.state);
        Assert.Contains(STATE.RUN, f.Probe.seen);
        Assert.DoesNotContain(STATE.ENTER, f.Probe.seen); // ENTER lasts only until the next update
        Assert.Equal([PortalFixture.SceneName], Events(f, "portal_walked_into"));
        Assert.False(f.Portal.Gate.ActiveSelf);
        Assert.True(f.Portal.VisibleRoom.ActiveSelf);
        Assert.True(f.Portal.HideRoom.ActiveSelf);
        Assert.False(f.Portal.HalfObjects.ActiveSelf);
        Assert.False(f.Ar.m_SnackBar!.ActiveSelf);

        string[] expected =
        [
            ">>> RoomController created",
            ">>> RoomController Start after AR Achor set",
            "Start STATE: OUTSIDE",
            ">>>> Room  Controller Start END!",
            ">>> Collision detected",
            "STATE: OUTSIDE",
            ">>> Cam Colilision detected.",
            ">>> Cam Colilision detected thru the correct side of the portal.",
            ">>> RoomController ENTER",
            ">>> RoomController RUN",
        ];
        // Only the expected lines are kept from the log, repeats included, so the comparison fails
        // if one is missing, out of order or written twice; other log lines do not matter.
        var lines = f.Log.Where(expected.Contains).ToList();
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void StartUpTurnsTheRoomToFaceTheCameraAndShowsItThroughTheOutsideMask()
    {
        using var f = new PortalFixture().PlacePortal();

        var room = f.Portal.Room.Transform;
        var toCamera = f.Head.Position - room.Position;
        // The head is 1.6 m above the floor; dropping the height compares headings only. A dot
        // product above 0.9999 allows less than one degree of error.
        toCamera.Y = 0;
        Assert.True(System.Numerics.Vector3.Dot(room.Forward, System.Numerics.Vector3.Normalize(toCamera)) > 0.9999f);
        Assert.True(f.Portal.MaskOutside.ActiveSelf);
        Assert.False(f.Portal.MaskInside.ActiveSelf);
        Assert.True(f.Portal.VisibleRoom.ActiveSelf);
        Assert.True(f.Portal.HalfObjects.ActiveSelf);
        Assert.False(f.Portal.HideRoom.ActiveSelf);
    }

    // Paths in the room's own space (door at the origin, the room at negative z), walked in order.
    public static TheoryData<string, float[]> WrongWays() => new()
    {
        { "through the back wall", [3, 1.5f, 3, -5, 0, -5, 0, -0.4f, 0, 1.5f] },
        { "through the left wall", [-3, 1.5f, -3, -0.5f, 0, -0.5f, 0, 1.5f] },
        { "through the right wall", [3, 1.5f, 3, -0.6f, 0, -0.6f, 0, -2f] },
        { "along the door's plane from the side", [-3, 1.5f, -3, 0, 0, 0, 0, -1.5f] },
    };

    [Theory]
    [MemberData(nameof(WrongWays))]
    public void ComingInAnyOtherWayThanThroughTheFrontNeverEnters(string way, float[] path)
    {
        using var f = new PortalFixture().PlacePortal();

        // The path is a flat list of x, z pairs. Through the back wall, for example, the head goes
        // round to (3, -5) and (0, -5), enters through the wall at z = -4, and finally leaves by
        // the door from behind.
        for (int i = 0; i < path.Length; i += 2) f.WalkToRoomPoint(path[i], path[i + 1]);

        Assert.True(f.Room.state == STATE.OUTSIDE, $"walking in {way} left the room in {f.Room.state}");
        Assert.DoesNotContain(STATE.RUN, f.Probe.seen);
        Assert.Empty(Events(f, "portal_walked_into"));
        Assert.DoesNotContain(">>> RoomController ENTER", f.Log);
    }

    [Fact]
    public void TheRoomIsHiddenWhileTheCameraIsBehindTheGate()
    {
        using var f = new PortalFixture().PlacePortal();
        f.WalkToRoomPoint(3, 1);
        // At x = 3 the head passes beside the 1 m door, so only its crossing of the gate's plane
        // can hide the room, not a collision with the door.
        f.WalkToRoomPoint(3, -0.3f);
        Assert.False(f.Portal.VisibleRoom.ActiveSelf);
        Assert.False(f.Portal.HalfObjects.ActiveSelf);

        f.WalkToRoomPoint(3, 0.5f);
        Assert.True(f.Portal.VisibleRoom.ActiveSelf);
        Assert.True(f.Portal.HalfObjects.ActiveSelf);
    }

    [Fact]
    public void LosingTrackingWhileRunningPausesAndAWalkInThroughANewPortalRunsAgain()
    {
        using var f = new PortalFixture().PlacePortal();
        f.WalkInThroughTheFront();
        Assert.Equal(STATE.RUN, f.Room.state);
        // Earlier states are dropped so that the PAUSE looked for below must come from the
        // tracking loss.
        f.Probe.seen.Clear();

        f.Session.ForceLoss(LostTrackingReason.InsufficientLight, 3.3f);
        f.Seconds(3.6f);

        Assert.False(f.Ar.isPortalPlaced);
        // The room sits under the portal root and does not step while the portal is away, so PAUSE
        // is not yet turned into PAUSED.
        Assert.Equal(STATE.PAUSE, f.Room.state);
        Assert.Contains(STATE.PAUSE, f.Probe.seen);

        // A new placement: the pause adjustments are made at the room's next update.
        f.WalkTo(0, 0);
        f.Look(0, 45);
        f.Seconds(1f);
        f.Tap();
        f.Step();
        Assert.Equal(STATE.PAUSED, f.Room.state);
        Assert.Contains(">>> RoomController PAUSE Adjustments applied", f.Log);
        Assert.True(f.Portal.Gate.ActiveSelf);
        Assert.True(f.Portal.MaskOutside.ActiveSelf);
        Assert.False(f.Portal.MaskInside.ActiveSelf);
        Assert.True(f.Portal.VisibleRoom.ActiveSelf);
        Assert.False(f.Portal.HideRoom.ActiveSelf);

        f.WalkInThroughTheFront();

        Assert.Equal(STATE.RUN, f.Room.state);
        // The event is sent once per entry, so the walk after the pause makes it two, while the
        // placement event stays at one.
        Assert.Equal(2, Events(f, "portal_walked_into").Count);
        Assert.Single(Events(f, "portal_placed")); // the start-up runs once
    }

    [Fact]
    public void AfterAPauseTheBackOfTheNewPortalStillDoesNotLetIn()
    {
        using var f = new PortalFixture().PlacePortal();
        f.WalkInThroughTheFront();
        f.Session.ForceLoss(LostTrackingReason.Other, 3.3f);
        f.Seconds(3.6f);
        f.WalkTo(0, 0);
        f.Look(0, 45);
        f.Seconds(1f);
        f.Tap();
        f.Step(2);
        Assert.Equal(STATE.PAUSED, f.Room.state);

        // Rounds the side, enters through the back wall and goes out by the door from behind,
        // which must not count as an entry even from PAUSED.
        f.WalkToRoomPoint(3, 1);
        f.WalkToRoomPoint(3, -5);
        f.WalkToRoomPoint(0, -5);
        f.WalkToRoomPoint(0, 1);

        Assert.Equal(STATE.PAUSED, f.Room.state);
    }

    /// <summary>
    /// Both creation orders are tried, so the result cannot depend on which controller was made
    /// first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATrackingLossPauseStillReadsPauseWhenTheLateStepsRun(bool arCreatedFirst)
    {
        // The room controller keeps stepping while the portal is away, so nothing but the order of
        // the every-frame steps keeps it from turning PAUSE into PAUSED before the late steps.
        using var f = new PortalFixture(arFirst: arCreatedFirst, roomAlwaysStepping: true).PlacePortal();
        f.WalkInThroughTheFront();
        Assert.Equal(STATE.RUN, f.Room.state);
        f.Probe.seen.Clear();

        f.Session.ForceLoss(LostTrackingReason.Other, 3.3f);
        f.Seconds(3.6f);

        Assert.Equal(STATE.PAUSED, f.Room.state);
        int pause = f.Probe.seen.IndexOf(STATE.PAUSE);
        Assert.True(pause >= 0, "no late step saw the pause");
        // PAUSE lasts for one late step only: the entry right after it must already read PAUSED.
        Assert.Equal(STATE.PAUSED, f.Probe.seen[pause + 1]);
    }

    [Fact]
    public void FirstUpdateBeforeThePortalStandsLeavesPausedAndStartUpWaitsForThePortal()
    {
        using var f = new PortalFixture(roomAlwaysStepping: true);
        // The room steps although no portal stands, so it logs that AR is not ready on each wait;
        // together with the fixture's own start-up steps this gives at least three.
        f.Step(3);

        Assert.Equal(STATE.PAUSED, f.Room.state);
        Assert.Contains(">>> RoomController PAUSE Adjustments applied", f.Log);
        Assert.True(f.Count(">>>AR NOT READY YET") >= 3);

        f.ScanFloor();
        f.Tap();
        f.Step();

        // Once the portal stands, the start-up that was waiting runs and moves the state from
        // PAUSED to OUTSIDE.
        Assert.Equal(STATE.OUTSIDE, f.Room.state);
        Assert.Contains(">>>> Room  Controller Start END!", f.Log);
    }

    [Fact]
    public void ExitSetByTheGameDisablesTheControllerForGood()
    {
        using var f = new PortalFixture().PlacePortal();
        f.WalkInThroughTheFront();
        f.Room.state = STATE.EXIT;
        f.Step();
        Assert.False(f.Room.Enabled);

        // Goes out by the door and in again by the front, the route that would normally enter. The
        // disabled controller must ignore it, so the event count stays at one.
        f.WalkToRoomPoint(0, 2);
        f.WalkInThroughTheFront();
        f.Room.PauseGame();

        Assert.Equal(STATE.EXIT, f.Room.state);
        Assert.Single(Events(f, "portal_walked_into"));
    }

    [Theory]
    [InlineData(STATE.RUN, STATE.PAUSE)]
    [InlineData(STATE.OUTSIDE, STATE.OUTSIDE)]
    [InlineData(STATE.PAUSED, STATE.PAUSED)]
    [InlineData(STATE.EXIT, STATE.EXIT)]
    public void PauseGameOnlyPausesARunningRoom(STATE from, STATE expected)
    {
        using var f = new PortalFixture();
        // No step runs between setting the state and reading it, so only PauseGame can have
        // changed it.
        f.Room.state = from;
        f.Room.PauseGame();
        Assert.Equal(expected, f.Room.state);
    }

    [Theory]
    [InlineData(true, STATE.RUN)]
    [InlineData(false, STATE.OUTSIDE)]
    public void ResumeGameGoesBackInsideOnlyWhenTheRoomIsShown(bool roomShown, STATE expected)
    {
        using var f = new PortalFixture();
        f.Room.state = STATE.PAUSED;
        // ResumeGame picks the side from this flag: a shown room means the player was inside and
        // gives RUN, a hidden one gives OUTSIDE.
        f.Portal.VisibleRoom.SetActive(roomShown);
        f.Room.ResumeGame();
        Assert.Equal(expected, f.Room.state);

        // Only a paused room resumes: from OUTSIDE the call changes nothing, even in the case
        // where the room is shown.
        f.Room.state = STATE.OUTSIDE;
        f.Room.ResumeGame();
        Assert.Equal(STATE.OUTSIDE, f.Room.state);
    }
}
