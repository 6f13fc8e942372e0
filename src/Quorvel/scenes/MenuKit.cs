/*
 * Builds menu widgets in code, as scene objects under a parent the caller supplies. PanelImage and
 * Picture dress an existing object; the other helpers create their own. TextButton and Slider are
 * assembled from the smaller helpers: Place makes the root, PanelImage draws the faces, and Label
 * or Picture goes on top. No state is kept between calls, so the shared colours and sizes are all
 * that tie one widget to another.
 */
using System.Numerics;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Scenes;

/// <summary>The menus' look: colours, type sizes and the widget shapes they are built from.</summary>
public static class MenuKit
{
    public static readonly Color Gold = Color.FromRgb(244, 214, 150);
    public static readonly Color Cream = Color.FromRgb(250, 244, 230);
    public static readonly Color Ink = Color.FromRgb(30, 24, 40);
    /// <summary>
    /// An alpha of 225 out of 255 leaves the panel about 88% opaque, so a little of the background
    /// shows through.
    /// </summary>
    public static readonly Color Panel = Color.FromRgb(22, 18, 34, 225);
    public static readonly Color ButtonFace = Color.FromRgb(86, 46, 110);
    public static readonly Color ButtonFaceDark = Color.FromRgb(44, 36, 64);
    public static readonly Color Track = Color.FromRgb(255, 255, 255, 40);

    public const float TitleSize = 84;
    public const float ButtonTextSize = 54;
    public const float BodyTextSize = 40;

    public static SceneObject Node(Engine e, string name, Transform parent) => e.CreateObject(name, parent);

    /// <summary>A widget of fixed size at an anchor of its parent; the position is from that anchor, y down.</summary>
    public static SceneObject Place(Engine e, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Place(anchor, position, size, new Vector2(0.5f, 0.5f));
        return o;
    }

    public static SceneObject Stretch(Engine e, string name, Transform parent, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch(left, top, right, bottom);
        return o;
    }

    /// <summary>
    /// Adds a new Image without looking for an existing one, so call it once per object.
    /// </summary>
    public static Image PanelImage(SceneObject o, Color color, float radius = 36)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    public static Text Label(Engine e, string name, Transform parent, string? key, float size, Color color,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool bold = false)
    {
        var o = e.CreateObject(name, parent);
        // The text fills its whole parent, so the alignment alone decides where in the parent the
        // words sit.
        o.AddComponent<RectTransform>().Stretch();
        var text = o.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        // With a null key no LocalizedText is attached, and the caller sets the text itself.
        if (key is not null) o.AddComponent<LocalizedText>().key = key;
        return text;
    }

    /// <summary>A rounded button with a centred caption as its direct child.</summary>
    public static (Button Button, Text Caption) TextButton(Engine e, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string? key, Color face, float textSize = ButtonTextSize)
    {
        var o = Place(e, name, parent, anchor, position, size);
        // A radius of half the height rounds the ends fully: a button 120 high gets a radius of
        // 60.
        var image = PanelImage(o, face, size.Y / 2);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        var caption = Label(e, name + "Text", o.Transform, key, textSize, Cream, bold: true);
        caption.Wrap = false;
        return (button, caption);
    }

    public static Image Picture(SceneObject o, Texture? sprite, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A horizontal slider: a track, a fill from the left and a round handle.</summary>
    public static Slider Slider(Engine e, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Texture handle)
    {
        // The root keeps the given width but is 2.2 times as high: a size of 400 by 40 gives a
        // root of 400 by 88.
        var o = Place(e, name, parent, anchor, position, new Vector2(size.X, size.Y * 2.2f)); // a taller touch area
        var hit = o.AddComponent<Image>();
        // Draws nothing, but gives the root a graphic over its whole area for the pointer to hit.
        hit.Color = Color.Clear;
        var track = Place(e, name + "Track", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        // Track, fill and knob take no raycasts, so presses on them reach the clear image on the
        // root.
        PanelImage(track, Track, size.Y / 2).RaycastTarget = false;
        var fill = e.CreateObject(name + "Fill", track.Transform);
        var fillRect = fill.AddComponent<RectTransform>();
        // A pivot on the left edge makes the fill grow to the right when it widens.
        fillRect.Pivot = new Vector2(0, 0.5f);
        fillRect.SizeDelta = Vector2.Zero;
        PanelImage(fill, Gold, size.Y / 2).RaycastTarget = false;
        var knob = e.CreateObject(name + "Handle", track.Transform);
        var knobRect = knob.AddComponent<RectTransform>();
        knobRect.SizeDelta = new Vector2(size.Y * 2.2f, size.Y * 1.2f);
        Picture(knob, handle).Color = Color.White;
        var slider = o.AddComponent<Slider>();
        slider.TargetGraphic = knob.GetComponent<Image>();
        slider.FillRect = fillRect;
        slider.HandleRect = knobRect;
        slider.TrackRect = track.GetComponent<RectTransform>();
        // Comes after the rects are assigned, so the fill and handle are known when the value is
        // set.
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
