using Quorvel.Desktop.Hosting;
using Quorvel.Platform.Logging;
using Raylib_cs;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// Builds the UI fonts from the game's own font files with exactly the characters the game uses, one page (an
/// atlas) per face for each weight: the Latin page from the Latin face, made first since every
/// first frame needs it, then the CJK page from the CJK face, which only Chinese text needs. The
/// CJK face has no bold, so the bold set thickens its strokes (next to bold Latin, plain CJK reads
/// thin). A missing font is one warning line and Raylib's built-in font takes its place.
/// </summary>
public static unsafe class FontLoader
{
    /// <summary>Glyphs are rasterised at this size and scaled when drawn.</summary>
    public const int BaseSize = 48;
    internal const int Padding = 4;

    /// <summary>How much the bold set thickens CJK strokes, in pixels of the rasterised size.</summary>
    public const int CjkBoldStroke = 3;

    internal const string LatinPage = "Latin", CjkPage = "Chinese";

    /// <summary>Needs an open window (the atlas goes to the GPU).</summary>
    public static FontSet Load(IEnumerable<string> texts, Log log) => Prepare(texts).Finish(log);

    /// <summary>The file in the data folder that keeps the Latin pages as made, for the next start (see <see cref="FontCache"/>); the CJK pages lie beside it.</summary>
    public static string CacheFile(string dataFolder) => Path.Combine(dataFolder, FontCache.FileName);

    /// <summary>
    /// Starts making the fonts on threads of their own: finding the faces, rasterising the glyphs and
    /// packing them into atlases need no window, so this runs while the game installs and the window
    /// opens. Not on the pool, where they would queue behind the pictures painted ahead.
    /// <see cref="PreparedFonts.Finish"/> then uploads the Latin pages; the CJK pages follow them.
    /// With a cache file, pages kept there for the same characters from the same face files are
    /// read instead, and pages made are kept there.
    /// </summary>
    public static PreparedFonts Prepare(IEnumerable<string> texts, string? cacheFile = null)
    {
        var mayKeep = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var latin = OwnThread(() =>
        {
            // Before any font call: Raylib's info lines stay off standard output. The first call
            // also loads the library, here rather than on the main thread.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            return MakeLatin(texts, cacheFile);
        });
        var cjk = latin.ContinueWith(t => MakeCjk(t.Result, cacheFile), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
        // Written beside the window's first frames rather than before them.
        var keeping = cjk.ContinueWith(t => Keep(cacheFile, [latin.Result.Page, t.Result], mayKeep.Task),
            CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);
        return new PreparedFonts(latin, cjk, keeping, mayKeep);
    }

    private static Task<T> OwnThread<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Fonts rasterised ahead, waiting for the window to take their atlases.</summary>
    public sealed class PreparedFonts
    {
        private readonly Task<LatinMade> _latin;
        private readonly Task<PageMade?> _cjk;
        private readonly Task<string?> _keeping;
        private readonly TaskCompletionSource _mayKeep;
        private bool _finished;

        internal PreparedFonts(Task<LatinMade> latin, Task<PageMade?> cjk, Task<string?> keeping, TaskCompletionSource mayKeep)
        {
            _latin = latin;
            _cjk = cjk;
            _keeping = keeping;
            _mayKeep = mayKeep;
        }

        /// <summary>The data folder exists: fonts made may be kept there. Until then (a start that fails first) nothing is written.</summary>
        public void DataFolderReady() => _mayKeep.TrySetResult();

        /// <summary>
        /// On the window's thread, once it is open: the Latin pages go to the GPU, the CJK pages
        /// when first drawn or measured or once made. Messages made meanwhile are logged here.
        /// </summary>
        public FontSet Finish(Log log)
        {
            DataFolderReady();
            _finished = true;
            var made = _latin.GetAwaiter().GetResult();
            var page = made.Page;
            LogMade(page, log);
            if (page.Regular is not { } regularAtlas)
            {
                var fallback = new GameFont(FontPage.Default(), spacing: 0.1f);
                return new FontSet(fallback, fallback);
            }
            var late = made.Cjk.Length > 0 ? new LatePages(_cjk, log) : null;
            var regular = new GameFont(FontPage.Upload(regularAtlas), late: late, cjk: made.Cjk);
            var bold = page.Bold is { } boldAtlas ? new GameFont(FontPage.Upload(boldAtlas), late: late, cjk: made.Cjk, bold: true) : regular;
            return new FontSet(regular, bold, late);
        }

        /// <summary>
        /// Waits for the fonts made this start to be kept for the next, and logs if they could not
        /// be. After <see cref="Finish"/>, before the fonts are disposed: the writing reads their glyphs.
        /// </summary>
        public void FinishKeeping(Log log)
        {
            if (_finished && _keeping.GetAwaiter().GetResult() is { } note) log.Info(note);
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

        /// <summary>Per glyph, whether it draws anything: a face that lacks a character gives a blank (the glyph images are not kept).</summary>
        public bool[] Ink = [];

        /// <summary>For an atlas that never went to the GPU, whose font would have freed these.</summary>
        public void Free()
        {
            Raylib.MemFree(Glyphs);
            Raylib.MemFree(Recs);
            Glyphs = null;
            Recs = null;
        }
    }

    /// <summary>One page of both weights as made or read, with what its making has to say.</summary>
    internal sealed class PageMade
    {
        public string Name = LatinPage;
        public int[] Codepoints = [];
        /// <summary>The face files the page came from, in the order the cache keeps them.</summary>
        public string?[] Faces = [];
        public Atlas? Regular, Bold;
        public bool FromCache;
        public List<string> Warnings { get; } = new();
        public List<string> Notes { get; } = new();
    }

    /// <summary>The Latin page, the characters left for the CJK page, and the faces if they had to be asked for.</summary>
    internal sealed record LatinMade(PageMade Page, int[] Cjk, FontLocator.Faces? Faces);

    /// <summary>A page's warnings and notes, where it came from, and the characters it shows blank.</summary>
    internal static void LogMade(PageMade page, Log log)
    {
        foreach (var warning in page.Warnings) log.Warning(warning);
        foreach (var note in page.Notes) log.Info(note);
        if (page.Regular is not { } regular) return;
        var bold = page.Bold ?? regular;
        string what = page.Name == LatinPage ? "characters" : $"{page.Name} characters";
        log.Info($"fonts: {page.Codepoints.Length} {what} from {page.Faces[0]}"
                 + (page.Faces.Length > 1 && page.Bold is not null ? $", bold from {page.Faces[1]}" : "")
                 + (page.FromCache ? " (kept from the last start)" : ""));
        var blank = page.Codepoints.Where((c, i) => !System.Text.Rune.IsWhiteSpace(new System.Text.Rune(c)) && !(regular.Ink[i] && bold.Ink[i])).ToArray();
        if (blank.Length > 0)
            log.Warning($"fonts: no glyph for {blank.Length} characters ({string.Concat(blank.Take(20).Select(char.ConvertFromUtf32))}); they show blank");
    }

    private static LatinMade MakeLatin(IEnumerable<string> texts, string? cacheFile)
    {
        StartTimes.Mark("fonts: begin");
        var codepoints = GlyphCodepoints.Collect(texts);
        var (latin, cjk) = GlyphCodepoints.SplitByFace(codepoints);
        StartTimes.Mark($"fonts: {codepoints.Length} codepoints collected");
        if (Kept(cacheFile, LatinPage, latin, out string? problem) is { } kept) return new LatinMade(kept, cjk, null);

        var faces = FontLocator.Find();
        StartTimes.Mark("fonts: faces found");
        var page = faces.Latin is null
            ? new PageMade { Codepoints = latin }
            : Make(LatinPage, faces.Latin, faces.LatinBold ?? faces.Latin, latin, emboldenBold: false, [faces.Latin, faces.LatinBold]);
        if (faces.Problem is not null) page.Warnings.Add(faces.Problem);
        if (problem is not null) page.Notes.Add($"fonts: the kept {page.Name} glyphs were not usable ({problem}); made again");
        return new LatinMade(page, cjk, faces);
    }

    /// <summary>The CJK page, after the Latin one; none when the texts have no Chinese or nothing could be read.</summary>
    private static PageMade? MakeCjk(LatinMade latin, string? cacheFile)
    {
        if (latin.Cjk.Length == 0 || latin.Page.Regular is null) return null;
        if (Kept(cacheFile, CjkPage, latin.Cjk, out string? problem) is { } kept) return kept;
        var faces = latin.Faces ?? FontLocator.Find();
        StartTimes.Mark("fonts: faces found (Chinese)");
        // Without a CJK face the Latin face is asked; its blanks at least keep the layout.
        string? file = faces.Cjk ?? faces.Latin;
        var page = file is null
            ? new PageMade { Name = CjkPage, Codepoints = latin.Cjk }
            : Make(CjkPage, file, file, latin.Cjk, emboldenBold: faces.Cjk is not null, [file]);
        // Said with the Latin page when that was made; else here, once.
        if (latin.Faces is null && faces.Problem is not null) page.Warnings.Add(faces.Problem);
        if (problem is not null) page.Notes.Add($"fonts: the kept {page.Name} glyphs were not usable ({problem}); made again");
        return page;
    }

    /// <summary>The page kept in the cache for these characters, or null (and why, when the file was there but not usable).</summary>
    private static PageMade? Kept(string? cacheFile, string name, int[] codepoints, out string? problem)
    {
        problem = null;
        if (cacheFile is null) return null;
        var kept = FontCache.Read(FontCache.PageFile(cacheFile, name), name, codepoints, out problem);
        if (kept is not null) StartTimes.Mark($"fonts: {name} page read from the cache");
        return kept;
    }

    /// <summary>Writes the pages made (not read) to the cache once the data folder exists; a note if it cannot.</summary>
    private static string? Keep(string? cacheFile, PageMade?[] pages, Task mayKeep)
    {
        if (cacheFile is null) return null;
        var made = pages.Where(p => p is { FromCache: false } && FontCache.Keepable(p)).ToArray();
        if (made.Length == 0) return null;
        mayKeep.GetAwaiter().GetResult();
        try
        {
            foreach (var page in made)
            {
                FontCache.Write(FontCache.PageFile(cacheFile, page!.Name), page);
                StartTimes.Mark($"fonts: {page.Name} page kept for the next start");
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            // Only the next start is slower.
            return $"fonts: cannot keep them for the next start: {e.Message}";
        }
    }

    /// <summary>Both weights of a page side by side.</summary>
    private static PageMade Make(string name, string regularFile, string boldFile, int[] codepoints, bool emboldenBold, string?[] faces)
    {
        var page = new PageMade { Name = name, Codepoints = codepoints, Faces = faces };
        var boldWarnings = new List<string>();
        var bold = OwnThread(() => Build(boldFile, codepoints, emboldenBold, boldWarnings));
        page.Regular = Build(regularFile, codepoints, embolden: false, page.Warnings);
        StartTimes.Mark($"fonts: {name} regular built{Size(page.Regular)}");
        var boldAtlas = bold.GetAwaiter().GetResult();
        StartTimes.Mark($"fonts: {name} bold built{Size(boldAtlas)}");
        page.Warnings.AddRange(boldWarnings);
        if (page.Regular is null) boldAtlas?.Free();
        else page.Bold = boldAtlas;
        return page;
    }

    private static string Size(Atlas? atlas) => atlas is null ? "" : $" ({atlas.Count} glyphs, {atlas.Width}x{atlas.Height})";

    private static Atlas? Build(string file, int[] codepoints, bool embolden, List<string> warnings)
    {
        if (LoadPart(file, codepoints, warnings) is not { } part) return null;
        var glyphs = (GlyphInfo*)part;
        int count = codepoints.Length;
        if (embolden) Embolden(glyphs, count, CjkBoldStroke);
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, count, BaseSize, Padding, 0);
        var atlas = new Atlas { Glyphs = glyphs, Recs = recs, Count = count, Width = image.Width, Height = image.Height, Format = image.Format, Ink = new bool[count] };
        // Packed: the glyph images are only needed to tell blanks from ink.
        for (int i = 0; i < count; i++)
        {
            atlas.Ink[i] = HasInk(glyphs[i].Image);
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        int channels = Raylib.GetPixelDataSize(1, 1, image.Format);
        var pixels = new byte[image.Width * image.Height * channels];
        new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
        Raylib.UnloadImage(image);
        atlas.Levels = Platform.Graphics.MipMaps.Chain(pixels, atlas.Width, atlas.Height, channels, out atlas.LevelCount);
        return atlas;
    }

    /// <summary>A face's own glyph (one byte of ink a pixel) with any ink; others are taken on trust.</summary>
    private static bool HasInk(Image image)
    {
        if (image.Data == null) return false;
        if (image.Format != PixelFormat.UncompressedGrayscale) return true;
        return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height).IndexOfAnyExcept((byte)0) >= 0;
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
