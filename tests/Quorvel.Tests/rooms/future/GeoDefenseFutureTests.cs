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
}
