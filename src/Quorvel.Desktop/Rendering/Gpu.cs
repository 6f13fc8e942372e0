using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Rendering;

/// <summary>What draws the window: the GL renderer's name, and whether it is software rendering.</summary>
internal static partial class Gpu
{
    private const uint GlVendor = 0x1F00, GlRenderer = 0x1F01, GlVersion = 0x1F02;

    [LibraryImport(GlLibrary.Name, EntryPoint = "glGetString")]
    private static partial nint GetString(uint name);

    public static string Renderer() => Ask(GlRenderer) ?? "unknown renderer";

    /// <summary>Who made the renderer and the OpenGL version it offers, for the log's first line.</summary>
    public static string Description() =>
        $"OpenGL {Ask(GlVersion) ?? "of unknown version"} by {Ask(GlVendor) ?? "an unknown vendor"}, {Renderer()}";

    private static string? Ask(uint name)
    {
        GlLibrary.Register();
        try
        {
            return Marshal.PtrToStringUTF8(GetString(name));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Mesa's software rasterisers (and any renderer that says it is software).</summary>
    public static bool IsSoftware(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase) || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
        || renderer == "unknown renderer";
}
