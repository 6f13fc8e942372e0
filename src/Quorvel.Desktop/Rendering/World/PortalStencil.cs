using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using Raylib_cs;
using PMesh = Quorvel.Platform.Graphics.Mesh;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The portal's opening in the stencil buffer, in the steps the renderer puts between its passes:
/// mark the opening's pixels with 1, push the depth there to the far plane so the other side can be
/// drawn into them, and end. Each step draws the opening's shape unclipped, from both sides and with
/// no colour written, with a shader of its own that does nothing else (the world's would shade every
/// pixel of the opening for nothing); after a step the stencil test lets the next pass draw only
/// where it should.
/// </summary>
internal sealed unsafe class PortalStencil : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_ClipDistance[0] = 1.0;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(0.0);
        }
        """;

    /// <summary>How deep the opening's stencil box reaches past the plane while the eye is at the crossing.</summary>
    private const float CrossingBoxDepth = 0.35f;

    private readonly Shader _shader;
    private readonly Raylib_cs.Material _material;
    private readonly GpuMeshCache _meshes;
    private readonly PMesh _quad = Primitives.Quad(1, 1);
    private readonly PMesh _box = Primitives.Cube(1);

    public PortalStencil(GpuMeshCache meshes)
    {
        _meshes = meshes;
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("the portal's stencil shader did not compile");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
    }

    /// <summary>The opening's shapes drawn since the last <see cref="ResetCount"/>.</summary>
    public int DrawCalls { get; private set; }

    public void ResetCount() => DrawCalls = 0;

    /// <summary>Keeps the opening's shapes uploaded while the opening is off screen.</summary>
    public void Keep()
    {
        _meshes.Keep(_quad);
        _meshes.Keep(_box);
    }

    /// <summary>
    /// Before anything else is drawn: the opening's pixels get stencil 1 and the opening's own depth.
    /// The near side is then drawn with the test passing everything and setting 0 wherever something
    /// is drawn, so the mark stays only where the opening is seen; <see cref="ClearDepth"/> follows.
    /// </summary>
    public void MarkFirst(PortalView portal)
    {
        BeginShape();
        Gl.StencilFunc(Gl.Always, 1, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        DrawShape(portal, crossing: false);
        EndShape();
        Gl.StencilFunc(Gl.Always, 0, 0xFF);
    }

    /// <summary>Where the mark is still seen, depth goes to the far plane; the other side is then drawn only there.</summary>
    public void ClearDepth(PortalView portal)
    {
        BeginShape();
        PushDepthBack(portal, crossing: false);
        EndShape();
    }

    /// <summary>
    /// Over what is drawn already: the opening's visible pixels get stencil 1 and their depth goes to
    /// the far plane; the other side is then drawn only there. While the eye is at the crossing the
    /// near plane would cut the flat opening away, so a box reaching past the plane, away from the
    /// eye, stands in for it.
    /// </summary>
    public void Mark(PortalView portal)
    {
        bool crossing = portal.EyeNearOpening;
        BeginShape();
        Gl.StencilFunc(Gl.Always, 1, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        Rlgl.DisableDepthMask();
        if (crossing) Rlgl.DisableDepthTest();
        DrawShape(portal, crossing);
        PushDepthBack(portal, crossing);
        EndShape();
    }

    /// <summary>Back to drawing everywhere.</summary>
    public static void End()
    {
        Gl.Disable(Gl.StencilTest);
        Gl.StencilFunc(Gl.Always, 0, 0xFF);
    }

    private void PushDepthBack(PortalView portal, bool crossing)
    {
        Gl.StencilFunc(Gl.Equal, 1, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Gl.DepthFunc(Gl.Always);
        Gl.DepthRange(1, 1);
        DrawShape(portal, crossing);
        Gl.DepthRange(0, 1);
        Gl.DepthFunc(Gl.LessOrEqual);
    }

    private static void BeginShape()
    {
        Rlgl.DisableBackfaceCulling();
        Gl.ColorMask(0, 0, 0, 0);
        Gl.Enable(Gl.StencilTest);
        Gl.StencilMask(0xFF);
    }

    private static void EndShape()
    {
        Gl.ColorMask(1, 1, 1, 1);
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawShape(PortalView portal, bool crossing)
    {
        var mesh = _meshes.Get(crossing ? _box : _quad).Parts[0][0];
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(ShapeModel(portal, crossing)));
        DrawCalls++;
    }

    private static Matrix4x4 ShapeModel(PortalView portal, bool crossing)
    {
        var opening = portal.Opening!;
        var world = opening.Transform.LocalToWorldMatrix;
        if (!crossing)
            return Matrix4x4.CreateScale(opening.Width, opening.Height, 1) * Matrix4x4.CreateTranslation(opening.Center) * world;
        float scaleZ = MathF.Abs(opening.Transform.LossyScale.Z);
        float depth = CrossingBoxDepth / (scaleZ > 1e-6f ? scaleZ : 1f);
        // Away from the eye: towards -Z when the eye is in front, +Z when it is behind.
        float side = portal.EyeDistance >= 0 ? -1f : 1f;
        var centre = opening.Center + new Vector3(0, 0, side * depth / 2f);
        return Matrix4x4.CreateScale(opening.Width, opening.Height, depth) * Matrix4x4.CreateTranslation(centre) * world;
    }

    public void Dispose()
    {
        // The default material's own maps belong to Raylib; only the shader is ours.
        Raylib.UnloadShader(_shader);
    }
}
