using Quorvel.Platform.Ads;
using Quorvel.Platform.Input;

namespace Quorvel.Platform.Replays;

/// <summary>
/// One frame of a played game as the host fed it to the engine: the devices' input (before an ad on
/// screen takes the finger), whether the app was in the background, the host's own switches, and how
/// long the frame was.
/// </summary>
public struct RecordedFrame
{
    public InputFrame Input;
    /// <summary>The game time this frame moved on by.</summary>
    public float Seconds;
    /// <summary>The window was unfocused or minimised: the app was in the background.</summary>
    public bool Paused;
    /// <summary>Full screen as the host left it before the frame ran (F11 switches it outside the game).</summary>
    public bool Fullscreen;
    /// <summary>How the simulated ads behaved (a script can change it mid-run).</summary>
    public AdFill AdFill;
}
