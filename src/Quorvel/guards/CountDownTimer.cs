using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Settings;

namespace Quorvel.Guards;

/// <summary>
/// The room's countdown: minutes and seconds left on its text widget, and a flag when time runs out.
/// The player's timer mode sets it going: the room's own time, twice that (relaxed), or no countdown
/// at all, the clock then counting up the time taken and never ending the game. It stands still
/// while the game is in the background.
/// </summary>
public class CountDownTimer : Behaviour
{
    // Counting up, the faces up to this are made ahead so the running clock allocates nothing.
    private const float PreparedCountUpSeconds = 100 * 60 - 1;

    public float countownSeconds = 600f;
    private int minutes;
    private int seconds;
    public bool isGameOver;
    private Text? timerText;

    /// <summary>The mode the room is played with, fixed when the countdown is created.</summary>
    public TimerMode mode;

    /// <summary>Seconds the clock has run: the time the player has taken so far.</summary>
    public float elapsedSeconds;

    protected override void Awake()
    {
        timerText = GetComponentInChildren<Text>(includeInactive: true);
        isGameOver = false;
        mode = SettingsStore.Current(Engine).Timer;
        if (mode == TimerMode.Relaxed) countownSeconds *= 2f;
        ClockFaces.Prepare(mode == TimerMode.Off ? PreparedCountUpSeconds : countownSeconds);
    }

    protected override void Update()
    {
        if (isGameOver || Engine.ApplicationPaused) return;
        elapsedSeconds += Engine.Time.DeltaTime;
        if (mode == TimerMode.Off)
        {
            Show(ClockFaces.Of((int)(elapsedSeconds / 60f), (int)(elapsedSeconds % 60f)));
            return;
        }
        countownSeconds -= Engine.Time.DeltaTime;
        minutes = (int)(countownSeconds / 60f);
        seconds = (int)(countownSeconds % 60f);
        if (countownSeconds < 0)
        {
            isGameOver = true;
            Show(ClockFaces.Of(0, 0));
        }
        else
        {
            Show(ClockFaces.Of(minutes, seconds));
        }
    }

    private void Show(string face)
    {
        if (timerText is not null && !ReferenceEquals(timerText.Value, face)) timerText.Value = face;
    }
}

/// <summary>
/// "mm:ss" texts, made once and shared, so the running clock allocates nothing. Minutes of 100 and
/// more are rare and written out as needed.
/// </summary>
internal static class ClockFaces
{
    private const int CachedMinutes = 100;
    private static readonly string?[] Faces = new string?[CachedMinutes * 60];

    /// <summary>Makes every face from 00:00 up to the starting time.</summary>
    public static void Prepare(float startSeconds)
    {
        int last = Math.Min(Faces.Length - 1, (int)Math.Max(0, Math.Ceiling(startSeconds)));
        for (int i = 0; i <= last; i++) Of(i / 60, i % 60);
    }

    public static string Of(int minutes, int seconds)
    {
        if (minutes < 0 || seconds < 0 || minutes >= CachedMinutes) return Format(minutes, seconds);
        int i = minutes * 60 + seconds;
        return Faces[i] ??= Format(minutes, seconds);
    }

    private static string Format(int minutes, int seconds) =>
        minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + ":" +
        seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
