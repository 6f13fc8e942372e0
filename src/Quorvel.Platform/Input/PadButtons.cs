namespace Quorvel.Platform.Input;

/// <summary>The gamepad buttons the game reads, as flags so a frame's set is one value.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    /// <summary>The lower face button (A on most pads): taps the centre of the view, or the focused widget.</summary>
    Tap = 1,
    /// <summary>The right face button (B): closes the open pop-up.</summary>
    Close = 2,
    Start = 4,
    Up = 8,
    Down = 16,
    Left = 32,
    Right = 64,
}
