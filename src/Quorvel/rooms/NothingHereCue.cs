using System.Numerics;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Rooms;

/// <summary>What a tap in the room that works nothing is told.</summary>
public enum TapCue
{
    /// <summary>Nothing that answers is there.</summary>
    NothingHere,
    /// <summary>A thing that will answer later (the clock's door before the key).</summary>
    NotYet,
    /// <summary>A thing that answers, out of reach: the player must walk to it.</summary>
    TooFar,
}

/// <summary>
/// A small "Nothing here", "Not yet" or "Too far" just above the finger when a tap in the room works
/// nothing, so a tap is never met with silence; on a dark backing, kept inside the window, it fades
/// out within a second.
/// </summary>
public class NothingHereCue : Behaviour
{
    public const float ShownSeconds = 1.1f;
    public const string NothingHereKey = "COMMON.NOTHING_HERE";
    public const string NotYetKey = "COMMON.NOT_YET";
    public const string TooFarKey = "COMMON.TOO_FAR";
    /// <summary>Canvas units between the finger and the cue's foot.</summary>
    public const float AboveFinger = 40f;
    /// <summary>Canvas units kept between the cue and the window's edges.</summary>
    public const float EdgeMargin = 16f;

    public RectTransform? cue;
    public Text? text;
    public Image? backing;

    private readonly string[] words = new string[3];
    private double _shownAt = double.NegativeInfinity;
    private float backingAlpha = 1f;

    public bool Showing => cue is { SceneObject.ActiveSelf: true };

    /// <summary>The text on show, when it shows.</summary>
    public string? Shown => Showing ? text?.Value : null;

    protected override void Awake()
    {
        var texts = LocalizationManager.instance;
        words[(int)TapCue.NothingHere] = texts?.GetLocalizedValue(NothingHereKey) ?? "";
        words[(int)TapCue.NotYet] = texts?.GetLocalizedValue(NotYetKey) ?? "";
        words[(int)TapCue.TooFar] = texts?.GetLocalizedValue(TooFarKey) ?? "";
        if (backing is not null) backingAlpha = backing.Color.a;
    }

    public void Show(Vector2 screenPoint, TapCue what = TapCue.NothingHere)
    {
        if (cue is null) return;
        if (text is not null) text.Value = words[(int)what];
        cue.AnchoredPosition = PlaceAbove(screenPoint, Engine.Input.ScreenSize, cue.SizeDelta);
        _shownAt = Engine.Time.Time;
        cue.SceneObject.SetActive(true);
        SetAlpha(1f);
    }

    /// <summary>
    /// The cue's foot just above the finger, in canvas units (window pixels over the canvas's scale),
    /// moved in so the whole cue stays inside the window.
    /// </summary>
    public static Vector2 PlaceAbove(Vector2 screenPoint, Vector2 screenSize, Vector2 size)
    {
        float scale = Canvas.ScaleFor(screenSize);
        var canvas = screenSize / scale;
        float halfWidth = size.X / 2f + EdgeMargin;
        float x = Math.Clamp(screenPoint.X / scale, halfWidth, MathF.Max(halfWidth, canvas.X - halfWidth));
        float y = Math.Clamp(screenPoint.Y / scale - AboveFinger, size.Y + EdgeMargin, MathF.Max(size.Y + EdgeMargin, canvas.Y - EdgeMargin));
        return new Vector2(x, y);
    }

    protected override void Update()
    {
        if (!Showing) return;
        float age = (float)(Engine.Time.Time - _shownAt);
        if (age >= ShownSeconds)
        {
            cue!.SceneObject.SetActive(false);
            return;
        }
        SetAlpha(Math.Clamp((ShownSeconds - age) / 0.4f, 0f, 1f));
    }

    private void SetAlpha(float alpha)
    {
        if (text is not null) text.Color = text.Color with { a = alpha };
        if (backing is not null) backing.Color = backing.Color with { a = backingAlpha * alpha };
    }
}
