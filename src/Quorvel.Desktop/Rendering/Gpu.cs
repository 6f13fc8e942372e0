using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Rendering;

/// <summary>What draws the window: the GL renderer's name, and whether it is software rendering.</summary>
internal static partial class Gpu
{
    private const uint GlRenderer = 0x1F01;

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(GetString(GlRenderer)) ?? "unknown renderer";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "unknown renderer";
        }
    }

    /// <summary>Mesa's software rasterisers (and any renderer that says it is software).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase) || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer == "unknown renderer";
}
