using System.Numerics;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.UI;

/// <summary>
/// The makers every screen is built from, the menus' and the rooms' alike, in reference-canvas units
/// (1080 x 1920, y down). Each widget is named after what it is for and placed by a <see cref="Placement"/>.
/// </summary>
public static class UiKit
{
    public const float TitleSize = 84;
    public const float MenuButtonTextSize = 54;
    public const float PopupButtonTextSize = 56;

    public static SceneObject Node(Engine e, string name, Transform parent, Placement at)
    {
        var obj = e.CreateObject(name, parent);
        at.ApplyTo(obj.AddComponent<RectTransform>());
        return obj;
    }

    /// <summary>In a wide window the widget stands at <paramref name="wide"/> (and that scale) instead of where it was placed.</summary>
    public static SceneObject WideAt(this SceneObject widget, Placement wide, float scale = 1f)
    {
        var r = widget.GetComponent<RectTransform>()!;
        var upright = new Placement(r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta);
        widget.AddComponent(new ByShape { upright = upright, wide = wide, uprightScale = widget.Transform.LocalScale.X, wideScale = scale }).Fit();
        return widget;
    }

    /// <inheritdoc cref="WideAt(SceneObject, Placement, float)"/>
    public static T WideAt<T>(this T widget, Placement wide, float scale = 1f) where T : Component
    {
        widget.SceneObject.WideAt(wide, scale);
        return widget;
    }

    public static SceneObject Stretch(Engine e, string name, Transform parent, float left = 0, float top = 0, float right = 0, float bottom = 0) =>
        Node(e, name, parent, Placement.Fill(left, top, right, bottom));

    /// <summary>A flat rounded face on the object.</summary>
    public static Image PanelImage(SceneObject o, Color color, float radius = 36)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>A rounded pop-up panel with a thin light rim.</summary>
    public static SceneObject PanelBox(Engine e, string name, Transform parent, Placement at)
    {
        var rim = Node(e, name, parent, at);
        PanelImage(rim, Palette.PopupRim, 44);
        var face = Stretch(e, "Face", rim.Transform, 5, 5, 5, 5);
        PanelImage(face, Palette.PopupPanel, 40).RaycastTarget = false;
        return rim;
    }

    /// <summary>A text widget filled from the table once, before its first frame; <paramref name="key"/> null leaves it to code.</summary>
    public static Text Label(Engine e, string name, Transform parent, Placement at, string? key, float size,
        Color? color = null, TextAlignment align = TextAlignment.MiddleCenter, bool bold = false)
    {
        var obj = Node(e, name, parent, at);
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = align;
        text.Color = color ?? Palette.Parchment;
        text.Bold = bold;
        if (key is not null) obj.AddComponent<LocalizedText>().key = key;
        return text;
    }

    /// <summary>A menu button: a pill of the given face with its one-line caption, "NAMEText", as its direct child.</summary>
    public static (Button Button, Text Caption) MenuButton(Engine e, string name, Transform parent, Placement at, string? key, Color face,
        float textSize = MenuButtonTextSize)
    {
        var (button, caption) = CaptionedButton(e, name, parent, at, face, at.Size.Y / 2, name + "Text", Placement.Fill(), key, textSize, Palette.Cream);
        caption.Wrap = false;
        return (button, caption);
    }

    /// <summary>A pop-up button: gold for the way on, slate for the way back, its caption "Label" inside.</summary>
    public static Button TextButton(Engine e, string name, Transform parent, Placement at, string? key,
        Action? onClick, bool primary = true, float fontSize = PopupButtonTextSize)
    {
        var (button, _) = CaptionedButton(e, name, parent, at, primary ? Palette.PrimaryButton : Palette.SecondaryButton, 36,
            "Label", Placement.Fill(16, 8, 16, 8), key, fontSize, primary ? Palette.PrimaryButtonText : Palette.Parchment);
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    private static (Button, Text) CaptionedButton(Engine e, string name, Transform parent, Placement at, Color face, float radius,
        string captionName, Placement captionAt, string? key, float textSize, Color captionColor)
    {
        var obj = Node(e, name, parent, at);
        var image = PanelImage(obj, face, radius);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = Label(e, captionName, obj.Transform, captionAt, key, textSize, captionColor, bold: true);
        return (button, caption);
    }

    /// <summary>A button drawn by a picture.</summary>
    public static Button PictureButton(Engine e, string name, Transform parent, Placement at, Texture sprite, Action? onClick)
    {
        var obj = Node(e, name, parent, at);
        obj.AddComponent<Image>().Sprite = sprite;
        var button = obj.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static Image Picture(SceneObject o, Texture? sprite, bool catchesTouches = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    public static Image Picture(Engine e, string name, Transform parent, Placement at, Texture? sprite, bool catchesTouches = false) =>
        Picture(Node(e, name, parent, at), sprite, catchesTouches);

    /// <summary>A full-screen dark layer that catches touches so nothing behind it is touched.</summary>
    public static Image Backdrop(Engine e, string name, Transform parent, Color? color = null)
    {
        var image = Stretch(e, name, parent).AddComponent<Image>();
        image.Color = color ?? Palette.Dim;
        return image;
    }

    /// <summary>The menu's slider: a faint track, a gold fill from the left and a pictured handle, in a taller touch area.</summary>
    public static Slider MenuSlider(Engine e, string name, Transform parent, Placement at, Texture handle)
    {
        var size = at.Size;
        var o = Node(e, name, parent, at with { Size = new Vector2(size.X, size.Y * 2.2f) });
        var hit = o.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = Node(e, name + "Track", o.Transform, Placement.Centre(size));
        PanelImage(track, Palette.SliderTrack, size.Y / 2).RaycastTarget = false;
        var fill = Node(e, name + "Fill", track.Transform, Placement.FillFromLeft());
        PanelImage(fill, Palette.Gold, size.Y / 2).RaycastTarget = false;
        var knob = Node(e, name + "Handle", track.Transform, Placement.Centre(new Vector2(size.Y * 2.2f, size.Y * 1.2f)));
        Picture(knob, handle).Color = Color.White;
        var slider = o.AddComponent<Slider>();
        slider.TargetGraphic = knob.GetComponent<Image>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = knob.GetComponent<RectTransform>();
        slider.TrackRect = track.GetComponent<RectTransform>();
        slider.SetValueWithoutNotify(0f);
        return slider;
    }

    /// <summary>A pop-up's slider: a slate track, a gold fill from the left and a light pill for the handle.</summary>
    public static Slider PopupSlider(Engine e, string name, Transform parent, Placement at)
    {
        var obj = Node(e, name, parent, at);
        PanelImage(obj, Palette.SecondaryButton, 32);
        var fill = Node(e, "Fill", obj.Transform, Placement.FillFromLeft());
        PanelImage(fill, Palette.PrimaryButton, 32).RaycastTarget = false;
        var handle = Node(e, "Handle", obj.Transform, Placement.Centre(new Vector2(96, 32)));
        PanelImage(handle, Palette.Parchment, 48);
        var slider = obj.AddComponent(new Slider { FillRect = fill.GetComponent<RectTransform>(), HandleRect = handle.GetComponent<RectTransform>() });
        slider.UpdateVisuals();
        return slider;
    }
}
