using Quorvel.Content.Pictures;
using Raylib_cs;

namespace Quorvel.Desktop.Window;

/// <summary>The game's icon (<see cref="GameIcon"/>) on the window, at every size the desktop may pick from, and as PNG files for the packages.</summary>
public static unsafe class WindowIcon
{
    /// <summary>Needs an open window; the window library keeps its own copy of the pixels.</summary>
    public static void Set()
    {
        var icons = GameIcon.AtEverySize().ToArray();
        var images = new Image[icons.Length];
        for (int i = 0; i < icons.Length; i++) images[i] = ImageOf(icons[i].Size, icons[i].Rgba);
        try
        {
            fixed (Image* all = images) Raylib.SetWindowIcons(all, images.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }

    /// <summary>Writes quorvel-SIZE.png for each size into the folder; returns the files written.</summary>
    public static IReadOnlyList<string> WritePngs(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var (size, rgba) in GameIcon.AtEverySize())
        {
            var image = ImageOf(size, rgba);
            try
            {
                string path = Path.Combine(folder, $"quorvel-{size}.png");
                if (!Raylib.ExportImage(image, path)) throw new IOException($"cannot write {path}");
                written.Add(path);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        return written;
    }

    private static Image ImageOf(int size, byte[] rgba)
    {
        var data = (byte*)Raylib.MemAlloc((uint)rgba.Length);
        rgba.AsSpan().CopyTo(new Span<byte>(data, rgba.Length));
        return new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
