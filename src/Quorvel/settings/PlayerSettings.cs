using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;

namespace Quorvel.Settings;

/// <summary>The player's choices of controls, display, clock and captions, with their defaults and limits.</summary>
public sealed class PlayerSettings
{
    public const float DefaultFieldOfView = 60f;
    public static readonly int[] TextSizes = [100, 125, 150];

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

    public PlayerSettings Clone()
    {
        var copy = (PlayerSettings)MemberwiseClone();
        copy.Keys = (Key[])Keys.Clone();
        return copy;
    }

    public bool SameAs(PlayerSettings other) =>
        DragSensitivity == other.DragSensitivity && InvertLook == other.InvertLook && WalkSpeed == other.WalkSpeed
        && Keys.AsSpan().SequenceEqual(other.Keys) && Fullscreen == other.Fullscreen && Window == other.Window && FieldOfView == other.FieldOfView
        && Antialiasing == other.Antialiasing && TextSize == other.TextSize && Timer == other.Timer && Captions == other.Captions;
}
