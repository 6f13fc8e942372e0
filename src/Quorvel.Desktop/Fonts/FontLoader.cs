using Quorvel.Desktop.Hosting;
using Quorvel.Platform.Logging;
using Raylib_cs;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// Builds the UI fonts from system fonts with exactly the characters the game uses: Latin glyphs
/// from the Latin face, CJK glyphs from the CJK face, merged into one atlas. The CJK face has no
/// bold, so the bold set thickens its strokes (next to bold Latin, plain CJK reads thin). A missing
/// font is a warning and Raylib's default font takes its place.
/// </summary>
public static unsafe class FontLoader
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    public const int BaseSize = 48;
    internal const int Padding = 4;

    /// <summary>Needs an open window (the atlas goes to the GPU).</summary>
    public static FontSet Load(IEnumerable<string> texts, Log log) => Prepare(texts).Finish(log);

    /// <summary>The file in the data folder that keeps the fonts as made, for the next start (see <see cref="FontCache"/>).</summary>
    public static string CacheFile(string dataFolder) => Path.Combine(dataFolder, FontCache.FileName);

    /// <summary>
    /// Starts making the fonts on threads of their own: finding the faces, rasterising the glyphs and
    /// packing them into atlases need no window, so this runs while the game installs and the window
    /// opens. Not on the pool, where they would queue behind the pictures painted ahead.
    /// <see cref="PreparedFonts.Finish"/> then uploads the atlases. With a cache file, fonts kept there
    /// for the same characters from the same face files are read instead, and fonts made are kept there.
    /// </summary>
    public static PreparedFonts Prepare(IEnumerable<string> texts, string? cacheFile = null)
    {
        var mayKeep = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return new PreparedFonts(OwnThread(() =>
        {
            // Before any font call: Raylib's info lines stay off standard output. The first call
            // also loads the library, here rather than on the main thread.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return Rasterise(texts, cacheFile, mayKeep.Task);
        }), mayKeep);
    }

    private static Task<T> OwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Fonts rasterised ahead, waiting for the window to take their atlases.</summary>
    public sealed class PreparedFonts
    {
        private readonly Task<Rasterised> _work;
        private readonly TaskCompletionSource _mayKeep;
        private Rasterised? _made;

        internal PreparedFonts(Task<Rasterised> work, TaskCompletionSource mayKeep)
        {
            _work = work;
            _mayKeep = mayKeep;
        }

        /// <summary>The data folder exists: fonts made may be kept there. Until then (a start that fails first) nothing is written.</summary>
        public void DataFolderReady() => _mayKeep.TrySetResult();

        /// <summary>On the window's thread, once it is open: the atlases go to the GPU. Messages made meanwhile are logged here.</summary>
        public FontSet Finish(Log log)
        {
            DataFolderReady();
            var r = _made = _work.GetAwaiter().GetResult();
            foreach (var warning in r.Warnings) log.Warning(warning);
            foreach (var note in r.Notes) log.Info(note);
            if (r.Regular is not { } regularAtlas)
            {
                var fallback = DefaultFont();
                return new FontSet(fallback, fallback);
            }
            var regular = Upload(regularAtlas);
            var bold = r.Bold is { } boldAtlas ? Upload(boldAtlas) : null;
            var faces = r.Faces;
            log.Info($"fonts: {r.Codepoints.Length} characters from {Path.GetFileName(faces.Latin)}"
                     + (faces.Cjk is not null && r.HasCjk ? $" and {Path.GetFileName(faces.Cjk)}" : "")
                     + (bold is not null ? $", bold from {Path.GetFileName(faces.LatinBold)}" : "")
                     + (r.FromCache ? " (kept from the last start)" : ""));
            var set = new FontSet(regular, bold ?? regular);
            var blank = r.Codepoints.Where(c => !set.Regular.CanDraw(c) || !set.Bold.CanDraw(c)).ToArray();
            if (blank.Length > 0)
                log.Warning($"fonts: no glyph for {blank.Length} characters ({string.Concat(blank.Take(20).Select(char.ConvertFromUtf32))}); they show blank");
            return set;
        }

        /// <summary>
        /// Waits for the fonts made this start to be kept for the next, and logs if they could not
        /// be. After <see cref="Finish"/>, before the fonts are disposed: the writing reads their glyphs.
        /// </summary>
        public void FinishKeeping(Log log)
        {
            if (_made?.Keeping.GetAwaiter().GetResult() is { } note) log.Info(note);
        }
    }

    /// <summary>One face's glyphs packed into an atlas image, not yet on the GPU.</summary>
    internal sealed class Atlas
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public int Width, Height;
        public PixelFormat Format;

        /// <summary>The atlas and its smaller levels, made here: the GPU's own mipmapping is slow on a software renderer.</summary>
        public byte[] Levels = [];
        public int LevelCount;
    }

    internal sealed class Rasterised
    {
        public int[] Codepoints = [];
        public bool HasCjk;
        public FontLocator.Faces Faces = new(null, null, null);
        public Atlas? Regular, Bold;
        public bool FromCache;

        /// <summary>The fonts being written to the cache file: reads the atlases, so it must end before they are unloaded.</summary>
        public Task<string?> Keeping = Task.FromResult<string?>(null);
        public List<string> Warnings { get; } = new();
        public List<string> Notes { get; } = new();
    }

    private static Rasterised Rasterise(IEnumerable<string> texts, string? cacheFile, Task mayKeep)
    {
        StartTimes.Mark("fonts: begin");
        var codepoints = GlyphCodepoints.Collect(texts);
        StartTimes.Mark($"fonts: {codepoints.Length} codepoints collected");
        if (cacheFile is null) return Make(codepoints);
        if (FontCache.Read(cacheFile, codepoints, out string? problem) is { } kept)
        {
            StartTimes.Mark("fonts: read from the cache");
            return kept;
        }
        var r = Make(codepoints);
        if (problem is not null) r.Notes.Add($"fonts: the kept fonts were not usable ({problem}); made again");
        if (!FontCache.Keepable(r)) return r;
        // Written beside the window's first frame rather than before it.
        r.Keeping = OwnThread(() => Keep(cacheFile, r, mayKeep));
        return r;
    }

    /// <summary>Writes the fonts made to the cache file once the data folder exists; a note if it cannot.</summary>
    private static string? Keep(string cacheFile, Rasterised r, Task mayKeep)
    {
        mayKeep.GetAwaiter().GetResult();
        try
        {
            FontCache.Write(cacheFile, r);
            StartTimes.Mark("fonts: kept for the next start");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the next start is slower.
            return $"fonts: cannot keep them for the next start: {e.Message}";
        }
    }

    private static Rasterised Make(int[] codepoints)
    {
        var r = new Rasterised { Codepoints = codepoints };
        var (latin, cjk) = GlyphCodepoints.SplitByFace(r.Codepoints);
        r.HasCjk = cjk.Length > 0;
        var faces = r.Faces = FontLocator.Find();
        StartTimes.Mark("fonts: faces found");

        if (faces.Latin is null)
        {
            r.Warnings.Add("no Latin TrueType font found through fontconfig (install fonts-dejavu-core); texts use the built-in font and lose their accents");
            return r;
        }
        if (cjk.Length > 0 && faces.Cjk is null)
            r.Warnings.Add("no CJK font found through fontconfig (install fonts-droid-fallback); Chinese texts will not show");

        // The two sets side by side.
        var boldWarnings = new List<string>();
        var bold = OwnThread(() => Build(faces.LatinBold ?? faces.Latin, faces.Cjk, latin, cjk, emboldenCjk: true, boldWarnings));
        r.Regular = Build(faces.Latin, faces.Cjk, latin, cjk, emboldenCjk: false, r.Warnings);
        StartTimes.Mark("fonts: regular built");
        var boldAtlas = bold.GetAwaiter().GetResult();
        StartTimes.Mark("fonts: bold built");
        if (r.Regular is null) return r;
        r.Warnings.AddRange(boldWarnings);
        r.Bold = boldAtlas;
        return r;
    }

    /// <summary>How much the bold set thickens CJK strokes, in pixels of the rasterised size.</summary>
    public const int CjkBoldStroke = 2;

    private static GameFont DefaultFont() => new(Raylib.GetFontDefault(), owned: false, spacing: 0.1f);

    private static Atlas? Build(string latinFile, string? cjkFile, int[] latin, int[] cjk, bool emboldenCjk, List<string> warnings)
    {
        var parts = new List<(IntPtr Glyphs, int Count)>();
        try
        {
            if (LoadPart(latinFile, latin, warnings) is { } l) parts.Add((l, latin.Length));
            else return null;
            if (cjk.Length > 0)
            {
                // Without a CJK face the Latin face is asked; its blanks at least keep the layout.
                string file = cjkFile ?? latinFile;
                if (LoadPart(file, cjk, warnings) is { } c)
                {
                    if (emboldenCjk && cjkFile is not null) Embolden((GlyphInfo*)c, cjk.Length, CjkBoldStroke);
                    parts.Add((c, cjk.Length));
                }
            }

            int total = 0;
            foreach (var p in parts) total += p.Count;
            var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(total * sizeof(GlyphInfo)));
            int at = 0;
            foreach (var p in parts)
            {
                Buffer.MemoryCopy((void*)p.Glyphs, merged + at, (long)(total - at) * sizeof(GlyphInfo), (long)p.Count * sizeof(GlyphInfo));
                at += p.Count;
            }

            StartTimes.Mark($"fonts: {total} glyphs rasterised{(emboldenCjk ? " (bold)" : "")}");
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(merged, &recs, total, BaseSize, Padding, 0);
            var atlas = new Atlas { Glyphs = merged, Recs = recs, Count = total, Width = image.Width, Height = image.Height, Format = image.Format };
            StartTimes.Mark($"fonts: atlas {image.Width}x{image.Height} packed{(emboldenCjk ? " (bold)" : "")}");
            int channels = Raylib.GetPixelDataSize(1, 1, image.Format);
            var pixels = new byte[image.Width * image.Height * channels];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            Raylib.UnloadImage(image);
            atlas.Levels = Platform.Graphics.MipMaps.Chain(pixels, atlas.Width, atlas.Height, channels, out atlas.LevelCount);
            return atlas;
        }
        finally
        {
            // The glyph images now belong to the merged array; free only the per-face arrays.
            foreach (var p in parts) Raylib.MemFree((void*)p.Glyphs);
        }
    }

    private static GameFont Upload(Atlas atlas)
    {
        Texture2D texture;
        // Glyphs are mostly drawn smaller than they were rasterised: mipmaps keep small text smooth.
        fixed (byte* levels = atlas.Levels)
            texture = Raylib.LoadTextureFromImage(new Image { Data = levels, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.LevelCount, Format = atlas.Format });
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = atlas.Count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = atlas.Recs,
            Glyphs = atlas.Glyphs,
        };
        return new GameFont(font, owned: true);
    }

    /// <summary>
    /// Synthesised bold: each glyph grows by <paramref name="stroke"/> pixels to the right and half
    /// that downwards, every pixel taking the darkest ink of those it covers; the pen moves on as
    /// much more.
    /// </summary>
    private static void Embolden(GlyphInfo* glyphs, int count, int stroke)
    {
        int down = Math.Max(1, stroke / 2);
        for (int i = 0; i < count; i++)
        {
            ref var glyph = ref glyphs[i];
            var image = glyph.Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedGrayscale) continue;
            int w = image.Width, h = image.Height, nw = w + stroke, nh = h + down;
            var source = (byte*)image.Data;
            var target = (byte*)Raylib.MemAlloc((uint)(nw * nh));
            for (int y = 0; y < nh; y++)
            for (int x = 0; x < nw; x++)
            {
                byte ink = 0;
                for (int dy = 0; dy <= down; dy++)
                {
                    int sy = y - dy;
                    if (sy < 0 || sy >= h) continue;
                    for (int dx = 0; dx <= stroke; dx++)
                    {
                        int sx = x - dx;
                        if (sx >= 0 && sx < w && source[sy * w + sx] > ink) ink = source[sy * w + sx];
                    }
                }
                target[y * nw + x] = ink;
            }
            Raylib.MemFree(image.Data);
            glyph.Image = new Image { Data = target, Width = nw, Height = nh, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            glyph.AdvanceX += stroke;
        }
    }

    private static IntPtr? LoadPart(string file, int[] codepoints, List<string> warnings)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warnings.Add($"cannot read font {file}: {e.Message}");
            return null;
        }
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            var glyphs = Raylib.LoadFontData(d, data.Length, BaseSize, c, codepoints.Length, FontType.Default);
            if (glyphs == null)
            {
                warnings.Add($"cannot load font {file}");
                return null;
            }
            return (IntPtr)glyphs;
        }
    }
}
