using System.Numerics;
using Raylib_cs;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Rendering.Pictures;

/// <summary>A screen picture on the GPU, one texture a band (<see cref="PictureBands"/>), drawn as one picture.</summary>
public sealed unsafe class BandedTexture(PictureBands.Band[] bands, int width, int version)
{
    public readonly PictureBands.Band[] Bands = bands;
    public readonly Texture2D[] Textures = new Texture2D[bands.Length];
    public readonly int Width = width;

    /// <summary>How many bands, from the top, are on the GPU.</summary>
    public int Made { get; private set; }
    public bool IsWhole => Made == Bands.Length;

    /// <summary>The picture's <see cref="PTexture.Version"/> the GPU holds.</summary>
    public int Version { get; private set; } = version;

    /// <summary>Bytes the next band takes on the GPU.</summary>
    public int NextBandBytes => Bands[Made].HeldRows * Width * 4;

    /// <summary>Puts the next band on the GPU with <paramref name="upload"/>.</summary>
    public void MakeNext(PTexture picture, Func<PTexture, PictureBands.Band, Texture2D> upload)
    {
        Textures[Made] = upload(picture, Bands[Made]);
        Made++;
    }

    /// <summary>Frees the bands made so far with <paramref name="unload"/>.</summary>
    public void Unload(Action<Texture2D> unload)
    {
        for (int i = 0; i < Made; i++) unload(Textures[i]);
        Made = 0;
    }

    /// <summary>The picture uploaded whole, now.</summary>
    public static BandedTexture UploadWhole(PTexture picture)
    {
        var copy = new BandedTexture(PictureBands.Plan(picture.Width, picture.Height), picture.Width, picture.Version);
        while (!copy.IsWhole) copy.MakeNext(picture, UploadBand);
        return copy;
    }

    /// <summary>One band of the picture as a texture of its own, its neighbours' rows with it.</summary>
    public static Texture2D UploadBand(PTexture picture, PictureBands.Band band)
    {
        Texture2D gpu;
        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Image
            {
                Data = pixels + (long)band.HeldTop * picture.Width * 4,
                Width = picture.Width,
                Height = band.HeldRows,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, picture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    /// <summary>The picture's pixels changed (<see cref="PTexture.MarkChanged"/>): each band takes them again.</summary>
    public void Update(PTexture picture)
    {
        fixed (byte* pixels = picture.Pixels)
            for (int i = 0; i < Made; i++)
                Raylib.UpdateTexture(Textures[i], pixels + (long)Bands[i].HeldTop * picture.Width * 4);
        Version = picture.Version;
    }

    /// <summary>
    /// Draws <paramref name="source"/> (in the picture's pixels) into <paramref name="dest"/>: each band
    /// its share, the shares meeting on the same screen rows, so there is neither gap nor overlap.
    /// </summary>
    public void Draw(Rectangle source, Rectangle dest, Color color)
    {
        if (Textures.Length == 1)
        {
            Raylib.DrawTexturePro(Textures[0], source, dest, Vector2.Zero, 0, color);
            return;
        }
        float top = source.Y, bottom = source.Y + source.Height, scale = dest.Height / source.Height;
        for (int i = 0; i < Bands.Length; i++)
        {
            var band = Bands[i];
            float from = MathF.Max(top, band.Top), to = MathF.Min(bottom, band.Bottom);
            if (to <= from) continue;
            var part = new Rectangle(source.X, from - band.HeldTop, source.Width, to - from);
            float y0 = dest.Y + (from - top) * scale, y1 = dest.Y + (to - top) * scale;
            Raylib.DrawTexturePro(Textures[i], part, new Rectangle(dest.X, y0, dest.Width, y1 - y0), Vector2.Zero, 0, color);
        }
    }
}
