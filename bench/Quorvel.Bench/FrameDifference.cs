using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>Two frames read back from the screen, compared pixel for pixel.</summary>
public readonly record struct FrameDifference(int Pixels, int Differing, int Largest)
{
    /// <summary>A frame drawn by <paramref name="draw"/> after the bench's clear, read back before it is presented.</summary>
    public static Image Grab(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        draw();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return image;
    }

    /// <summary>Pixels whose colour differs in any channel, and the largest difference of a channel (0 to 255).</summary>
    public static unsafe FrameDifference Of(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height || a.Format != PixelFormat.UncompressedR8G8B8A8 || b.Format != a.Format)
            throw new InvalidOperationException("the frames to compare differ in size or format");
        int pixels = a.Width * a.Height, differing = 0, largest = 0;
        byte* p = (byte*)a.Data, q = (byte*)b.Data;
        for (int i = 0; i < pixels; i++)
        {
            int most = 0;
            // Red, green and blue: the alpha a frame leaves in the window is not seen.
            for (int c = 0; c < 3; c++) most = Math.Max(most, Math.Abs(p[i * 4 + c] - q[i * 4 + c]));
            if (most == 0) continue;
            differing++;
            largest = Math.Max(largest, most);
        }
        return new FrameDifference(pixels, differing, largest);
    }

    public override string ToString() => Differing == 0
        ? $"the copy's frame is the game's, pixel for pixel ({Pixels} pixels)"
        : $"{Differing} of {Pixels} pixels differ from the game's frame, by at most {Largest}/255";
}
