using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Rooms.Future;

/// <summary>The fuse box: once the charger has gone in (an event of its animation), its lamp turns from red to green and the lift's door opens.</summary>
public class FuseController : Behaviour
{
    public LiftController? liftController;
    /// <summary>The box, and its materials with the lamp lit green, put on when the power comes.</summary>
    public MeshRenderer? fuseBox;
    public Material[] poweredMaterials = [];

    public void TurnOn()
    {
        if (fuseBox is not null && poweredMaterials.Length > 0) fuseBox.Materials = poweredMaterials;
        liftController?.OpenDoor();
    }
}
