using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Raylib_cs;

namespace Quorvel.Desktop.Replays;

/// <summary>
/// The watcher's keys while a recording plays in the window: Space (or the pad's Start) pauses, Tab
/// goes from normal speed to 2 x and 4 x and back, Escape (or the pad's B) leaves. The recording's own
/// input drives the game; these never reach it.
/// </summary>
public sealed class ReplayControls
{
    public static readonly int[] Speeds = [1, 2, 4];
    private static readonly string[] Captions =
    [
        "Replay 1x   Space: pause   Tab: faster   Esc: leave",
        "Replay 2x   Space: pause   Tab: faster   Esc: leave",
        "Replay 4x   Space: pause   Tab: normal speed   Esc: leave",
    ];
    private const string PausedCaption = "Replay paused   Space: play   Esc: leave";

    private int _speed;
    private bool _spaceHeld, _tabHeld, _startHeld;

    public bool Paused { get; private set; }
    public bool Leave { get; private set; }
    public int Speed => Speeds[_speed];
    public string Caption => Paused ? PausedCaption : Captions[_speed];

    public void Read(in InputFrame devices)
    {
        var keys = devices.KeysDown;
        bool space = keys?.Contains(Key.Space) == true;
        bool tab = keys?.Contains(Key.Tab) == true;
        bool start = (devices.PadButtons & PadButtons.Start) != 0;
        if ((space && !_spaceHeld) || (start && !_startHeld)) Paused = !Paused;
        if (tab && !_tabHeld) _speed = (_speed + 1) % Speeds.Length;
        if (keys?.Contains(Key.Escape) == true || (devices.PadButtons & PadButtons.Close) != 0) Leave = true;
        _spaceHeld = space;
        _tabHeld = tab;
        _startHeld = start;
    }

    /// <summary>A strip along the window's bottom saying that this is a replay and which keys work it.</summary>
    public static void DrawCaption(TextDrawer text, string caption, Vector2 screen)
    {
        float height = MathF.Max(28f, screen.Y * 0.045f);
        var strip = new UiRect(0, screen.Y - height, screen.X, height);
        Raylib.DrawRectangleRec(new Rectangle(strip.X, strip.Y, strip.Width, strip.Height), new Color(0, 0, 0, 170));
        text.Draw(caption, false, TextAlignment.MiddleCenter, strip, height * 0.5f, new Color(235, 235, 240, 255));
    }
}
