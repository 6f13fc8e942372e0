namespace Quorvel.Platform.AR;

/// <summary>
/// What the simulated tracking sees of the real space: its surfaces and whether its lights are on.
/// The component that builds the real space implements it; the tracking service finds it on the
/// scene's objects.
/// </summary>
public interface IRealEnvironment
{
    /// <summary>The real space's surfaces; read every frame, so keep the same list.</summary>
    IReadOnlyList<RealFace> Surfaces { get; }

    /// <summary>The real space's lights; with them off the camera sees too little to track.</summary>
    bool LightsOn { get; set; }
}
