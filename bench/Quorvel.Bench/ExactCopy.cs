using Quorvel.Desktop.Rendering.World;
using Raylib_cs;

namespace Quorvel.Bench;

/// <summary>
/// The exact bare copy: one frame of the world renderer captured as plain data (<see cref="DrawCapture"/>)
/// and drawn again, call by call, through bare Raylib-cs, rlgl and GL calls: the same shaders and
/// uniforms, meshes and textures, states, stencil steps and order. No scene, no culling, no sorting,
/// no choosing of lights: what it costs is the GPU's work and a loop over the list.
/// </summary>
public sealed unsafe class ExactCopy(DrawCapture capture)
{
    public DrawCapture Capture { get; } = capture;

    /// <summary>Frames drawn as the bench draws the game's world alone: clear, the world, present.</summary>
    public void Draw(int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Replay();
            Raylib.EndDrawing();
        }
    }

    public void Replay()
    {
        var steps = Capture.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            switch (steps[i])
            {
                case DrawStep d: Raylib.DrawMesh(d.Mesh, d.Material, d.Transform); break;
                case UniformStep u:
                    fixed (byte* value = u.Value) Raylib.SetShaderValueV(u.Shader, u.Location, value, u.Type, u.Count);
                    break;
                case StateStep s: Apply(s); break;
                case MatrixStep { Projection: true } m: Rlgl.SetMatrixProjection(m.Matrix); break;
                case MatrixStep m: Rlgl.SetMatrixModelView(m.Matrix); break;
            }
        }
    }

    private static void Apply(StateStep s)
    {
        switch (s.Call)
        {
            case GlCall.Enable: Gl.Enable((uint)s.A); break;
            case GlCall.Disable: Gl.Disable((uint)s.A); break;
            case GlCall.StencilFunc: Gl.StencilFunc((uint)s.A, s.B, (uint)s.C); break;
            case GlCall.StencilOp: Gl.StencilOp((uint)s.A, (uint)s.B, (uint)s.C); break;
            case GlCall.StencilMask: Gl.StencilMask((uint)s.A); break;
            case GlCall.ClearStencil: Gl.ClearStencil(s.A); break;
            case GlCall.ClearColor: Gl.ClearColor(s.Values.X, s.Values.Y, s.Values.Z, s.Values.W); break;
            case GlCall.ClearDepth: Gl.ClearDepth(s.Values.X); break;
            case GlCall.Clear: Gl.Clear((uint)s.A); break;
            case GlCall.DepthRange: Gl.DepthRange(s.Values.X, s.Values.Y); break;
            case GlCall.DepthFunc: Gl.DepthFunc((uint)s.A); break;
            case GlCall.ColorMask: Gl.ColorMask((byte)s.A, (byte)s.B, (byte)s.C, (byte)s.D); break;
            case GlCall.FrontFace: Gl.FrontFace((uint)s.A); break;
            case GlCall.FlushBatch: Rlgl.DrawRenderBatchActive(); break;
            case GlCall.DepthTest when s.A == 1: Rlgl.EnableDepthTest(); break;
            case GlCall.DepthTest: Rlgl.DisableDepthTest(); break;
            case GlCall.DepthMask when s.A == 1: Rlgl.EnableDepthMask(); break;
            case GlCall.DepthMask: Rlgl.DisableDepthMask(); break;
            case GlCall.BackfaceCulling when s.A == 1: Rlgl.EnableBackfaceCulling(); break;
            case GlCall.BackfaceCulling: Rlgl.DisableBackfaceCulling(); break;
            case GlCall.BlendMode: Rlgl.SetBlendMode((BlendMode)s.A); break;
            case GlCall.ScissorTest when s.A == 1: Rlgl.EnableScissorTest(); break;
            case GlCall.ScissorTest: Rlgl.DisableScissorTest(); break;
            case GlCall.Scissor: Rlgl.Scissor(s.A, s.B, s.C, s.D); break;
            case GlCall.DisableShader: Rlgl.DisableShader(); break;
            default: throw new InvalidOperationException($"the copy cannot replay {s.Call}");
        }
    }
}
