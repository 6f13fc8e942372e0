namespace Quorvel.Platform.Graphics;

/// <summary>How the window shows the game; the host follows these each frame.</summary>
public sealed class DisplayOptions
{
    public const float DefaultFieldOfView = 60f;
    public const float MinFieldOfView = 45f;
    public const float MaxFieldOfView = 90f;

    public bool Fullscreen { get; set; }

    /// <summary>The window's place and size when not full screen: the one to open with (null: never set), kept by the host as the player moves it.</summary>
    public WindowPlacement? Window { get; set; }

    /// <summary>Vertical field of view of the player's view, in degrees.</summary>
    public float FieldOfView { get; set; } = DefaultFieldOfView;

    /// <summary>Multiplies the size of every screen text: 1, 1.25 or 1.5.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Multisampling: on, off, or (null) on where the GPU is real and off on software rendering.</summary>
    public bool? Antialiasing { get; set; }

    /// <summary>Raised by the host when it changed something itself (F11 switched full screen, the window was moved or resized).</summary>
    public event Action? ChangedByHost;

    public void ReportChangedByHost() => ChangedByHost?.Invoke();
}
