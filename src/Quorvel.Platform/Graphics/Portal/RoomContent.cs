using Quorvel.Platform.Core;

namespace Quorvel.Platform.Graphics.Portal;

/// <summary>
/// Marks an object and everything below it as part of the virtual room behind the portal
/// (the nearest marker above a renderer decides). What carries no marker is the real space.
/// See <see cref="PortalOpening"/> for how the two are drawn.
/// </summary>
public sealed class RoomContent : Component
{
    /// <summary>
    /// The group reaches out in front of the portal (a rug through the doorway, a plant beside it).
    /// While the eye is outside, its part in front of the portal plane is drawn with the real space and
    /// its part behind the plane only through the opening; once the eye is inside it is drawn with the room.
    /// </summary>
    public bool StandsOut { get; set; }
}
