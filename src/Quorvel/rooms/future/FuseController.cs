using Quorvel.Platform.Core;

namespace Quorvel.Rooms.Future;

/// <summary>The fuse box: once the charger has gone in (an event of its animation), the lift's door opens.</summary>
public class FuseController : Behaviour
{
    public LiftController? liftController;

    public void TurnOn() => liftController?.OpenDoor();
}
