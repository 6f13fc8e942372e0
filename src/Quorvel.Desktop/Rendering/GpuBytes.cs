using Raylib_cs;

namespace Quorvel.Desktop.Rendering;

/// <summary>What GPU copies weigh, for the memory report (a software renderer holds them in the process).</summary>
internal static class GpuBytes
{
    /// <summary>An RGBA texture, a third more with its mip levels.</summary>
    public static long Texture(Texture2D t)
    {
        long bytes = 4L * t.Width * t.Height;
        return t.Mipmaps > 1 ? bytes * 4 / 3 : bytes;
    }

    /// <summary>"what N (X MB)", for the report.</summary>
    public static string Describe(string what, int count, long bytes) =>
        FormattableString.Invariant($"{what} {count} ({bytes / 1048576.0:0.0} MB)");

    /// <summary>Positions, normals and texture coordinates, and 16-bit indices.</summary>
    public static long Mesh(Raylib_cs.Mesh m) => m.VertexCount * 32L + m.TriangleCount * 6L;
}
