using Quorvel.Platform.Core;

namespace Quorvel.Guards;

/// <summary>
/// The play-area guard of the classic and Christmas rooms, on the camera's object: an alert while
/// the head is in the warning band between the room's safe area and its outer boundary, and game
/// over (for good) once it has left both.
/// </summary>
public class GeoDefense : PlayAreaGuard
{
    public bool alertGeodefense;
    public bool gameOver;
    private readonly bool[] isInsides = new bool[2];

    // Set on creation rather than just before the first frame, so an early trigger report is not lost.
    protected override void Awake() => StartOver();

    private void StartOver()
    {
        isInsides[0] = true;
        isInsides[1] = false;
    }

    protected override bool IsOver => gameOver;

    // The portal placed again after a pause brings a new play area, met as the first one was.
    protected override void PlayAreaGone() => StartOver();

    protected override void Mark(string volume, bool inside)
    {
        switch (volume)
        {
            case PlayAreaVolumes.RoomInside: isInsides[0] = inside; break;
            case PlayAreaVolumes.RoomOutside: isInsides[1] = inside; break;
        }
    }

    protected override void Update()
    {
        if (gameOver) return;
        alertGeodefense = !isInsides[0] && isInsides[1];
        if (!isInsides[0] && !isInsides[1])
        {
            alertGeodefense = false;
            gameOver = true;
        }
    }
}
