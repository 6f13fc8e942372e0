using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using Raylib_cs;
using PMesh = Quorvel.Platform.Graphics.Mesh;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The portal's opening in the stencil buffer, in the steps the renderer puts between its passes:
/// mark the opening's pixels with 1 so the other side is drawn only into them, and end. Each step
/// draws the opening's shape unclipped, from both sides and with no colour written, with a shader of
/// its own that does nothing else (the world's would shade every pixel of the opening for nothing);
/// after a step the stencil test lets the next pass draw only where it should.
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
    /// is drawn, so the mark stays only where the opening is seen; <see cref="DrawOnlyWhereMarked"/>
    /// follows. The depth there stays the opening's: the renderer draws the other side in a depth
    /// range of its own, in front of this side's, so it needs no clearing.
    /// </summary>
    public void MarkFirst(PortalView portal)
    {
        BeginShape();
        WorldGl.StencilFunc(Gl.Always, 1, 0xFF);
        WorldGl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        DrawShape(portal, crossing: false);
        EndShape();
        UnmarkWhereDrawn();
    }

    /// <summary>From here on, whatever is drawn takes the mark away where it lands (the near side after <see cref="MarkFirst"/>).</summary>
    public static void UnmarkWhereDrawn()
    {
        WorldGl.Enable(Gl.StencilTest);
        WorldGl.StencilFunc(Gl.Always, 0, 0xFF);
        WorldGl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
    }

    /// <summary>From here on, draws land only on the mark.</summary>
    public static void DrawOnlyWhereMarked()
    {
        WorldGl.Enable(Gl.StencilTest);
        WorldGl.StencilFunc(Gl.Equal, 1, 0xFF);
        WorldGl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
    }

    /// <summary>
    /// Over what is drawn already: the opening's visible pixels get stencil 1; the other side is then
    /// drawn only there. Their depth is still the far plane's, as this side's pass is clipped at the
    /// portal's plane and nothing of it lies beyond the opening. While the eye is at the crossing the
    /// near plane would cut the flat opening away, so a box reaching past the plane, away from the
    /// eye, stands in for it, drawn over everything; the depth it covers is pushed to the far plane.
    /// </summary>
    public void Mark(PortalView portal)
    {
        bool crossing = portal.EyeNearOpening;
        BeginShape();
        WorldGl.StencilFunc(Gl.Always, 1, 0xFF);
        WorldGl.StencilOp(Gl.Keep, Gl.Keep, Gl.Replace);
        WorldGl.DisableDepthMask();
        if (crossing) WorldGl.DisableDepthTest();
        DrawShape(portal, crossing);
        if (crossing) PushDepthBack(portal);
        else WorldGl.EnableDepthMask();
        WorldGl.EnableDepthTest();
        EndShape();
        DrawOnlyWhereMarked();
    }

    /// <summary>Back to drawing everywhere.</summary>
    public static void End()
    {
        WorldGl.Disable(Gl.StencilTest);
        WorldGl.StencilFunc(Gl.Always, 0, 0xFF);
    }

    private void PushDepthBack(PortalView portal)
    {
        WorldGl.StencilFunc(Gl.Equal, 1, 0xFF);
        WorldGl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        WorldGl.EnableDepthTest();
        WorldGl.EnableDepthMask();
        WorldGl.DepthFunc(Gl.Always);
        WorldGl.DepthRange(1, 1);
        DrawShape(portal, crossing: true);
        WorldGl.DepthRange(0, 1);
        WorldGl.DepthFunc(Gl.LessOrEqual);
    }

    private static void BeginShape()
    {
        WorldGl.DisableBackfaceCulling();
        WorldGl.ColorMask(0, 0, 0, 0);
        WorldGl.Enable(Gl.StencilTest);
        WorldGl.StencilMask(0xFF);
    }

    private static void EndShape()
    {
        WorldGl.ColorMask(1, 1, 1, 1);
        WorldGl.EnableBackfaceCulling();
    }

    private void DrawShape(PortalView portal, bool crossing)
    {
        var mesh = _meshes.Get(crossing ? _box : _quad).Parts[0][0];
        WorldGl.DrawMesh(mesh, _material, Matrix4x4.Transpose(ShapeModel(portal, crossing)));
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
