namespace Quorvel.Desktop.Rendering.Pictures;

/// <summary>
/// How a screen picture lies on the GPU: in bands of whole rows, top to bottom, each a texture of
/// its own of about <see cref="BandBytes"/>. A band is the step of an upload spread over frames
/// (a fresh texture's memory costs the software renderer about 0.4 ms a megabyte, so a 4K picture
/// made at once stalls its frame for 15 ms). Each band's texture also holds the row above and the
/// row below it, so a picture drawn scaled blends across the seams as one texture would.
/// </summary>
public static class PictureBands
{
    public const int BandBytes = 2 << 20;

    /// <summary>Rows <see cref="Top"/> to <see cref="Top"/> + <see cref="Rows"/> of the picture, held with their neighbours from <see cref="HeldTop"/>.</summary>
    public readonly record struct Band(int Top, int Rows, int HeldTop, int HeldRows)
    {
        public int Bottom => Top + Rows;
    }

    /// <summary>The bands of a <paramref name="width"/> x <paramref name="height"/> picture, each at most <paramref name="bandBytes"/> (one row at least).</summary>
    public static Band[] Plan(int width, int height, int bandBytes = BandBytes)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a picture needs a positive size");
        // Two rows of each band's texture are its neighbours'.
        int rows = Math.Max(1, bandBytes / (width * 4) - 2);
        var bands = new Band[(height + rows - 1) / rows];
        for (int i = 0; i < bands.Length; i++)
        {
            int top = i * rows, bottom = Math.Min(height, top + rows);
            int heldTop = Math.Max(0, top - 1), heldBottom = Math.Min(height, bottom + 1);
            bands[i] = new Band(top, bottom - top, heldTop, heldBottom - heldTop);
        }
        return bands;
    }
}
