using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// Each world text painted once into a texture of its own with the UI's fonts, painted again when
/// its text, size, box, colour or weight changes; drawn on a quad by the world renderer. A texture is
/// at most about as large as the text can appear on the screen, and mipmapped, so a text seen from
/// across the room is drawn from a small level instead of sampling a large picture sparsely.
/// </summary>
internal sealed class WorldTextCache(TextDrawer text) : IDisposable
{
    /// <summary>Texture pixels per metre of text (fewer for large boxes, to stay within <see cref="MaxPixels"/>).</summary>
    public const float PixelsPerMetre = 1200f;
    private const int MaxPixels = 512;

    internal sealed class Entry
    {
        public RenderTexture2D Target;
        public string Value = "";
        public float FontSize, Width, Height;
        public bool Bold;
        public TextAlignment Alignment;
        public Quorvel.Platform.Mathematics.Color Color;
        public float BoxWidth, BoxHeight;
    }

    private readonly FrameSweptCache<WorldText, Entry> _entries = new(e => Raylib.UnloadRenderTexture(e.Target));

    /// <summary>Paints the text if it changed; call before any 3D state is set up for the frame.</summary>
    public Entry Prepare(WorldText t)
    {
        var e = _entries.Use(t, _ => new Entry(), out bool made);
        if (made || !ReferenceEquals(e.Value, t.Value) && e.Value != t.Value || e.FontSize != t.FontSize || e.Width != t.Width
            || e.Height != t.Height || e.Bold != t.Bold || e.Alignment != t.Alignment || e.Color != t.Color)
        {
            Paint(t, e);
        }
        return e;
    }

    public bool TryGet(WorldText t, out Entry entry) => _entries.TryPeek(t, out entry);

    private void Paint(WorldText t, Entry e)
    {
        e.Value = t.Value;
        e.FontSize = t.FontSize;
        e.Width = t.Width;
        e.Height = t.Height;
        e.Bold = t.Bold;
        e.Alignment = t.Alignment;
        e.Color = t.Color;
        float size = MathF.Max(0.001f, t.FontSize);
        // Without a box, a line as long as the text in average glyph widths.
        e.BoxWidth = t.Width > 0 ? t.Width : size * (0.58f * Math.Max(1, t.Value.Length) + 0.4f);
        e.BoxHeight = t.Height > 0 ? t.Height : size * 1.4f;
        float ppm = MathF.Min(PixelsPerMetre, MathF.Min(MaxPixels / e.BoxWidth, MaxPixels / e.BoxHeight));
        int w = Math.Max(4, (int)MathF.Ceiling(e.BoxWidth * ppm)), h = Math.Max(4, (int)MathF.Ceiling(e.BoxHeight * ppm));
        if (e.Target.Id == 0 || e.Target.Texture.Width != w || e.Target.Texture.Height != h)
        {
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
            e.Target = Raylib.LoadRenderTexture(w, h);
        }
        Raylib.BeginTextureMode(e.Target);
        // Transparent, in the text's own colour, so the blended edges keep their hue.
        Raylib.ClearBackground(new Raylib_cs.Color(ToByte(t.Color.r), ToByte(t.Color.g), ToByte(t.Color.b), (byte)0));
        text.Draw(t.Value, t.Bold, t.Alignment, new UiRect(0, 0, w, h), size * ppm, Colors.ToRaylib(t.Color));
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Raylib.GenTextureMipmaps(ref e.Target.Texture);
        Raylib.SetTextureFilter(e.Target.Texture, TextureFilter.Trilinear);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void EndFrame() => _entries.EndFrame();

    /// <summary>Unloads at once what this frame has not drawn (a scene was left).</summary>
    public void LetGoUnused() => _entries.LetGoUnused();

    public int Count => _entries.Count;

    /// <summary>The bytes the texts' textures (their levels and depth buffers included) hold.</summary>
    public long Bytes => _entries.Copies.Sum(e => GpuBytes.Texture(e.Target.Texture) + 4L * e.Target.Texture.Width * e.Target.Texture.Height);

    public void Dispose() => _entries.Dispose();
}
