using System.Numerics;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Rooms;

/// <summary>
/// A small "Nothing here" by the finger when a tap in the room finds nothing that answers, or "Not
/// yet" when it finds a thing that will answer later, so a tap is never met with silence; it fades
/// out within a second.
/// </summary>
public class NothingHereCue : Behaviour
{
    public const float ShownSeconds = 1.1f;
    public const string NothingHereKey = "COMMON.NOTHING_HERE";
    public const string NotYetKey = "COMMON.NOT_YET";

    public RectTransform? cue;
    public Text? text;

    private string nothingHere = "";
    private string notYet = "";
    private double _shownAt = double.NegativeInfinity;

    public bool Showing => cue is { SceneObject.ActiveSelf: true };

    /// <summary>The text on show, when it shows.</summary>
    public string? Shown => Showing ? text?.Value : null;

    protected override void Awake()
    {
        nothingHere = LocalizationManager.instance?.GetLocalizedValue(NothingHereKey) ?? "";
        notYet = LocalizationManager.instance?.GetLocalizedValue(NotYetKey) ?? "";
    }

    public void Show(Vector2 screenPoint, bool notYet = false)
    {
        if (cue is null) return;
        if (text is not null) text.Value = notYet ? this.notYet : nothingHere;
        // Canvas units are window pixels divided by the canvas's scale; the cue stands just above the finger.
        float scale = Canvas.ScaleFor(Engine.Input.ScreenSize);
        cue.AnchoredPosition = new Vector2(screenPoint.X / scale, screenPoint.Y / scale - 40f);
        _shownAt = Engine.Time.Time;
        cue.SceneObject.SetActive(true);
        SetAlpha(1f);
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
    }
}
