using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Raylib_cs;
using Image = Quorvel.Platform.UI.Image;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// Draws the screen-space UI: root canvases from the lowest sorting order up, each one's widgets
/// depth-first in child order, so later children cover earlier ones.
/// </summary>
public sealed class UiRenderer(TextDrawer text, TextureCache textures)
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();

    public void Draw(in RenderFrame frame)
    {
        var screen = frame.ScreenSize;
        _canvases.Clear();
        _roots.Clear();
        frame.Engine.FindComponents(_canvases);
        foreach (var canvas in _canvases)
        {
            // A canvas inside another one is drawn in its place in that tree.
            var parent = canvas.Transform.Parent;
            if (parent is null || UiLayout.CanvasOf(parent.SceneObject) is null) InsertBySortingOrder(canvas);
        }
        float scale = Canvas.ScaleFor(screen);
        foreach (var canvas in _roots) DrawTree(canvas.SceneObject, screen, scale);
    }

    /// <summary>Insertion keeps canvases of equal order in creation order.</summary>
    private void InsertBySortingOrder(Canvas canvas)
    {
        int at = _roots.Count;
        while (at > 0 && _roots[at - 1].SortingOrder > canvas.SortingOrder) at--;
        _roots.Insert(at, canvas);
    }

    private void DrawTree(SceneObject obj, Vector2 screen, float scale)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image image when image.Enabled && !image.IsDestroyed:
                    DrawImage(image, screen);
                    break;
                case Text t when t.Enabled && !t.IsDestroyed:
                    DrawText(t, screen, scale);
                    break;
            }
        }
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++) DrawTree(transform.GetChild(i).SceneObject, screen, scale);
    }

    private void DrawImage(Image image, Vector2 screen)
    {
        var color = Colors.ToRaylib(image.Color, UiLayout.AlphaOf(image.SceneObject));
        if (color.A == 0) return;
        var r = UiLayout.ScreenRect(image.SceneObject, screen);
        if (r.Width <= 0 || r.Height <= 0) return;
        var dest = new Rectangle(r.X, r.Y, r.Width, r.Height);
        if (image.Sprite is { } sprite)
        {
            var gpu = textures.Get(sprite);
            Raylib.DrawTexturePro(gpu, new Rectangle(0, 0, sprite.Width, sprite.Height), dest, Vector2.Zero, 0, color);
        }
        else if (image.CornerRadius > 0)
        {
            float radius = image.CornerRadius * Canvas.ScaleFor(screen);
            float roundness = Math.Min(1f, 2f * radius / Math.Min(r.Width, r.Height));
            int segments = Math.Clamp((int)(radius / 2f), 4, 16);
            Raylib.DrawRectangleRounded(dest, roundness, segments, color);
        }
        else
        {
            Raylib.DrawRectangleRec(dest, color);
        }
    }

    private void DrawText(Text t, Vector2 screen, float scale)
    {
        if (t.Value.Length == 0) return;
        var color = Colors.ToRaylib(t.Color, UiLayout.AlphaOf(t.SceneObject));
        if (color.A == 0) return;
        text.Draw(t, UiLayout.ScreenRect(t.SceneObject, screen), t.FontSize * scale, color);
    }
}
