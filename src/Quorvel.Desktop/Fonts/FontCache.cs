using System.Security.Cryptography;
using Raylib_cs;

namespace Quorvel.Desktop.Fonts;

/// <summary>
/// The fonts as last made, in one file of the data folder: the faces they came from (each file's
/// path, size and time), the characters, and both sets' glyphs and atlases with their smaller
/// levels. A start that needs the same characters from unchanged face files takes them from here
/// instead of asking fontconfig and rasterising again. A file that is damaged, cut short, too big or
/// of another version is not used (and is made again); a set made with a face missing is never kept,
/// so a face installed later is found.
/// </summary>
internal static unsafe class FontCache
{
    public const string FileName = "fonts.cache";

    /// <summary>Raised when what is kept, or how glyphs are made, changes.</summary>
    private const int Version = 1;

    /// <summary>The game's own set is about 12 MB; anything much bigger is not a cache of ours.</summary>
    private const long MaxBytes = 64L << 20;

    private const int MaxSide = 16384, MaxGlyphs = 1 << 16, MaxGlyphSide = 1024;
    private static ReadOnlySpan<byte> Magic => "QVFONTS\n"u8;

    /// <summary>Whether a set is worth keeping: every face it needed was there and read.</summary>
    public static bool Keepable(FontLoader.Rasterised r) =>
        r.Regular is not null && r.Bold is not null && r.Warnings.Count == 0 && r.Faces.Latin is not null
        && r.Faces.LatinBold is not null && (!r.HasCjk || r.Faces.Cjk is not null);

    /// <summary>The fonts kept in the file, when it holds these characters from unchanged faces; otherwise null and why.</summary>
    public static FontLoader.Rasterised? Read(string path, int[] codepoints, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxBytes)
            {
                problem = "too big";
                return null;
            }
            bytes = File.ReadAllBytes(path);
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
                || reader.ReadInt32() != FontLoader.Padding || reader.ReadInt32() != FontLoader.CjkBoldStroke)
                return null;
            var faces = new FontLocator.Faces(ReadFace(reader), ReadFace(reader), ReadFace(reader));
            if (faces.Latin is null || faces.LatinBold is null) return null;
            bool hasCjk = reader.ReadBoolean();
            int count = reader.ReadInt32();
            if (count != codepoints.Length) return null;
            for (int i = 0; i < count; i++)
                if (reader.ReadInt32() != codepoints[i]) return null;
            var regular = ReadAtlas(reader);
            var bold = ReadAtlas(reader);
            if (reader.BaseStream.Position != reader.BaseStream.Length) throw new InvalidDataException("bytes left over");
            return new FontLoader.Rasterised
            {
                Codepoints = codepoints, HasCjk = hasCjk, Faces = faces,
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

    /// <summary>Writes the set into its folder, whole or not at all (a new file takes the old one's place).</summary>
    public static void Write(string path, FontLoader.Rasterised r)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(FontLoader.BaseSize);
            writer.Write(FontLoader.Padding);
            writer.Write(FontLoader.CjkBoldStroke);
            WriteFace(writer, r.Faces.Latin);
            WriteFace(writer, r.Faces.LatinBold);
            WriteFace(writer, r.Faces.Cjk);
            writer.Write(r.HasCjk);
            writer.Write(r.Codepoints.Length);
            foreach (int c in r.Codepoints) writer.Write(c);
            WriteAtlas(writer, r.Regular!);
            WriteAtlas(writer, r.Bold!);
        }
        buffer.Write(SHA256.HashData(buffer.GetBuffer().AsSpan(0, (int)buffer.Length)));
        string temporary = path + ".new";
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write))
                file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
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
        writer.Write(atlas.Levels);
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
            var image = glyph.Image;
            bool ink = image.Data != null && image.Format == PixelFormat.UncompressedGrayscale;
            int w = ink ? image.Width : 0, h = ink ? image.Height : 0;
            writer.Write(w);
            writer.Write(h);
            if (w * h > 0) writer.Write(new ReadOnlySpan<byte>(image.Data, w * h));
        }
    }

    /// <summary>An atlas read back, checked whole before anything is handed to Raylib.</summary>
    private sealed class KeptAtlas
    {
        public int Width, Height, LevelCount;
        public PixelFormat Format;
        public byte[] Levels = [];
        public Rectangle[] Recs = [];
        public (int Value, int OffsetX, int OffsetY, int AdvanceX, int W, int H, byte[] Ink)[] Glyphs = [];

        public FontLoader.Atlas ToAtlas()
        {
            int n = Glyphs.Length;
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(n * sizeof(GlyphInfo)));
            var recs = (Rectangle*)Raylib.MemAlloc((uint)(n * sizeof(Rectangle)));
            for (int i = 0; i < n; i++)
            {
                var g = Glyphs[i];
                recs[i] = Recs[i];
                // Like a face's own glyph: one byte of ink a pixel, in memory Raylib frees with the font.
                var data = (byte*)Raylib.MemAlloc((uint)Math.Max(1, g.W * g.H));
                g.Ink.CopyTo(new Span<byte>(data, g.W * g.H));
                glyphs[i] = new GlyphInfo
                {
                    Value = g.Value, OffsetX = g.OffsetX, OffsetY = g.OffsetY, AdvanceX = g.AdvanceX,
                    Image = new Image { Data = data, Width = g.W, Height = g.H, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
                };
            }
            return new FontLoader.Atlas
            {
                Glyphs = glyphs, Recs = recs, Count = n, Width = Width, Height = Height, Format = Format,
                Levels = Levels, LevelCount = LevelCount,
            };
        }
    }

    private static KeptAtlas ReadAtlas(BinaryReader reader)
    {
        int count = reader.ReadInt32(), width = reader.ReadInt32(), height = reader.ReadInt32();
        var format = (PixelFormat)reader.ReadInt32();
        int levelCount = reader.ReadInt32(), levelBytes = reader.ReadInt32();
        if (count is < 0 or > MaxGlyphs || width is < 1 or > MaxSide || height is < 1 or > MaxSide
            || format != PixelFormat.UncompressedGrayAlpha)
            throw new InvalidDataException("atlas out of range");
        // Every level down to 1 x 1, or the GPU would find the texture incomplete and draw nothing.
        var (levels, bytes) = Chain(width, height, channels: 2);
        if (levelCount != levels || levelBytes != bytes) throw new InvalidDataException("atlas levels out of range");
        var atlas = new KeptAtlas { Width = width, Height = height, Format = format, LevelCount = levelCount, Levels = Exactly(reader, levelBytes) };
        atlas.Recs = new Rectangle[count];
        atlas.Glyphs = new (int, int, int, int, int, int, byte[])[count];
        for (int i = 0; i < count; i++)
        {
            var rec = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            if (!(rec.X >= 0 && rec.Y >= 0 && rec.Width >= 0 && rec.Height >= 0 && rec.X + rec.Width <= width && rec.Y + rec.Height <= height))
                throw new InvalidDataException("glyph outside its atlas");
            atlas.Recs[i] = rec;
            int value = reader.ReadInt32(), offsetX = reader.ReadInt32(), offsetY = reader.ReadInt32(), advanceX = reader.ReadInt32();
            int w = reader.ReadInt32(), h = reader.ReadInt32();
            if (w is < 0 or > MaxGlyphSide || h is < 0 or > MaxGlyphSide) throw new InvalidDataException("glyph out of range");
            atlas.Glyphs[i] = (value, offsetX, offsetY, advanceX, w, h, Exactly(reader, w * h));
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

    private static byte[] Exactly(BinaryReader reader, int count)
    {
        var bytes = reader.ReadBytes(count);
        if (bytes.Length != count) throw new EndOfStreamException();
        return bytes;
    }
}
