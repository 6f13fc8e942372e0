/*
 * Pairs each GL, rlgl or Raylib call with a record of it: a wrapper first hands its arguments to
 * the capture in Recording, if there is one, then makes the real call, so the record keeps the
 * drawing order. WorldRenderer.Draw sets Recording just before it draws and nulls it in a finally
 * block, so a capture ends with its frame even when drawing throws. A call that bypasses these
 * wrappers would still draw but be missing from the capture.
 */
using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// Every GL state change, uniform and draw of the world renderer, its stencil steps and its shaders
/// goes through here, so that one frame can be handed out exactly as drawn (<see cref="DrawCapture"/>).
/// When nothing is captured a call costs one test of <see cref="Recording"/>.
/// </summary>
internal static unsafe class WorldGl
{
    /// <summary>The capture this frame fills; null when none is asked for.</summary>
    public static DrawCapture? Recording;

    public static void Enable(uint cap) { Recording?.State(GlCall.Enable, (int)cap); Gl.Enable(cap); }
    public static void Disable(uint cap) { Recording?.State(GlCall.Disable, (int)cap); Gl.Disable(cap); }

    public static void StencilFunc(uint func, int reference, uint mask)
    {
        Recording?.State(GlCall.StencilFunc, (int)func, reference, (int)mask);
        Gl.StencilFunc(func, reference, mask);
    }

    public static void StencilOp(uint fail, uint zfail, uint zpass)
    {
        Recording?.State(GlCall.StencilOp, (int)fail, (int)zfail, (int)zpass);
        Gl.StencilOp(fail, zfail, zpass);
    }

    public static void StencilMask(uint mask) { Recording?.State(GlCall.StencilMask, (int)mask); Gl.StencilMask(mask); }
    public static void ClearStencil(int s) { Recording?.State(GlCall.ClearStencil, s); Gl.ClearStencil(s); }

    public static void ClearColor(float r, float g, float b, float a)
    {
        // With no capture, the ?. skips its arguments as well, so the vector is not even built.
        Recording?.State(GlCall.ClearColor, values: new Vector4(r, g, b, a));
        Gl.ClearColor(r, g, b, a);
    }

    /// <summary>
    /// The one-argument Vector4 fills all four components: a depth of 1 is recorded as (1, 1, 1,
    /// 1).
    /// </summary>
    public static void ClearDepth(double depth) { Recording?.State(GlCall.ClearDepth, values: new Vector4((float)depth)); Gl.ClearDepth(depth); }
    /// <summary>
    /// GL clears only inside the scissor box and through the write masks, so those must be set
    /// first: the warm-up clears its one pixel before it restores the scissor.
    /// </summary>
    public static void Clear(uint mask) { Recording?.State(GlCall.Clear, (int)mask); Gl.Clear(mask); }

    public static void DepthRange(double near, double far)
    {
        Recording?.State(GlCall.DepthRange, values: new Vector4((float)near, (float)far, 0, 0));
        Gl.DepthRange(near, far);
    }

    public static void DepthFunc(uint func) { Recording?.State(GlCall.DepthFunc, (int)func); Gl.DepthFunc(func); }

    public static void ColorMask(byte r, byte g, byte b, byte a)
    {
        Recording?.State(GlCall.ColorMask, r, g, b, a);
        Gl.ColorMask(r, g, b, a);
    }

    public static void FrontFace(uint mode) { Recording?.State(GlCall.FrontFace, (int)mode); Gl.FrontFace(mode); }

    public static void DrawRenderBatchActive() { Recording?.State(GlCall.FlushBatch); Rlgl.DrawRenderBatchActive(); }
    /// <summary>
    /// On and off share one kind of record, told apart by 1 or 0; the toggles below do the same.
    /// </summary>
    public static void EnableDepthTest() { Recording?.State(GlCall.DepthTest, 1); Rlgl.EnableDepthTest(); }
    public static void DisableDepthTest() { Recording?.State(GlCall.DepthTest, 0); Rlgl.DisableDepthTest(); }
    public static void EnableDepthMask() { Recording?.State(GlCall.DepthMask, 1); Rlgl.EnableDepthMask(); }
    public static void DisableDepthMask() { Recording?.State(GlCall.DepthMask, 0); Rlgl.DisableDepthMask(); }
    public static void EnableBackfaceCulling() { Recording?.State(GlCall.BackfaceCulling, 1); Rlgl.EnableBackfaceCulling(); }
    public static void DisableBackfaceCulling() { Recording?.State(GlCall.BackfaceCulling, 0); Rlgl.DisableBackfaceCulling(); }
    public static void SetBlendMode(BlendMode mode) { Recording?.State(GlCall.BlendMode, (int)mode); Rlgl.SetBlendMode(mode); }
    public static void EnableScissorTest() { Recording?.State(GlCall.ScissorTest, 1); Rlgl.EnableScissorTest(); }
    public static void DisableScissorTest() { Recording?.State(GlCall.ScissorTest, 0); Rlgl.DisableScissorTest(); }
    /// <summary>
    /// Sets the box only; it cuts nothing until the scissor test is enabled. Pixels count from the
    /// bottom-left.
    /// </summary>
    public static void Scissor(int x, int y, int width, int height) { Recording?.State(GlCall.Scissor, x, y, width, height); Rlgl.Scissor(x, y, width, height); }
    public static void DisableShader() { Recording?.State(GlCall.DisableShader); Rlgl.DisableShader(); }

    /// <summary>Raylib's projection, as <see cref="Rlgl.SetMatrixProjection"/> takes it.</summary>
    public static void SetMatrixProjection(Matrix4x4 m) { Recording?.Matrix(projection: true, m); Rlgl.SetMatrixProjection(m); }

    /// <summary>
    /// Rlgl takes the transpose of a System.Numerics row-vector matrix, so Begin3D transposes
    /// first; matrices saved from Rlgl go back as they are.
    /// </summary>
    public static void SetMatrixModelView(Matrix4x4 m) { Recording?.Matrix(projection: false, m); Rlgl.SetMatrixModelView(m); }

    /// <summary>
    /// The pointer must hold count elements of the given type: three Vec4 means twelve floats are
    /// read.
    /// </summary>
    public static void Uniform(Shader shader, int location, void* value, ShaderUniformDataType type, int count = 1)
    {
        Recording?.Uniform(shader, location, value, type, count);
        Raylib.SetShaderValueV(shader, location, value, type, count);
    }

    /// <summary>
    /// Raylib combines the transform, already transposed by the caller, with the projection and
    /// model-view set above, so those must be in place first.
    /// </summary>
    public static void DrawMesh(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform)
    {
        Recording?.Draw(mesh, material, transform);
        Raylib.DrawMesh(mesh, material, transform);
    }
}
