namespace Quorvel.Platform.UI;

/// <summary>
/// A button: press when the finger goes down on it, release when that finger comes up wherever it is,
/// click when it comes up over the same button. A button that is not interactable ignores the finger,
/// but a tap on it is reported as refused.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; private set; } = new();
    public UiEvent OnPress { get; private set; } = new();
    public UiEvent OnRelease { get; private set; } = new();

    /// <summary>A tap on the button while it is not interactable, so the game can say why.</summary>
    public UiEvent OnRefusedClick { get; private set; } = new();

    internal override void PointerDown(System.Numerics.Vector2 point, System.Numerics.Vector2 screen) => OnPress.Invoke();
    internal override void PointerUp(System.Numerics.Vector2 point, System.Numerics.Vector2 screen) => OnRelease.Invoke();
    internal override void Click() => OnClick.Invoke();

    internal void RefuseClick() => OnRefusedClick.Invoke();

    /// <summary>Clicks the button as the finger would (scripts and tests); nothing happens when it is not interactable.</summary>
    public void SimulateClick()
    {
        if (IsInteractable()) Click();
    }

    protected internal override void OnCopied()
    {
        OnClick = OnClick.Clone();
        OnPress = OnPress.Clone();
        OnRelease = OnRelease.Clone();
        OnRefusedClick = OnRefusedClick.Clone();
    }
}
