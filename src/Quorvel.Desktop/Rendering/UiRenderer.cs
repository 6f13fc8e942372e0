using System.Numerics;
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
public sealed class UiRenderer(TextDrawer text, TextureCache textures)
{
    public void Draw(in RenderFrame frame)
    {
        var engine = frame.Engine;
        var screen = frame.ScreenSize;
        var state = UiState.Of(engine);
        var list = state.DrawList;
        list.Build(engine, screen);
        float scale = Canvas.ScaleFor(screen);
        float textScale = scale * engine.Display.TextScale;
        var focusedText = state.Focused is { IsFocused: true } field && field.CaretVisibleAt(engine.Time.Time) ? field.TextComponent : null;
        int caret = focusedText is not null ? state.Focused!.CaretPosition : -1;

        for (int i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (element.Alpha <= 0f) continue;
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
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, MathF.Max(2f, 8f * scale), FocusRing);
    }

    private void DrawImage(Image image, UiRect r, float alpha, float scale)
    {
        var color = Colors.ToRaylib(image.DrawColor, alpha);
        if (color.A == 0 || r.Width <= 0 || r.Height <= 0) return;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (image.Sprite is { } sprite)
        {
            var gpu = textures.Get(sprite);
            var source = image.Cover ? CoverSource(sprite.Width, sprite.Height, r.Width / r.Height) : new Rectangle(0, 0, sprite.Width, sprite.Height);
            Raylib.DrawTexturePro(gpu, source, dest, Vector2.Zero, 0, color);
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
        Raylib.DrawTexturePro(textures.Get(texture), source, new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0, color);
    }
}
