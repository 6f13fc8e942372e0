using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.UI;

namespace Quorvel.Content.Pictures;

/// <summary>
/// The game's icon, for the window and the desktop: its emblem on a dark disc, so it reads on light
/// and dark panels alike. Painted at 256 x 256; each smaller size desktops use is a halving of it.
/// </summary>
public static class GameIcon
{
    public const int Size = 256;

    /// <summary>The sizes written for the packages and given to the window, largest first.</summary>
    public static readonly int[] Sizes = [256, 128, 64, 32, 16];

    public static Texture Paint() => Painter.Picture("GameIcon", Size, Size, p =>
    {
        p.Circle(128, 128, 124, Palette.MenuButtonDark);
        p.Circle(128, 128, 112, Color.FromRgb(22, 18, 34));
        MenuPictures.DrawEmblem(p);
    });

    /// <summary>The icon at each of <see cref="Sizes"/>: RGBA pixels, rows from the top.</summary>
    public static IEnumerable<(int Size, byte[] Rgba)> AtEverySize()
    {
        var chain = Paint().MipChain(out _);
        int offset = 0;
        for (int size = Size; size >= 1; size /= 2)
        {
            int length = size * size * 4;
            if (Sizes.Contains(size)) yield return (size, chain[offset..(offset + length)]);
            offset += length;
        }
    }
}
