using Quorvel.Platform.Core;

namespace Quorvel.Platform.Graphics.Portal;

/// <summary>
/// A switch for how the room is drawn, active while its object is active in the hierarchy; game code
/// turns it on and off by activating its object. It draws nothing itself. The contract is on
/// <see cref="PortalOpening"/>.
/// </summary>
public sealed class PortalMask : Component
{
    public PortalMaskKind Kind { get; set; } = PortalMaskKind.Outside;

    public bool IsLive => !IsDestroyed && SceneObject.ActiveInHierarchy;
}
