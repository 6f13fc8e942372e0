/*
 * Builds the room canvas's widgets as scene objects made of platform UI components. The makers all
 * go through Node, which creates the object under its parent and lets the caller's callback place
 * it; the maker then adds and colours images, text or buttons on top. Nothing is remembered
 * between calls, so the caller owns what comes back and wires up anything further. The colours are
 * shared constants that the makers fall back on when no colour is passed.
 */
using System.Numerics;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Scenes.Room;

/// <summary>
/// Small makers for the room canvas's widgets, in reference-canvas units (1080 x 1920, y down), and
/// the room screens' colours. Every maker names the object after what it is for.
/// </summary>
public static class RoomUiKit
{
    public static readonly Color Panel = Color.FromRgb(28, 26, 40, 242);
    public static readonly Color PanelEdge = Color.FromRgb(196, 170, 110);
    /// <summary>
    /// The last number is alpha: 190 of 255 lets about a quarter of the scene show through, while
    /// Panel at 242 is nearly solid.
    /// </summary>
    public static readonly Color Dim = Color.FromRgb(8, 8, 14, 190);
    public static readonly Color ButtonFace = Color.FromRgb(226, 178, 76);
    public static readonly Color ButtonText = Color.FromRgb(32, 24, 12);
    public static readonly Color SecondaryFace = Color.FromRgb(70, 66, 92);
    public static readonly Color TextColor = Color.FromRgb(240, 232, 214);
    public static readonly Color TitleColor = Color.FromRgb(244, 214, 150);
    public static readonly Color Alert = Color.FromRgb(214, 70, 52);

    /// <summary>
    /// The placing callback runs once, right after the RectTransform is added and before the caller
    /// adds any widget, so it can rely on the parent but not on an Image or Text being there.
    /// </summary>
    public static SceneObject Node(Engine e, string name, Transform parent, Action<RectTransform> place)
    {
        var obj = e.CreateObject(name, parent);
        place(obj.AddComponent<RectTransform>());
        return obj;
    }

    public static SceneObject Stretch(Engine e, string name, Transform parent) => Node(e, name, parent, r => r.Stretch());

    /// <summary>A rounded panel with a thin light rim.</summary>
    public static SceneObject PanelBox(Engine e, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // The rim is the full-size box and the face a child inset by 5 on each side, so a 600 x
        // 400 panel has a 590 x 390 face and the rim shows as a 5-unit border. The face's radius
        // is smaller to follow the rim's curve.
        var rim = Node(e, name, parent, r => r.Place(anchor, position, size, new Vector2(0.5f, 0.5f)));
        var rimImage = rim.AddComponent<Image>();
        rimImage.Color = PanelEdge;
        rimImage.CornerRadius = 44;
        var face = Node(e, "Face", rim.Transform, r => r.Stretch(5, 5, 5, 5));
        var faceImage = face.AddComponent<Image>();
        faceImage.Color = Panel;
        faceImage.CornerRadius = 40;
        // The rim behind already covers this area, so touches are left to it.
        faceImage.RaycastTarget = false;
        return rim;
    }

    /// <summary>A text widget filled from the table once, before its first frame.</summary>
    public static Text Label(Engine e, string name, Transform parent, Action<RectTransform> place, string? key, float size,
        TextAlignment align = TextAlignment.MiddleCenter, Color? color = null, bool bold = false)
    {
        var obj = Node(e, name, parent, place);
        var text = obj.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = align;
        text.Color = color ?? TextColor;
        text.Bold = bold;
        // With no key there is no LocalizedText, and the text stays whatever the caller sets on
        // the returned widget.
        if (key is not null) obj.AddComponent<LocalizedText>().key = key;
        return text;
    }

    /// <summary>A rounded button with a centred label; <paramref name="key"/> null leaves the label to code.</summary>
    public static Button TextButton(Engine e, string name, Transform parent, Action<RectTransform> place, string? key,
        Action? onClick, bool primary = true, float fontSize = 56)
    {
        var obj = Node(e, name, parent, place);
        var image = obj.AddComponent<Image>();
        image.Color = primary ? ButtonFace : SecondaryFace;
        image.CornerRadius = 36;
        var button = obj.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        // The label is a child named "Label"; only the Button is returned, so code that fills a
        // keyless label has to reach it through the button's object.
        Label(e, "Label", obj.Transform, r => r.Stretch(16, 8, 16, 8), key, fontSize, color: primary ? ButtonText : TextColor, bold: true);
        return button;
    }

    /// <summary>A button drawn by a picture.</summary>
    public static Button PictureButton(Engine e, string name, Transform parent, Action<RectTransform> place, Texture sprite, Action? onClick)
    {
        var obj = Node(e, name, parent, place);
        obj.AddComponent<Image>().Sprite = sprite;
        var button = obj.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Touches pass through by default, so a decorative picture does not block a button behind it;
    /// pass true for one that should stop them.
    /// </summary>
    public static Image Picture(Engine e, string name, Transform parent, Action<RectTransform> place, Texture? sprite, bool catchesTouches = false)
    {
        var image = Node(e, name, parent, place).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = catchesTouches;
        return image;
    }

    /// <summary>A full-screen dark layer that catches touches so nothing behind it is touched.</summary>
    public static Image Backdrop(Engine e, string name, Transform parent, Color? color = null)
    {
        // RaycastTarget is left at the Image's own default here, and the touch blocking depends on
        // that.
        var image = Stretch(e, name, parent).AddComponent<Image>();
        image.Color = color ?? Dim;
        return image;
    }

    public static Vector2 Anchor(float x, float y) => new(x, y);
}
