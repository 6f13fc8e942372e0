namespace Quorvel.Menus;

/// <summary>The window sizes the options offer: the usual 16:9 sizes that fit the screen, and the window's own size among them.</summary>
public static class WindowSizeChoices
{
    public static readonly (int Width, int Height)[] Usual = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <param name="screen">The screen's size; when unknown, every usual size is offered.</param>
    /// <param name="current">The window's size now, offered even when it is not a usual one.</param>
    /// <returns>The sizes, narrowest first.</returns>
    public static List<(int Width, int Height)> Fitting((int Width, int Height)? screen, (int Width, int Height)? current)
    {
        var sizes = Usual.Where(u => screen is not { } s || (u.Width <= s.Width && u.Height <= s.Height)).ToList();
        if (current is { } c && c.Width > 0 && c.Height > 0 && !sizes.Contains(c)) sizes.Add(c);
        return sizes.OrderBy(z => z.Width).ThenBy(z => z.Height).ToList();
    }

    /// <summary>The size after <paramref name="current"/> in <paramref name="sizes"/>, back to the first after the last.</summary>
    public static (int Width, int Height) Next(List<(int Width, int Height)> sizes, (int Width, int Height)? current)
    {
        int at = current is { } c ? sizes.IndexOf(c) : -1;
        return sizes[(at + 1) % sizes.Count];
    }

    public static string Name((int Width, int Height) size) => $"{size.Width} x {size.Height}";
}
