namespace Quorvel.Platform.Graphics.Portal;

public enum PortalRenderMode
{
    /// <summary>No portal masks the room: room and real space are drawn alike.</summary>
    Unmasked,

    /// <summary>Eye in front of the portal: the room shows only through the opening.</summary>
    ThroughOpening,

    /// <summary>Eye outside, behind the portal plane: no room at all.</summary>
    RoomHidden,

    /// <summary>Eye inside: the room surrounds it, the real space shows only through the opening.</summary>
    Inside,
}
