namespace Quorvel.Platform.Graphics.Portal;

public enum PortalMaskKind
{
    /// <summary>While the eye is outside, the room is seen only through the opening.</summary>
    Outside,

    /// <summary>The eye counts as inside the room, wherever it has walked.</summary>
    Inside,
}
