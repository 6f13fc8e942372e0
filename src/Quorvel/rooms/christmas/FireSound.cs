using Quorvel.Frame;
using Quorvel.Platform.Core;

namespace Quorvel.Rooms.Christmas;

/// <summary>The fire's crackle (room sound 0) sounds while the fire burns: from the moment it is lit, not from the room's start.</summary>
public class FireSound : Behaviour
{
    public const int CrackleRoomSound = 0;

    protected override void OnEnable() => AudioController.PlayRoomEffect(CrackleRoomSound);

    protected override void OnDisable()
    {
        if (!SceneObject.IsDestroyed) AudioController.StopRoomEffect(CrackleRoomSound);
    }
}
