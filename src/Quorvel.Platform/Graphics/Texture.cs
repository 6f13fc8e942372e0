using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Graphics;

/// <summary>
/// A picture made by the game's own code: RGBA pixels, row 0 at the top. Hosts upload it when drawn.
/// A painted texture (made with a paint step) has its size at once and its pixels only when first
/// read: a headless run never pays for pictures nobody sees, and a host that draws has them painted
/// on the thread pool ahead of use (<see cref="Resources.MadeAhead"/>).
/// </summary>
public sealed class Texture
{
    private readonly object _gate = new();
    private byte[]? _pixels;
    private Action<Texture>? _paint;
    /// <summary>A painted texture's step, kept so that pixels let go of can be painted again.</summary>
    private readonly Action<Texture>? _repaint;
    private volatile bool _painted;

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
        _painted = true;
    }

    /// <summary>
    /// A texture whose pixels <paramref name="paint"/> fills the first time they are read, on
    /// whichever thread reads them first (others wait for it). The step must depend on nothing that
    /// changes: it may run on the thread pool.
    /// </summary>
    public Texture(string name, int width, int height, Action<Texture> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Name = name;
        Width = width;
        Height = height;
        _paint = _repaint = paint ?? throw new ArgumentNullException(nameof(paint));
        if (Resources.MadeAhead.Enabled) PaintSoon();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 4 bytes a pixel. Reading it paints a painted texture that is not painted yet.</summary>
    public byte[] Pixels
    {
        get
        {
            var pixels = _pixels;
            if (_painted && pixels is not null) return pixels;
            lock (_gate)
            {
                if (!_painted) Paint();
                return _pixels!;
            }
        }
    }

    /// <summary>
    /// Once a host has the picture where it draws from: a painted texture whose pixels are still as
    /// its paint step made them lets go of them and of its smaller levels, and paints them again if
    /// they are read. A texture changed since (<see cref="MarkChanged"/>) or made without a paint
    /// step keeps them.
    /// </summary>
    public void ReleasePixels()
    {
        lock (_gate)
        {
            if (_repaint is null || !_painted || Version != 0) return;
            _painted = false;
            _pixels = null;
            _mips = null;
            _mipsVersion = -1;
            _paint = _repaint;
        }
    }

    /// <summary>False while a painted texture's pixels have not been made.</summary>
    public bool IsPainted => _painted;

    /// <summary>
    /// Paints it on the thread pool now, unless it is painted or being painted; urgent when the
    /// first frame shows it (it goes ahead of work held back, see <see cref="Resources.MadeAhead"/>).
    /// </summary>
    public void PaintSoon(bool urgent = false)
    {
        if (_painted) return;
        Resources.MadeAhead.Queue(this, static t => t.Paint(), urgent);
    }

    /// <summary>
    /// A shared texture handed out again: where pictures are made ahead, one whose pixels were let
    /// go of (<see cref="ReleasePixels"/>) is painted again on the thread pool now rather than when
    /// it is next drawn.
    /// </summary>
    public Texture PaintedAhead()
    {
        if (Resources.MadeAhead.Enabled && _repaint is not null) PaintSoon();
        return this;
    }

    private void Paint()
    {
        lock (_gate)
        {
            // Null once taken: a second reader waits above for the first, and the paint step's own
            // reads of the pixels (the lock is re-entrant) find them allocated.
            var paint = _paint;
            if (paint is null) return;
            _paint = null;
            _pixels = new byte[Width * Height * 4];
            try
            {
                paint(this);
                _painted = true;
            }
            catch
            {
                _paint = paint;
                throw;
            }
        }
    }

    /// <summary>
    /// The pixels followed by each smaller level, halving down to 1 x 1, every pixel of a level the
    /// average of the 2 x 2 above it: what a host uploads for a picture drawn shrunk. Made once per
    /// <see cref="Version"/> (for surfaces, by their paint step on the thread pool).
    /// </summary>
    public byte[] MipChain(out int levels)
    {
        var pixels = Pixels;
        lock (_gate)
        {
            if (_mips is null || _mipsVersion != Version)
            {
                _mips = MipMaps.Chain(pixels, Width, Height, out _mipLevels);
                _mipsVersion = Version;
            }
            levels = _mipLevels;
            return _mips;
        }
    }

    private byte[]? _mips;
    private int _mipsVersion = -1, _mipLevels;

    /// <summary>Bumped by <see cref="MarkChanged"/> so hosts know to upload the pixels again.</summary>
    public int Version { get; private set; }

    /// <summary>Repeat rather than clamp when sampled beyond its edges (floors and walls).</summary>
    public bool Repeat { get; set; }

    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.r);
        Pixels[i + 1] = ToByte(c.g);
        Pixels[i + 2] = ToByte(c.b);
        Pixels[i + 3] = ToByte(c.a);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return Color.FromRgb(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) SetPixel(x, y, c);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
