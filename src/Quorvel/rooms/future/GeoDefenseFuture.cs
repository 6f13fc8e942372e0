using Quorvel.Guards;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The play-area guard of the future room, where the lift is a second area: it answers for the
/// lift's zone when the room game controller asks.
/// </summary>
public class GeoDefenseFuture : PlayAreaGuard
{
    private bool alertGeodefense;
    private bool gameOver;
    // [0,0] room safe area, [0,1] room boundary, [1,0] lift inner volume, [1,1] lift boundary.
    private readonly bool[,] isInsides = new bool[2, 2];

    protected override void Awake()
    {
        isInsides[0, 0] = true;
        isInsides[0, 1] = true;
        isInsides[1, 0] = false;
        isInsides[1, 1] = false;
    }

    protected override bool IsOver => gameOver;

    protected override void Mark(string volume, bool inside)
    {
        switch (volume)
        {
            case PlayAreaVolumes.RoomInside: isInsides[0, 0] = inside; break;
            case PlayAreaVolumes.RoomOutside: isInsides[0, 1] = inside; break;
            case PlayAreaVolumes.LiftInside: isInsides[1, 0] = inside; break;
            case PlayAreaVolumes.LiftOutside: isInsides[1, 1] = inside; break;
        }
    }

    public bool IsGameOver(int zoneId)
    {
        if (gameOver) return true;
        bool b = isInsides[0, 1], c = isInsides[1, 0], d = isInsides[1, 1];
        gameOver = zoneId switch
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
        alertGeodefense = zoneId switch
        {
            0 => a ? d && !c : b && !c,
            1 => d && !c,
            _ => !a && !c && (b || d),
        };
        return alertGeodefense;
    }
}
