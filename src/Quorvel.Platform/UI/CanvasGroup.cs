using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>Alpha and touchability of a whole branch of widgets, with a timed cross-fade.</summary>
public sealed class CanvasGroup : Component
{
    private Fade _alpha = Fade.Still(1f);

    public float Alpha
    {
        get => _alpha.ValueAt(SceneObject.Engine.Time.Time);
        set => _alpha = Fade.Still(value);
    }

    /// <summary>False makes every widget below it ignore the finger.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets the finger pass through the widgets below it to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public void CrossFadeAlpha(float target, float seconds) =>
        _alpha = Fade.Start(Alpha, target, SceneObject.Engine.Time.Time, seconds);

    public bool IsFading => _alpha.IsRunningAt(SceneObject.Engine.Time.Time);
}
