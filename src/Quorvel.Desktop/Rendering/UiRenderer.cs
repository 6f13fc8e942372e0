using System.Numerics;
using Quorvel.Desktop.Rendering.Pictures;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Raylib_cs;
using Image = Quorvel.Platform.UI.Image;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Draws the screen-space UI from the engine's draw list, the same list the UI ray cast reads:
/// canvases from the lowest sorting order up, each one's widgets depth-first in child order, so
/// later children cover earlier ones. The list is built again for drawing: the one the frame's ray
/// cast built shows the widgets as they were before the frame's updates opened or closed anything.
/// </summary>
public sealed class UiRenderer(TextDrawer text, PictureCache pictures)
{
    /// <summary>The widgets to draw now, built afresh, and what every one of them is drawn with.</summary>
    private static (UiState State, UiDrawList List, float Scale, float TextScale, Text? FocusedText) Widgets(in RenderFrame frame)
    {
        var engine = frame.Engine;
        var state = UiState.Of(engine);
        var list = state.DrawList;
        list.Build(engine, frame.ScreenSize);
        float scale = Canvas.ScaleFor(frame.ScreenSize);
        var focusedText = state.Focused is { IsFocused: true } field && field.CaretVisibleAt(engine.Time.Time) ? field.TextComponent : null;
        return (state, list, scale, scale * engine.Display.TextScale, focusedText);
    }

    /// <summary>
    /// Whether the widgets paint every pixel the frame draws on, opaque: then whatever is drawn
    /// under them (the screen's clear) cannot show.
    /// </summary>
    public bool CoversDrawn(in RenderFrame frame)
    {
        var (_, list, scale, textScale, _) = Widgets(frame);
        MarkHidden(list, frame.Whole, scale, textScale);
        var drawn = frame.Drawn.Within(frame.Whole);
        foreach (var cover in _covers)
            if (cover.Covers(drawn)) return true;
        return false;
    }

    /// <summary>Whether the last frame drawn left <paramref name="widget"/> out, as nothing of it could be seen.</summary>
    internal bool LeftOut(SceneObject widget)
    {
        var list = UiState.Of(widget.Engine).DrawList;
        int at = list.IndexOf(widget);
        return at < 0 || list[at].Alpha <= 0f || _hidden[at];
    }

    public void Draw(in RenderFrame frame)
    {
        var engine = frame.Engine;
        var screen = frame.ScreenSize;
        var (state, list, scale, textScale, focusedText) = Widgets(frame);
        int caret = focusedText is not null ? state.Focused!.CaretPosition : -1;
        MarkHidden(list, frame.Whole, scale, textScale);

        for (int i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (element.Alpha <= 0f || _hidden[i]) continue;
            var components = element.Object.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Image image when image.Enabled && !image.IsDestroyed:
                        DrawImage(image, element.Rect, element.Alpha, scale * element.Scale);
                        break;
                    case RawImage raw when raw.Enabled && !raw.IsDestroyed:
                        DrawRawImage(raw, element.Rect, element.Alpha);
                        break;
                    case Text t when t.Enabled && !t.IsDestroyed:
                        var color = Colors.ToRaylib(t.DrawColor, element.Alpha);
                        float size = t.FontSize * textScale * element.Scale;
                        if (t.SizeGroup is { } group) size = MathF.Min(size, GroupSize(group, list, textScale, engine.Time.FrameCount));
                        text.Draw(t, element.Rect, size, color, ReferenceEquals(t, focusedText) ? caret : -1);
                        break;
                }
            }
        }
        if (engine.Input.UsingPad && state.PadFocus is { } padFocus && padFocus.SceneObject.ActiveInHierarchy)
            DrawPadFocus(UiLayout.ScreenRect(padFocus.SceneObject, screen), scale);
    }

    /// <summary>
    /// Adds to <paramref name="signature"/> everything <see cref="Draw"/> would draw now: the same
    /// list, the same widgets and what each is drawn with.
    /// </summary>
    public void Sign(in RenderFrame frame, FrameSignature signature)
    {
        var engine = frame.Engine;
        var screen = frame.ScreenSize;
        var (state, list, scale, textScale, focusedText) = Widgets(frame);
        signature.Add(screen);
        signature.AddPixels(frame.ShakeOffset.X);
        signature.AddPixels(frame.ShakeOffset.Y);
        for (int i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (element.Alpha <= 0f) continue;
            var r = element.Rect;
            if (r.Width <= 0 || r.Height <= 0) continue;
            // A widget that draws nothing (a faded-out picture, an empty text) is not a part at all.
            bool begun = false;
            var components = element.Object.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case Image image when image.Enabled && !image.IsDestroyed:
                        var imageColor = Colors.ToRaylib(image.DrawColor, element.Alpha);
                        if (imageColor.A == 0) break;
                        Begin(signature, element, textScale, ref begun);
                        signature.Add(imageColor);
                        AddPicture(signature, image.Sprite);
                        signature.Add(image.CornerRadius * scale * element.Scale);
                        break;
                    case RawImage { Texture: not null } raw when raw.Enabled && !raw.IsDestroyed:
                        var rawColor = Colors.ToRaylib(raw.DrawColor, element.Alpha);
                        if (rawColor.A == 0) break;
                        Begin(signature, element, textScale, ref begun);
                        signature.Add(rawColor);
                        AddPicture(signature, raw.Texture);
                        signature.Add(new Vector4(raw.UvRect.X, raw.UvRect.Y, raw.UvRect.Width, raw.UvRect.Height));
                        break;
                    case Text t when t.Enabled && !t.IsDestroyed:
                        var textColor = Colors.ToRaylib(t.DrawColor, element.Alpha);
                        float size = t.FontSize * textScale * element.Scale;
                        if (t.SizeGroup is { } group) size = MathF.Min(size, GroupSize(group, list, textScale, engine.Time.FrameCount));
                        int caret = ReferenceEquals(t, focusedText) ? state.Focused!.CaretPosition : -1;
                        if (textColor.A == 0 || size <= 0 || (t.Value.Length == 0 && caret < 0)) break;
                        Begin(signature, element, textScale, ref begun);
                        signature.Add(textColor);
                        signature.Add(t.Value);
                        signature.Add(size);
                        signature.Add(t.Bold);
                        signature.Add(t.Wrap);
                        signature.Add((int)t.Alignment);
                        signature.Add(caret);
                        break;
                }
            }
            if (!begun) continue;
            signature.Covers(OpaqueInside(element, scale));
            signature.EndPart();
        }
        bool padFocus = engine.Input.UsingPad && state.PadFocus is { } focus && focus.SceneObject.ActiveInHierarchy;
        if (!padFocus) return;
        var ring = UiLayout.ScreenRect(state.PadFocus!.SceneObject, screen);
        float reach = FocusRingReach(scale);
        signature.BeginPart(FocusRingKey, PixelRect.Around(ring.X, ring.Y, ring.X + ring.Width, ring.Y + ring.Height, reach + 1));
        signature.AddPixels(ring.X);
        signature.AddPixels(ring.Y);
        signature.AddPixels(ring.Width);
        signature.AddPixels(ring.Height);
        signature.EndPart();
    }

    /// <summary>The widget's part begins with its first component that draws: where, and how large.</summary>
    private static void Begin(FrameSignature signature, in UiElement element, float textScale, ref bool begun)
    {
        if (begun) return;
        begun = true;
        var r = element.Rect;
        signature.BeginPart(element.Object, DrawnBox(element, textScale));
        signature.AddPixels(r.X);
        signature.AddPixels(r.Y);
        signature.AddPixels(r.Width);
        signature.AddPixels(r.Height);
    }

    /// <summary>
    /// The pixels a widget can draw on: its rectangle, a pixel round it for the edges' smoothing,
    /// and for a text, half its size more (glyphs reach a little out of their lines).
    /// </summary>
    private static PixelRect DrawnBox(in UiElement element, float textScale)
    {
        var r = element.Rect;
        float margin = 1f;
        if (element.Object.GetComponent<Text>() is { } t) margin += 0.5f * t.FontSize * textScale * element.Scale;
        return PixelRect.Around(r.X, r.Y, r.X + r.Width, r.Y + r.Height, margin);
    }

    private static readonly object FocusRingKey = new();

    /// <summary>Every widget drawn, seen or not: for comparing with what leaving the unseen out draws.</summary>
    internal bool DrawsUnseen { get; set; }

    // Which widgets of the list being drawn lie wholly under an opaque one drawn after them, and the
    // opaque rectangles met so far going from the last widget back.
    private bool[] _hidden = [];
    private readonly List<PixelRect> _covers = new();

    /// <summary>
    /// Marks the widgets nothing of which would show: they lie off the screen, or each pixel they
    /// draw is painted over, opaque, by a widget after them. Drawing them would cost a whole layer
    /// (the backdrop under the menu's pictures, the lower picture while the upper one shows whole)
    /// and change no pixel.
    /// </summary>
    private void MarkHidden(UiDrawList list, PixelRect screen, float scale, float textScale)
    {
        if (_hidden.Length < list.Count) _hidden = new bool[Math.Max(list.Count, _hidden.Length * 2)];
        _covers.Clear();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            _hidden[i] = false;
            var element = list[i];
            if (element.Alpha <= 0f || DrawsUnseen) continue;
            var box = DrawnBox(element, textScale).Within(screen);
            // Wholly off the screen: nothing of it is drawn anywhere.
            if (box.IsEmpty)
            {
                _hidden[i] = true;
                continue;
            }
            foreach (var cover in _covers)
                if (cover.Covers(box))
                {
                    _hidden[i] = true;
                    break;
                }
            if (_hidden[i]) continue;
            var opaque = OpaqueInside(element, scale);
            if (!opaque.IsEmpty) _covers.Add(opaque);
        }
    }

    /// <summary>Where a widget paints every pixel opaque: a fill, or a picture with no clear pixels, at full alpha.</summary>
    private PixelRect OpaqueInside(in UiElement element, float scale)
    {
        var components = element.Object.Components;
        for (int c = 0; c < components.Count; c++)
        {
            if (components[c] is not Image { Enabled: true, IsDestroyed: false } image) continue;
            if (Colors.ToRaylib(image.DrawColor, element.Alpha).A < 255) continue;
            if (image.Sprite is null) return FilledInside(element.Rect, image.CornerRadius * scale * element.Scale);
            if (pictures.IsOpaque(image.Sprite)) return FilledInside(element.Rect, 0);
        }
        return PixelRect.Empty;
    }

    /// <summary>
    /// The pixels a fill paints whole: for a square-cornered one (a quad's edges are sharp) every
    /// pixel inside it, an edge a hundredth of a pixel short of a pixel's side still taking it (a
    /// picture laid out to fill the screen ends at 2159.9998; a pixel's centre, and its samples when
    /// multisampled, lie further in); at rounded corners (drawn as <see cref="DrawImage"/> draws
    /// them) a pixel less for the edges and the square that fits inside the arcs.
    /// </summary>
    private static PixelRect FilledInside(UiRect r, float radius)
    {
        float corner = radius > 0 ? MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2) : 0;
        return PixelRect.Inside(r.X, r.Y, r.X + r.Width, r.Y + r.Height, corner > 0 ? 1 + 0.35f * corner : -0.01f);
    }

    private static void AddPicture(FrameSignature signature, Platform.Graphics.Texture? picture)
    {
        signature.AddIdentity(picture);
        if (picture is not null) signature.Add(picture.Version);
    }

    private readonly Dictionary<TextSizeGroup, (long Frame, float Size)> _groupSizes = new(ReferenceEqualityComparer.Instance);

    /// <summary>The size every shown member of the group fits at, worked out once a frame.</summary>
    private float GroupSize(TextSizeGroup group, UiDrawList list, float textScale, long frame)
    {
        if (_groupSizes.TryGetValue(group, out var known) && known.Frame == frame) return known.Size;
        float size = float.MaxValue;
        foreach (var member in group.Members)
        {
            int at = list.IndexOf(member.SceneObject);
            if (at < 0) continue;
            var element = list[at];
            size = MathF.Min(size, text.FittedSize(member, element.Rect, member.FontSize * textScale * element.Scale));
        }
        _groupSizes[group] = (frame, size);
        return size;
    }

    private static readonly Raylib_cs.Color FocusRing = new(255, 226, 140, 255);

    /// <summary>The gamepad's focus: a bright rounded ring just outside the widget.</summary>
    private static void DrawPadFocus(UiRect r, float scale)
    {
        float pad = MathF.Max(3f, 10f * scale);
        var ring = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
        float roundness = Math.Min(1f, 2f * (36f * scale + pad) / Math.Min(ring.Width, ring.Height));
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, RingWidth(scale), FocusRing);
    }

    private static float RingWidth(float scale) => MathF.Max(2f, 8f * scale);

    /// <summary>How far out of the widget the ring draws: its gap and its line (which may straddle its edge).</summary>
    private static float FocusRingReach(float scale) => MathF.Max(3f, 10f * scale) + RingWidth(scale);

    private void DrawImage(Image image, UiRect r, float alpha, float scale)
    {
        var color = Colors.ToRaylib(image.DrawColor, alpha);
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (image.Sprite is { } sprite)
        {
            var source = image.Cover ? CoverSource(sprite.Width, sprite.Height, r.Width / r.Height) : new Rectangle(0, 0, sprite.Width, sprite.Height);
            pictures.Draw(sprite, source, dest, color);
        }
        else if (image.CornerRadius > 0)
        {
            float radius = image.CornerRadius * scale;
            float roundness = Math.Min(1f, 2f * radius / Math.Min(r.Width, r.Height));
            int segments = Math.Clamp((int)(radius / 2f), 4, 16);
            Raylib.DrawRectangleRounded(dest, roundness, segments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, color);
        }
    }

    /// <summary>The middle of a picture with the rectangle's shape (width over height).</summary>
    public static Rectangle CoverSource(int width, int height, float aspect)
    {
        if (width >= height * aspect)
        {
            float w = height * aspect;
            return new Rectangle((width - w) / 2, 0, w, height);
        }
        float h = width / aspect;
        return new Rectangle(0, (height - h) / 2, width, h);
    }

    private void DrawRawImage(RawImage raw, UiRect r, float alpha)
    {
        if (raw.Texture is not { } texture) return;
        var color = Colors.ToRaylib(raw.DrawColor, alpha);
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var uv = raw.UvRect;
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        pictures.Draw(texture, source, new Rectangle(r.X, r.Y, r.Width, r.Height), color);
    }
}
