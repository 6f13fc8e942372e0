using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Window;

/// <summary>What the X server said before any window was opened.</summary>
public abstract record DisplayAnswer
{
    /// <summary>A display is there; its screen has this size in pixels.</summary>
    public sealed record Found(int Width, int Height) : DisplayAnswer;

    /// <summary>Not asked (not an X11 system): the window library finds out for itself.</summary>
    public sealed record Unknown : DisplayAnswer;

    /// <summary>No window can be opened, and why.</summary>
    public sealed record Missing(string Reason) : DisplayAnswer;
}

/// <summary>
/// Asks the X server whether a window can be opened, and how big its screen is, before Raylib
/// tries: Raylib crashes when there is no display, and an X error ends the process when a window
/// is larger than the screen can hold.
/// </summary>
public static class DisplayProbe
{
    public const string Advice = "./run.sh opens the window on a virtual screen, or use --headless";

    private const string X11Library = "libX11.so.6";

    public static DisplayAnswer Ask(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return new DisplayAnswer.Unknown();
        string? name = environment("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return new DisplayAnswer.Missing($"no display to open the window on (DISPLAY is not set); {Advice}");
        try
        {
            IntPtr display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
                return new DisplayAnswer.Missing($"cannot open the display '{name}'; {Advice}");
            try
            {
                int screen = XDefaultScreen(display);
                return new DisplayAnswer.Found(XDisplayWidth(display, screen), XDisplayHeight(display, screen));
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return new DisplayAnswer.Missing($"cannot open a window: the X11 library {X11Library} is missing (Debian package libx11-6); or use --headless");
        }
    }

    [DllImport(X11Library)]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport(X11Library)]
    private static extern int XDefaultScreen(IntPtr display);

    [DllImport(X11Library)]
    private static extern int XDisplayWidth(IntPtr display, int screen);

    [DllImport(X11Library)]
    private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport(X11Library)]
    private static extern int XCloseDisplay(IntPtr display);
}
