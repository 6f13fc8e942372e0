namespace Quorvel.Platform.Input;

/// <summary>How the player's hands move the head: the keys, the look's sensitivity and direction, the walking pace.</summary>
public sealed class PlayerControls
{
    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;
    public const float MinWalkSpeedScale = 0.5f;
    public const float MaxWalkSpeedScale = 2f;

    public KeyBindings Bindings { get; } = new();

    /// <summary>Multiplies how far a drag (or a stick) turns the head.</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>Moving the mouse up looks down, like an aircraft's stick.</summary>
    public bool InvertLook { get; set; }

    /// <summary>Multiplies the walking and hurrying speeds.</summary>
    public float WalkSpeedScale { get; set; } = 1f;
}
