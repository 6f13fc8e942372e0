using System.Reflection;
using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Rendering;

/// <summary>
/// The system's OpenGL library, for the calls Raylib does not wrap: named as on Linux in the
/// imports, and found as opengl32.dll on Windows (which exports the same OpenGL 1.1 calls).
/// </summary>
internal static class GlLibrary
{
    public const string Name = "libGL.so.1";

    private static int s_registered;

    /// <summary>Before the first GL call; once per process.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 1) return;
        NativeLibrary.SetDllImportResolver(typeof(GlLibrary).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath) =>
        name == Name && OperatingSystem.IsWindows() ? NativeLibrary.Load("opengl32.dll") : IntPtr.Zero;
}
