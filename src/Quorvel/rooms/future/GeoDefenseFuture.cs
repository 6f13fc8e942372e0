using Quorvel.Guards;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The play-area guard of the future room, where the lift is a second area: it answers for the
/// lift's zone when the room game controller asks.
/// </summary>
public class GeoDefenseFuture : PlayAreaGuard
{
    private const int TravellingZone = 1;

    private bool alertGeodefense;
    private bool gameOver;
    // [0,0] room safe area, [0,1] room boundary, [1,0] lift inner volume, [1,1] lift boundary.
    private readonly bool[,] isInsides = new bool[2, 2];

    // The play area came back after a pause, and the player has walked in through the door since
    // without reaching the lift: a trip the lift was on when tracking failed went on without them.
    private bool backWithoutTheLift;

    protected override void Awake() => StartOver();

    private void StartOver()
    {
        isInsides[0, 0] = true;
        isInsides[0, 1] = true;
        isInsides[1, 0] = false;
        isInsides[1, 1] = false;
    }

    protected override bool IsOver => gameOver;

    // The portal placed again brings a new play area, walked into through its door as the first one:
    // marks kept from the old one would say the player is in a lift they are not in.
    protected override void PlayAreaGone()
    {
        StartOver();
        backWithoutTheLift = true;
    }

    protected override void Mark(string volume, bool inside)
    {
        switch (volume)
        {
            case PlayAreaVolumes.RoomInside: isInsides[0, 0] = inside; break;
            case PlayAreaVolumes.RoomOutside: isInsides[0, 1] = inside; break;
            case PlayAreaVolumes.LiftInside: isInsides[1, 0] = inside; break;
            case PlayAreaVolumes.LiftOutside:
                isInsides[1, 1] = inside;
                if (inside) backWithoutTheLift = false;
                break;
        }
    }

    public bool IsGameOver(int zoneId)
    {
        if (gameOver) return true;
        bool b = isInsides[0, 1], c = isInsides[1, 0], d = isInsides[1, 1];
        gameOver = Zone(zoneId) switch
        {
            0 => !b || c,
            1 => !d,
            _ => !b && !d,
        };
        return gameOver;
    }

    public bool IsAlertGeodefense(int zoneId)
    {
        bool a = isInsides[0, 0], b = isInsides[0, 1], c = isInsides[1, 0], d = isInsides[1, 1];
        alertGeodefense = Zone(zoneId) switch
        {
            0 => a ? d && !c : b && !c,
            1 => d && !c,
            _ => !a && !c && (b || d),
        };
        return alertGeodefense;
    }

    /// <summary>
    /// The zone to judge by. Back in after a pause while the lift still travels, the player is not
    /// riding it: the room and the lift both count, as with its door open, until they step into the
    /// lift or the trip ends.
    /// </summary>
    private int Zone(int zoneId)
    {
        if (zoneId != TravellingZone) backWithoutTheLift = false;
        return backWithoutTheLift && zoneId == TravellingZone ? 2 : zoneId;
    }
}
