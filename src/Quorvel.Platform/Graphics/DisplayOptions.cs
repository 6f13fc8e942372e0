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

    /// <summary>The size of the screen the window is on, in pixels, as the host last saw it (null: not known).</summary>
    public (int Width, int Height)? Screen { get; set; }

    /// <summary>A window size the game asks for; the host gives the window that size (fitted to the screen) and clears this.</summary>
    public (int Width, int Height)? SizeAsked { get; set; }

    /// <summary>Vertical field of view of the player's view, in degrees.</summary>
    public float FieldOfView { get; set; } = DefaultFieldOfView;

    /// <summary>Multiplies the size of every screen text: 1, 1.25 or 1.5.</summary>
    public float TextScale { get; set; } = 1f;

    public const float MinBrightness = 0.5f;
    public const float MaxBrightness = 1.5f;

    /// <summary>Frames wait for the screen's refresh.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>At most this many frames a second: <see cref="ScreenRate"/> (the screen's refresh rate), <see cref="Uncapped"/>, or a number.</summary>
    public int FrameCap { get; set; } = ScreenRate;
    public const int ScreenRate = 0, Uncapped = -1;

    /// <summary>1 as drawn; below darkens, above lightens the whole picture.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Off: the view never shakes, the countdown does not beat and the menu's pictures do not zoom.</summary>
    public bool ScreenMotion { get; set; } = true;

    /// <summary>Multisampling: on, off, or (null) on where the GPU is real and off on software rendering.</summary>
    public bool? Antialiasing { get; set; }

    /// <summary>Raised by the host when it changed something itself (F11 switched full screen, the window was moved or resized).</summary>
    public event Action? ChangedByHost;

    public void ReportChangedByHost() => ChangedByHost?.Invoke();
}
