namespace Quorvel.Platform.Graphics;

/// <summary>Smaller copies of a picture for drawing it shrunk: each level half the one above, down to 1 x 1.</summary>
public static class MipMaps
{
    /// <summary>The RGBA levels one after another, the picture itself first.</summary>
    public static byte[] Chain(byte[] rgba, int width, int height, out int levels) => Chain(rgba, width, height, 4, out levels);

    /// <summary>The levels of a picture of <paramref name="channels"/> bytes a pixel, one after another, the picture itself first.</summary>
    public static byte[] Chain(byte[] pixels, int width, int height, int channels, out int levels)
    {
        levels = 1;
        int n = channels;
        long total = (long)width * height * n;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += (long)w * h * n;
        }
        var chain = new byte[total];
        Array.Copy(pixels, chain, width * height * n);
        int from = 0, to = width * height * n;
        for (int w = width, h = height; w > 1 || h > 1;)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = from + (y0 * w + x0) * n, b = from + (y0 * w + x1) * n;
                    int c = from + (y1 * w + x0) * n, d = from + (y1 * w + x1) * n;
                    int o = to + (y * nw + x) * n;
                    for (int k = 0; k < n; k++)
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) >> 2);
                }
            }
            from = to;
            to += nw * nh * n;
            w = nw;
            h = nh;
        }
        return chain;
    }
}
