using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// On a text stretched across its parent (left and right insets), with a picture that goes with it:
/// while the parent is at least <see cref="WideFrom"/> reference units wide the picture stands large
/// at the text's left (<see cref="wide"/>), narrower it shrinks into the margin (<see cref="narrow"/>);
/// the text's left edge moves to clear it. It follows the window as it is resized.
/// </summary>
public sealed class PictureBesideText : Behaviour
{
    public float WideFrom { get; set; } = 1500f;
    public RectTransform? picture;
    public Placement narrow;
    public Placement wide;
    public float textLeftNarrow;
    public float textLeftWide;

    private int shown = -1;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (picture is null || GetComponent<RectTransform>() is not { } text || Transform.Parent is null) return;
        var screen = Engine.Input.ScreenSize;
        float scale = Canvas.ScaleFor(screen);
        if (scale <= 0) return;
        float parentWidth = UiLayout.ScreenRect(Transform.Parent.SceneObject, screen).Width / scale;
        int now = parentWidth >= WideFrom ? 1 : 0;
        if (now == shown) return;
        shown = now;
        (now == 1 ? wide : narrow).ApplyTo(picture);
        float left = now == 1 ? textLeftWide : textLeftNarrow;
        // The text keeps its right inset; only its left edge moves.
        float rightInset = -text.SizeDelta.X - text.AnchoredPosition.X;
        text.AnchoredPosition = new System.Numerics.Vector2(left, text.AnchoredPosition.Y);
        text.SizeDelta = new System.Numerics.Vector2(-(left + rightInset), text.SizeDelta.Y);
    }
}
