using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;

namespace Quorvel.Guards;

/// <summary>
/// The play-area guard of the classic and Christmas rooms, on the camera's object: an alert while
/// the head is in the warning band between the room's safe area and its outer boundary, and game
/// over (for good) once it has left both.
/// </summary>
public class GeoDefense : Behaviour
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

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    protected override void OnTriggerExit(Collider other)
    {
        // A volume switched off with the portal (a tracking pause) was not walked out of: the portal
        // placed again brings a new play area, met as the first one was.
        if (!other.IsLive)
        {
            if (!gameOver && other.SceneObject.Tag == PlayAreaVolumes.Tag) StartOver();
            return;
        }
        Report(other, false);
    }

    private void Report(Collider other, bool inside)
    {
        if (gameOver) return;
        if (other.SceneObject.Tag != PlayAreaVolumes.Tag) return;
        switch (other.SceneObject.Name)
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
