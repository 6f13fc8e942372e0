using Raylib_cs;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// GPU copies of the world's textures: uploaded on first use with their smaller levels, filtered
/// trilinearly so floors and walls stay smooth at a distance, uploaded again when the texture's
/// version changes, and unloaded once unused for a while (the scene that drew them is gone). The
/// screen's pictures, drawn near their own size, have a cache of their own (<see cref="Pictures.PictureCache"/>).
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    private readonly FrameSweptCache<PTexture, Entry> _entries = new(e => Raylib.UnloadTexture(e.Gpu));

    /// <summary>Made once: a lambda that reads this cache's fields would be a new delegate at every Get, each frame.</summary>
    private Func<PTexture, Entry>? _upload;

    public int Count => _entries.Count;

    public Texture2D Get(PTexture texture)
    {
        var entry = _entries.Use(texture, _upload ??= t => new Entry { Gpu = Upload(t), Version = t.Version }, out bool made);
        if (!made && entry.Version != texture.Version)
        {
            // The mip levels come from the pixels: make them afresh.
            Raylib.UnloadTexture(entry.Gpu);
            entry.Gpu = Upload(texture);
            entry.Version = texture.Version;
        }
        return entry.Gpu;
    }

    /// <summary>True when the coming <see cref="EndFrame"/> unloads what went unused: keep what is still wanted first.</summary>
    public bool SweepDue => _entries.SweepDue;

    /// <summary>Counts an uploaded texture as used this frame without drawing it (one that is not uploaded stays so).</summary>
    public void Keep(PTexture texture) => _entries.Keep(texture);

    private Texture2D Upload(PTexture texture)
    {
        Texture2D gpu;
        int levels = 1;
        // The smaller levels come made (by the pool, for surfaces): the GPU's own mipmapping is slow
        // on a software renderer.
        var data = texture.Width > 1 && texture.Height > 1 ? texture.MipChain(out levels) : texture.Pixels;
        fixed (byte* pixels = data)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, gpu.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        // A surface stays uploaded while its scene holds it: the CPU's copy and its levels are not needed meanwhile.
        texture.ReleasePixels();
        return gpu;
    }

    /// <summary>Call once a frame, after drawing.</summary>
    public void EndFrame() => _entries.EndFrame();

    /// <summary>Unloads at once what this frame has not used (a scene was left: what the new one shows is kept).</summary>
    public void LetGoUnused() => _entries.LetGoUnused();

    public void Dispose() => _entries.Dispose();
}
