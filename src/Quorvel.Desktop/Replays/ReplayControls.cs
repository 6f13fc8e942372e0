using System.Numerics;
using Quorvel.Desktop.Rendering;
using Quorvel.Platform.Input;
using Quorvel.Platform.UI;
using Raylib_cs;

namespace Quorvel.Desktop.Replays;

/// <summary>
/// The watcher's keys while a recording plays in the window: Space (or the pad's Start) pauses, Tab
/// goes from normal speed to 2 x and 4 x and back, Escape (or the pad's B) leaves. The recording's own
/// input drives the game; these never reach it. The strip that says so speaks the game's language.
/// </summary>
public sealed class ReplayControls
{
    public static readonly int[] Speeds = [1, 2, 4];
    private const string PlayingKey = "REPLAY.PLAYING", PausedKey = "REPLAY.PAUSED";

    /// <summary>The game's text for a key, or null while its texts are not loaded yet.</summary>
    private readonly Func<string, string?> _text;
    /// <summary>One strip for each speed and one paused, made once the texts are there (none made a frame).</summary>
    private string[]? _captions;

    public ReplayControls(Func<string, string?> text) => _text = text;

    private int _speed;
    private bool _spaceHeld, _tabHeld, _startHeld;

    public bool Paused { get; private set; }
    public bool Leave { get; private set; }
    public int Speed => Speeds[_speed];
    public string Caption
    {
        get
        {
            if (_captions is null && _text(PlayingKey) is { Length: > 0 } playing && _text(PausedKey) is { Length: > 0 } paused)
                _captions = [.. Speeds.Select(s => string.Format(System.Globalization.CultureInfo.InvariantCulture, playing, s)), paused];
            var captions = _captions ?? EnglishCaptions;
            return Paused ? captions[^1] : captions[_speed];
        }
    }

    /// <summary>Until the game's texts are loaded (the first frames).</summary>
    private static readonly string[] EnglishCaptions =
        ["Replay 1x   Space: pause   Tab: speed   Esc: leave", "Replay 2x   Space: pause   Tab: speed   Esc: leave",
         "Replay 4x   Space: pause   Tab: speed   Esc: leave", "Replay paused   Space: play   Esc: leave"];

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
