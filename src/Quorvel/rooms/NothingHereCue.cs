using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Rooms;

/// <summary>
/// A small "Nothing here" by the finger when a tap in the room finds nothing that answers, so a
/// tap is never met with silence; it fades out within a second.
/// </summary>
public class NothingHereCue : Behaviour
{
    public const float ShownSeconds = 1.1f;

    public RectTransform? cue;
    public Text? text;

    private double _shownAt = double.NegativeInfinity;

    public bool Showing => cue is { SceneObject.ActiveSelf: true };

    public void Show(Vector2 screenPoint)
    {
        if (cue is null) return;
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
