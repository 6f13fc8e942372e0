using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;

namespace Quorvel.Settings;

/// <summary>The player's choices of controls, display, clock and captions, with their defaults and limits.</summary>
public sealed class PlayerSettings
{
    public const float DefaultFieldOfView = 60f;
    public static readonly int[] TextSizes = [100, 125, 150];
    /// <summary>The frame caps the options offer: the screen's refresh rate, numbers, none.</summary>
    public static readonly int[] FrameCaps = [DisplayOptions.ScreenRate, 30, 60, 120, 144, DisplayOptions.Uncapped];

    public float DragSensitivity = 1f;
    public bool InvertLook;
    public float WalkSpeed = 1f;
    public Key[] Keys = new KeyBindings().ToArray();
    public bool Fullscreen;
    /// <summary>The window's place and size as the player left it; null until a window run has ended or settled.</summary>
    public WindowPlacement? Window;
    public float FieldOfView = DefaultFieldOfView;
    /// <summary>On, off, or null: on where the GPU is real, off on software rendering.</summary>
    public bool? Antialiasing;
    public int TextSize = 100;
    public TimerMode Timer = TimerMode.Classic;
    public bool Captions;
    public bool VSync = true;
    public int FrameCap = DisplayOptions.ScreenRate;
    public float Brightness = 1f;
    /// <summary>The whole game's loudness, 0 to 1 (music and effects each have their own beside it).</summary>
    public float Master = 1f;
    public bool ScreenMotion = true;

    public PlayerSettings Clone()
    {
        var copy = (PlayerSettings)MemberwiseClone();
        copy.Keys = (Key[])Keys.Clone();
        return copy;
    }

    public bool SameAs(PlayerSettings other) =>
        DragSensitivity == other.DragSensitivity && InvertLook == other.InvertLook && WalkSpeed == other.WalkSpeed
        && Keys.AsSpan().SequenceEqual(other.Keys) && Fullscreen == other.Fullscreen && Window == other.Window && FieldOfView == other.FieldOfView
        && Antialiasing == other.Antialiasing && TextSize == other.TextSize && Timer == other.Timer && Captions == other.Captions
        && VSync == other.VSync && FrameCap == other.FrameCap && Brightness == other.Brightness && Master == other.Master && ScreenMotion == other.ScreenMotion;
}
