using System.Numerics;
using Quorvel.Desktop.Rendering.Pictures;
using Quorvel.Desktop.Tests.Support;
using Quorvel.Desktop.Window;
using Quorvel.Menus;
using Quorvel.Platform.Core;
using Quorvel.Platform.Resources;
using Quorvel.Platform.UI;
using Raylib_cs;
using Xunit;
using Color = Quorvel.Platform.Mathematics.Color;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Tests.Rendering.Pictures;

/// <summary>The screen's pictures in a real window: repainted for its size and shown once up, drawn band by band without seams.</summary>
public sealed class PicturesWindowTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [DisplayFact]
    public void After_a_resize_the_menus_backgrounds_shown_have_the_windows_size_and_the_old_ones_leave_the_GPU()
    {
        // As the game's window does: pictures painted on the pool as soon as they exist.
        MadeAhead.Enabled = true;
        try
        {
            using var window = TestEngines.GameWindow(_temp.File("data"), 1280, 720, out var engine);
            engine.Start(QuorvelGame.FirstScene);

            var first = ShownAt((1280, 720), engine, window);
            engine.Display.SizeAsked = (1024, 576);
            var second = ShownAt((1024, 576), engine, window);

            Assert.All(first, picture => Assert.False(window.Pictures.Has(picture), $"{picture.Name} is still on the GPU"));
            Assert.All(second, picture => Assert.False(picture.IsPainted, $"{picture.Name} kept its CPU pixels once up"));
        }
        finally
        {
            MadeAhead.Enabled = false;
        }
    }

    /// <summary>
    /// Frames until the window has the size, and every background the menu holds and every one its
    /// images show has that size too and is on the GPU.
    /// </summary>
    private static PTexture[] ShownAt((int, int) size, Engine engine, WindowHost window)
    {
        bool Shown() =>
            (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) == size
            && engine.FindComponent<BackgroundImages>() is { } images
            && images.backgrounds.Concat(images.bgs.Select(i => i.Sprite!)).All(p => (p.Width, p.Height) == size && window.Pictures.Has(p));
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!Shown() && DateTime.UtcNow < until) window.Run(1, null);
        Assert.True(Shown(), $"the window and its backgrounds did not come to {size}");
        return engine.FindComponent<BackgroundImages>()!.backgrounds.ToArray();
    }

    [DisplayFact]
    public void A_picture_in_bands_drawn_magnified_blends_across_the_seams_as_within_a_band()
    {
        // 1024 x 1024 is 4 MB: three bands, the first seam under row 510.
        const int size = 1024;
        var stripes = new PTexture("stripes", size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                stripes.SetPixel(x, y, y % 2 == 0 ? new Color(1, 1, 1) : new Color(0, 0, 0));
        int seam = PictureBands.Plan(size, size)[1].Top;
        Assert.True(seam is > 400 and < 600, $"the first seam is at {seam}");

        var engine = TestEngines.Create();
        engine.Scenes.Register("Stripes", e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            // Rows seam - 10 to seam + 10 drawn four times as tall: 80 window pixels from 200 down.
            var o = e.CreateObject("Magnified", canvas.Transform);
            o.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(200, 400), new Vector2(100, 160), Vector2.Zero);
            o.AddComponent<RawImage>().Texture = stripes;
            o.GetComponent<RawImage>()!.UvRect = new UiRect(0, (seam - 10) / (float)size, 20f / size, 20f / size);
        });
        using var window = WindowHost.Open(engine, new WindowSettings(540, 960, false), ["W"], out string? error)
                           ?? throw new InvalidOperationException(error);
        engine.Scenes.LoadScene("Stripes");
        window.Run(2, null);
        string path = _temp.File("stripes.png");
        window.SaveFinalScreenshot(path);
        var shot = PngImage.Read(path);

        // Two rows of stripes are eight pixels: every pixel matches the one eight below it, across the seam too.
        for (int y = 202; y < 270; y++)
        {
            int here = (int)(shot.PixelAt(125, y) >> 24), below = (int)(shot.PixelAt(125, y + 8) >> 24);
            Assert.True(Math.Abs(here - below) <= 3, $"row {y} reads {here}, row {y + 8} {below}");
        }
    }
}
