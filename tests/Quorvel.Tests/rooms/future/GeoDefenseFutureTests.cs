using Quorvel.Rooms.Future;
using Quorvel.Tests.Guards;
using static Quorvel.Guards.PlayAreaVolumes;

namespace Quorvel.Tests.Rooms.Future;

public sealed class GeoDefenseFutureTests
{
    private static readonly string[] All = [RoomInside, RoomOutside, LiftInside, LiftOutside];

    private static (GuardWorld World, GeoDefenseFuture Guard) InVolumes(string[] inside)
    {
        var w = new GuardWorld(() => new GeoDefenseFuture(), All);
        // Enter every volume first, so that leaving one is reported as an exit.
        w.InsideOnly(All);
        w.InsideOnly(inside);
        return (w, w.Head.GetComponent<GeoDefenseFuture>()!);
    }

    public static TheoryData<string, string[], int, bool, bool> Situations() => new()
    {
        // zone 0: the room, the lift not yet open
        { "in the room's safe area", [RoomInside, RoomOutside], 0, false, false },
        { "in the room's warning band", [RoomOutside], 0, false, true },
        { "safe area, at the lift's edge", [RoomInside, RoomOutside, LiftOutside], 0, false, true },
        { "into the lift before it opened", [RoomInside, RoomOutside, LiftOutside, LiftInside], 0, true, false },
        { "out of the room", [], 0, true, false },
        // zone 1: travelling in the lift
        { "in the lift", [LiftInside, LiftOutside], 1, false, false },
        { "in the lift's band", [LiftOutside], 1, false, true },
        { "out of the travelling lift", [RoomInside, RoomOutside], 1, true, false },
        // zone 2: the lift door open
        { "room to lift, within the boundaries", [RoomOutside, LiftOutside], 2, false, true },
        { "in the lift, door open", [LiftInside, LiftOutside], 2, false, false },
        { "in the room, door open", [RoomInside, RoomOutside], 2, false, false },
        { "outside both", [], 2, true, false },
        { "any other zone counts as open", [LiftOutside], 7, false, true },
    };

    [Theory]
    [MemberData(nameof(Situations))]
    public void AnswersForTheLiftZone(string situation, string[] inside, int zone, bool gameOver, bool alert)
    {
        var (w, guard) = InVolumes(inside);
        using var _ = w;

        Assert.True(gameOver == guard.IsGameOver(zone), $"{situation}: game over");
        Assert.True(alert == guard.IsAlertGeodefense(zone), $"{situation}: alert");
    }

    [Fact]
    public void GameOverStaysOnceAnswered()
    {
        var (w, guard) = InVolumes([LiftOutside]);
        using var _ = w;
        Assert.True(guard.IsGameOver(0));

        w.InsideOnly(RoomInside, RoomOutside);

        Assert.True(guard.IsGameOver(0));
        Assert.True(guard.IsGameOver(2));
    }

    [Fact]
    public void NothingIsDecidedUntilAsked()
    {
        var (w, guard) = InVolumes([]);
        using var _ = w;
        // Out of every volume, but the guard was never asked while it mattered.
        w.InsideOnly(RoomInside, RoomOutside);
        Assert.False(guard.IsGameOver(0));
    }

    [Fact]
    public void StartsSafeInTheRoom()
    {
        using var w = new GuardWorld(() => new GeoDefenseFuture(), All);
        var guard = w.Head.GetComponent<GeoDefenseFuture>()!;
        Assert.False(guard.IsGameOver(0));
        Assert.False(guard.IsAlertGeodefense(0));
    }

    /// <summary>
    /// In the lift when tracking fails (the guard asked for <paramref name="zone"/> then): the portal is
    /// taken away, its volumes going off round the head, placed again away from it, and the player
    /// walks in through the new door into the room's safe area.
    /// </summary>
    private static (GuardWorld World, GeoDefenseFuture Guard) BackInAfterAPauseInTheLift(int zone)
    {
        var (w, guard) = InVolumes([LiftInside, LiftOutside]);
        Assert.False(guard.IsGameOver(zone));
        foreach (var name in All) w[name].SetActive(false);
        w.Game.Frames(2);
        w.InsideOnly();
        foreach (var name in All) w[name].SetActive(true);
        w.Game.Frames(2);
        w.InsideOnly(RoomOutside);
        w.InsideOnly(RoomOutside, RoomInside);
        return (w, guard);
    }

    [Fact]
    public void A_portal_placed_again_is_a_new_play_area_whatever_the_lift_held()
    {
        // In the lift, door open in the laboratory, when tracking fails.
        var (w, guard) = BackInAfterAPauseInTheLift(2);
        using var _ = w;

        // In through the new door: the lift's old marks do not keep an alert away at the room's edge...
        Assert.False(guard.IsAlertGeodefense(2));
        w.InsideOnly(RoomOutside);
        Assert.True(guard.IsAlertGeodefense(2), "alert in the band of the new room");
        Assert.False(guard.IsGameOver(2));
        // ...nor save a player who walks out of it.
        w.InsideOnly();
        Assert.True(guard.IsGameOver(2), "out of the new room");
    }

    [Fact]
    public void Back_in_while_the_lift_still_travels_the_room_counts_until_the_player_rides_again()
    {
        // In the lift as it travels, when tracking fails; the trip is not over when the player is back.
        var (w, guard) = BackInAfterAPauseInTheLift(1);
        using var _ = w;

        Assert.False(guard.IsGameOver(1), "in through the door, away from the travelling lift");
        Assert.False(guard.IsAlertGeodefense(1));
        w.InsideOnly(RoomOutside);
        Assert.True(guard.IsAlertGeodefense(1), "at the new room's edge");
        Assert.False(guard.IsGameOver(1));

        // Into the lift: riding it again, stepping out of it while it travels loses as ever.
        w.InsideOnly(RoomOutside, RoomInside, LiftOutside);
        w.InsideOnly(RoomOutside, RoomInside, LiftOutside, LiftInside);
        Assert.False(guard.IsGameOver(1));
        w.InsideOnly(RoomOutside, RoomInside);
        Assert.True(guard.IsGameOver(1), "out of the travelling lift");
    }

    [Fact]
    public void Once_the_trip_the_player_missed_is_over_the_lift_rules_hold_again()
    {
        var (w, guard) = BackInAfterAPauseInTheLift(1);
        using var _ = w;
        Assert.False(guard.IsGameOver(1));
        // The door opened (zone 2), then the lift set off again with the player in the room.
        Assert.False(guard.IsGameOver(2));
        Assert.True(guard.IsGameOver(1), "the next trip leaves without the player");
    }
}
