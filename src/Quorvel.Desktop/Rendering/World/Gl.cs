/*
 * Binds GL functions by their exported names, so a call goes directly to the driver and acts on
 * the context current on the calling thread, which must exist first. The constants are GL's own
 * enum values, passed as plain uints, so the compiler cannot catch one given to the wrong call.
 * State set here persists until it is set again, so callers such as PortalStencil put it back
 * themselves.
 */
using System.Runtime.InteropServices;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The few OpenGL 1.x calls Raylib does not wrap (stencil, depth range, clip distances, winding,
/// copying the screen into a texture),
/// straight from the system's GL library. Flush Raylib's batch before changing any of this state.
/// </summary>
internal static partial class Gl
{
    /// <summary>
    /// Must be a compile-time constant, since attribute arguments accept nothing else.
    /// </summary>
    private const string Lib = GlLibrary.Name;

    public const uint StencilTest = 0x0B90;
    /// <summary>
    /// While enabled, the vertex shader must write gl_ClipDistance[0]; PortalStencil's writes 1.0,
    /// so its shape stays whole.
    /// </summary>
    public const uint ClipDistance0 = 0x3000;
    public const uint CullFace = 0x0B44;
    public const uint DepthTest = 0x0B71;
    /// <summary>
    /// Shared by StencilFunc and DepthFunc; the incoming value is the left operand, so Less passes
    /// when it is below the stored one.
    /// </summary>
    public const uint Always = 0x0207, Equal = 0x0202, LessOrEqual = 0x0203, Less = 0x0201;
    public const uint Keep = 0x1E00, Replace = 0x1E01;
    public const uint Clockwise = 0x0900, CounterClockwise = 0x0901;
    /// <summary>
    /// Bits for one Clear call, joined with OR: colour and depth give 0x4100.
    /// </summary>
    public const uint ColorBufferBit = 0x4000, DepthBufferBit = 0x0100, StencilBufferBit = 0x0400;
    public const uint Texture2D = 0x0DE1;

    [LibraryImport(Lib, EntryPoint = "glEnable")] public static partial void Enable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glDisable")] public static partial void Disable(uint cap);
    [LibraryImport(Lib, EntryPoint = "glStencilFunc")] public static partial void StencilFunc(uint func, int reference, uint mask);
    /// <summary>
    /// With Keep, Keep, Replace the reference is written only where both the stencil and depth
    /// tests pass.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glStencilOp")] public static partial void StencilOp(uint fail, uint zfail, uint zpass);
    [LibraryImport(Lib, EntryPoint = "glStencilMask")] public static partial void StencilMask(uint mask);
    [LibraryImport(Lib, EntryPoint = "glClearStencil")] public static partial void ClearStencil(int s);
    [LibraryImport(Lib, EntryPoint = "glClearColor")] public static partial void ClearColor(float r, float g, float b, float a);
    [LibraryImport(Lib, EntryPoint = "glClearDepth")] public static partial void ClearDepth(double depth);
    /// <summary>
    /// Obeys the scissor and the colour, depth and stencil write masks, so a masked buffer keeps
    /// its contents.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glClear")] public static partial void Clear(uint mask);
    /// <summary>
    /// Equal ends flatten depth: (1, 1) writes 1 for every pixel, as PushDepthBack needs.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glDepthRange")] public static partial void DepthRange(double near, double far);
    [LibraryImport(Lib, EntryPoint = "glDepthFunc")] public static partial void DepthFunc(uint func);
    /// <summary>
    /// GL booleans are one byte, hence byte: 0 blocks writes, 1 allows them.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glDepthMask")] public static partial void DepthMask(byte flag);
    [LibraryImport(Lib, EntryPoint = "glColorMask")] public static partial void ColorMask(byte r, byte g, byte b, byte a);
    [LibraryImport(Lib, EntryPoint = "glFrontFace")] public static partial void FrontFace(uint mode);
    /// <summary>
    /// Blocks until the GPU has completed all earlier commands, which lets PassTimes read the clock
    /// at pass boundaries.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glFinish")] public static partial void Finish();
    /// <summary>
    /// Writes into the texture bound to target, whose storage must already exist; x and y count
    /// from the framebuffer's lower left.
    /// </summary>
    [LibraryImport(Lib, EntryPoint = "glCopyTexSubImage2D")] public static partial void CopyTexSubImage2D(uint target, int level, int xOffset, int yOffset, int x, int y, int width, int height);
}
