using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Quorvel.Platform.Storage;
using Raylib_cs;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// The font pages as last made, one file each in the data folder (the Latin pages, which every
/// first frame needs, and the CJK pages beside them): the faces a page came from (each file's path,
/// size and time), its characters, and both weights' glyphs and atlases with their smaller levels.
/// A start that needs the same characters from unchanged face files takes a page from here instead
/// of asking fontconfig and rasterising again. A file that is damaged, cut short, too big or of
/// another version is not used (and that page alone is made again); a page made with a face
/// missing is never kept, so a face installed later is found.
/// </summary>
internal static unsafe class FontCache
{
    public const string FileName = "fonts.cache";
    public const string CjkFileName = "fonts-cjk.cache";
    public static readonly string[] FileNames = [FileName, CjkFileName];

    /// <summary>Raised when what is kept, or how glyphs are made, changes.</summary>
    private const int Version = 2;

    /// <summary>The game's own pages are a few MB; anything much bigger is not a cache of ours.</summary>
    private const long MaxBytes = 64L << 20;

    private const int MaxSide = 16384, MaxGlyphs = 1 << 16, MaxFaces = 2;
    private static ReadOnlySpan<byte> Magic => "QVFONTS\n"u8;

    /// <summary>The file a page is kept in, beside the Latin pages' own.</summary>
    public static string PageFile(string cacheFile, string page) =>
        page == FontLoader.LatinPage ? cacheFile : Path.Combine(Path.GetDirectoryName(cacheFile) ?? "", CjkFileName);

    /// <summary>Whether a page is worth keeping: every face it needed was there and read.</summary>
    public static bool Keepable(FontLoader.PageMade? page) =>
        page is { Regular: not null, Bold: not null, Warnings.Count: 0 } && page.Faces.Length > 0 && page.Faces.All(f => f is not null);

    /// <summary>The page kept in the file, when it holds these characters from unchanged faces; otherwise null and why.</summary>
    public static FontLoader.PageMade? Read(string path, string page, int[] codepoints, out string? problem)
    {
        problem = null;
        // Looked at before it is opened: a pipe would wait for ever for a writer, a device never end.
        var look = FileProbe.Look(path);
        if (look.Kind == FileKind.Missing) return null;
        if (look.Kind != FileKind.Regular)
        {
            problem = $"not a regular file ({look.Describe()})";
            return null;
        }
        if (look.Length > MaxBytes)
        {
            problem = "too big";
            return null;
        }
        byte[] bytes;
        try
        {
            // Read to the size it had, never further, whatever it has grown to since.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            bytes = new byte[look.Length];
            file.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        if (bytes.Length < Magic.Length + SHA256.HashSizeInBytes || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            problem = "not a font cache";
            return null;
        }
        var body = bytes.AsSpan(0, bytes.Length - SHA256.HashSizeInBytes);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length)))
        {
            problem = "damaged";
            return null;
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, Magic.Length, body.Length - Magic.Length, writable: false));
            if (reader.ReadInt32() != Version || reader.ReadInt32() != FontLoader.BaseSize
                || reader.ReadInt32() != FontLoader.Padding || reader.ReadInt32() != FontLoader.CjkBoldStroke
                || reader.ReadString() != page)
                return null;
            int faceCount = reader.ReadInt32();
            if (faceCount is < 1 or > MaxFaces) throw new InvalidDataException("faces out of range");
            var faces = new string?[faceCount];
            for (int i = 0; i < faceCount; i++) faces[i] = ReadFace(reader);
            int count = reader.ReadInt32();
            if (count != codepoints.Length) return null;
            for (int i = 0; i < count; i++)
                if (reader.ReadInt32() != codepoints[i]) return null;
            var regular = ReadAtlas(reader, count);
            var bold = ReadAtlas(reader, count);
            if (reader.BaseStream.Position != reader.BaseStream.Length) throw new InvalidDataException("bytes left over");
            return new FontLoader.PageMade
            {
                Name = page, Codepoints = codepoints, Faces = faces,
                Regular = regular.ToAtlas(), Bold = bold.ToAtlas(), FromCache = true,
            };
        }
        catch (FaceChanged)
        {
            problem = "a face's file changed";
            return null;
        }
        catch (Exception)
        {
            // Whatever is wrong inside, the file is only a cache: it is made again, never a crash.
            problem = "damaged";
            return null;
        }
    }

    /// <summary>A face as kept: its path if the file is still the same (size and time), else a mismatch.</summary>
    private static string? ReadFace(BinaryReader reader)
    {
        string path = reader.ReadString();
        long length = reader.ReadInt64(), ticks = reader.ReadInt64();
        if (path.Length == 0) return null;
        var info = new FileInfo(path);
        if (!info.Exists || info.Length != length || info.LastWriteTimeUtc.Ticks != ticks)
            throw new FaceChanged();
        return path;
    }

    /// <summary>A kept face is gone or changed: the cache is simply out of date.</summary>
    private sealed class FaceChanged() : Exception("a face changed");

    /// <summary>Writes a page into its folder, whole or not at all (a new file takes the old one's place).</summary>
    public static void Write(string path, FontLoader.PageMade page)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(FontLoader.BaseSize);
            writer.Write(FontLoader.Padding);
            writer.Write(FontLoader.CjkBoldStroke);
            writer.Write(page.Name);
            writer.Write(page.Faces.Length);
            foreach (var face in page.Faces) WriteFace(writer, face);
            writer.Write(page.Codepoints.Length);
            foreach (int c in page.Codepoints) writer.Write(c);
            WriteAtlas(writer, page.Regular!);
            WriteAtlas(writer, page.Bold!);
        }
        buffer.Write(SHA256.HashData(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
        PrivateFiles.ReplaceAtomically(path, ".new", file => file.Write(buffer.GetBuffer(), 0, (int)buffer.Length));
    }

    private static void WriteFace(BinaryWriter writer, string? path)
    {
        var info = path is null ? null : new FileInfo(path);
        writer.Write(path ?? "");
        writer.Write(info?.Length ?? 0);
        writer.Write(info?.LastWriteTimeUtc.Ticks ?? 0);
    }

    private static void WriteAtlas(BinaryWriter writer, FontLoader.Atlas atlas)
    {
        writer.Write(atlas.Count);
        writer.Write(atlas.Width);
        writer.Write(atlas.Height);
        writer.Write((int)atlas.Format);
        writer.Write(atlas.LevelCount);
        writer.Write(atlas.Levels.Length);
        // Raylib's atlas is white with the ink in its alpha, and so is every smaller level: only the alpha is kept.
        var alpha = new byte[atlas.Levels.Length / 2];
        for (int i = 0; i < alpha.Length; i++)
        {
            if (atlas.Levels[2 * i] != 255) throw new InvalidDataException("an atlas that is not white");
            alpha[i] = atlas.Levels[2 * i + 1];
        }
        writer.Write(alpha);
        for (int i = 0; i < atlas.Count; i++)
        {
            var rec = atlas.Recs[i];
            writer.Write(rec.X);
            writer.Write(rec.Y);
            writer.Write(rec.Width);
            writer.Write(rec.Height);
            var glyph = atlas.Glyphs[i];
            writer.Write(glyph.Value);
            writer.Write(glyph.OffsetX);
            writer.Write(glyph.OffsetY);
            writer.Write(glyph.AdvanceX);
            writer.Write(atlas.Ink[i]);
        }
    }

    /// <summary>An atlas read back, checked whole before anything is handed to Raylib.</summary>
    private sealed class KeptAtlas
    {
        public int Width, Height, LevelCount;
        public PixelFormat Format;
        public byte[] Levels = [];
        public Rectangle[] Recs = [];
        public GlyphInfo[] Glyphs = [];
        public bool[] Ink = [];

        public FontLoader.Atlas ToAtlas()
        {
            int n = Glyphs.Length;
            // In memory Raylib frees with the font, like a face's own glyphs (their images are not kept).
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)Math.Max(1, n * sizeof(GlyphInfo)));
            var recs = (Rectangle*)Raylib.MemAlloc((uint)Math.Max(1, n * sizeof(Rectangle)));
            Glyphs.CopyTo(new Span<GlyphInfo>(glyphs, n));
            Recs.CopyTo(new Span<Rectangle>(recs, n));
            return new FontLoader.Atlas
            {
                Glyphs = glyphs, Recs = recs, Count = n, Width = Width, Height = Height, Format = Format,
                Levels = Levels, LevelCount = LevelCount, Ink = Ink,
            };
        }
    }

    private static KeptAtlas ReadAtlas(BinaryReader reader, int expectedCount)
    {
        int count = reader.ReadInt32(), width = reader.ReadInt32(), height = reader.ReadInt32();
        var format = (PixelFormat)reader.ReadInt32();
        int levelCount = reader.ReadInt32(), levelBytes = reader.ReadInt32();
        if (count != expectedCount || count > MaxGlyphs || width is < 1 or > MaxSide || height is < 1 or > MaxSide
            || format != PixelFormat.UncompressedGrayAlpha)
            throw new InvalidDataException("atlas out of range");
        // Every level down to 1 x 1, or the GPU would find the texture incomplete and draw nothing.
        var (levels, bytes) = Chain(width, height, channels: 2);
        if (levelCount != levels || levelBytes != bytes) throw new InvalidDataException("atlas levels out of range");
        var atlas = new KeptAtlas
        {
            Width = width, Height = height, Format = format, LevelCount = levelCount, Levels = WhiteWithAlpha(Exactly(reader, levelBytes / 2)),
            Recs = new Rectangle[count], Glyphs = new GlyphInfo[count], Ink = new bool[count],
        };
        for (int i = 0; i < count; i++)
        {
            var rec = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            if (!(rec.X >= 0 && rec.Y >= 0 && rec.Width >= 0 && rec.Height >= 0 && rec.X + rec.Width <= width && rec.Y + rec.Height <= height))
                throw new InvalidDataException("glyph outside its atlas");
            atlas.Recs[i] = rec;
            atlas.Glyphs[i] = new GlyphInfo { Value = reader.ReadInt32(), OffsetX = reader.ReadInt32(), OffsetY = reader.ReadInt32(), AdvanceX = reader.ReadInt32() };
            atlas.Ink[i] = reader.ReadBoolean();
        }
        return atlas;
    }

    /// <summary>How many levels a chain halving down to 1 x 1 has, and their bytes.</summary>
    private static (int Levels, long Bytes) Chain(int width, int height, int channels)
    {
        int levels = 1;
        long bytes = (long)width * height * channels;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            bytes += (long)width * height * channels;
            levels++;
        }
        return (levels, bytes);
    }

    /// <summary>Gray-alpha pixels, white, with the alpha kept.</summary>
    private static byte[] WhiteWithAlpha(byte[] alpha)
    {
        var pixels = new byte[alpha.Length * 2];
        var pairs = MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan());
        for (int i = 0; i < alpha.Length; i++) pairs[i] = (ushort)(alpha[i] << 8 | 0xFF);
        return pixels;
    }

    private static byte[] Exactly(BinaryReader reader, int count)
    {
        var bytes = reader.ReadBytes(count);
        if (bytes.Length != count) throw new EndOfStreamException();
        return bytes;
    }
}
