using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>The GL and Raylib state calls a captured frame makes, each replayed by the same call.</summary>
public enum GlCall : byte
{
    Enable, Disable, StencilFunc, StencilOp, StencilMask, ClearStencil, ClearColor, ClearDepth, Clear,
    DepthRange, DepthFunc, ColorMask, FrontFace,
    FlushBatch, DepthTest, DepthMask, BackfaceCulling, BlendMode, ScissorTest, Scissor, DisableShader,
}

/// <summary>One step of a captured frame, in the order the world renderer made it.</summary>
public abstract record CapturedStep;

/// <summary>A pass begins: what it draws (the name <see cref="PassTimes"/> gives it).</summary>
public sealed record PassStep(string Name) : CapturedStep;

/// <summary>A state call: its integer arguments in A to D (GL enums as their values), float ones in Values.</summary>
public sealed record StateStep(GlCall Call, int A, int B, int C, int D, Vector4 Values) : CapturedStep;

/// <summary>Raylib's projection or model-view matrix set, as Rlgl takes it.</summary>
public sealed record MatrixStep(bool Projection, Matrix4x4 Matrix) : CapturedStep;

/// <summary>A uniform set on a shader variant: its bytes as given.</summary>
public sealed record UniformStep(Shader Shader, int Location, ShaderUniformDataType Type, int Count, byte[] Value) : CapturedStep;

/// <summary>
/// A mesh drawn: its GPU mesh (its vertex array), and the material as it was at that draw: the
/// shader variant and a copy of its maps (textures and colours bound), owned by the capture.
/// </summary>
public sealed record DrawStep(Raylib_cs.Mesh Mesh, Raylib_cs.Material Material, Matrix4x4 Transform) : CapturedStep;

/// <summary>
/// One frame of the world renderer as plain data (<see cref="WorldRenderer.CaptureNextFrame"/>):
/// every state call, uniform and draw in order, enough to draw the frame again with the same calls
/// and nothing else. The shaders, meshes and textures it names stay the renderer's.
/// </summary>
public sealed unsafe class DrawCapture : IDisposable
{
    /// <summary>The maps a Raylib material holds (MAX_MATERIAL_MAPS).</summary>
    public const int MaterialMaps = 12;

    private readonly List<IntPtr> _maps = new();

    public List<CapturedStep> Steps { get; } = new();

    public int Draws => Steps.Count(s => s is DrawStep);
    public int Passes => Steps.Count(s => s is PassStep);
    public int Uniforms => Steps.Count(s => s is UniformStep);

    internal void Pass(string name) => Steps.Add(new PassStep(name));

    internal void State(GlCall call, int a = 0, int b = 0, int c = 0, int d = 0, Vector4 values = default) =>
        Steps.Add(new StateStep(call, a, b, c, d, values));

    internal void Matrix(bool projection, Matrix4x4 matrix) => Steps.Add(new MatrixStep(projection, matrix));

    internal void Uniform(Shader shader, int location, void* value, ShaderUniformDataType type, int count)
    {
        var bytes = new byte[Size(type) * count];
        new ReadOnlySpan<byte>(value, bytes.Length).CopyTo(bytes);
        Steps.Add(new UniformStep(shader, location, type, count, bytes));
    }

    internal void Draw(Raylib_cs.Mesh mesh, Raylib_cs.Material material, Matrix4x4 transform)
    {
        var maps = (MaterialMap*)NativeMemory.Alloc((nuint)(MaterialMaps * sizeof(MaterialMap)));
        new ReadOnlySpan<MaterialMap>(material.Maps, MaterialMaps).CopyTo(new Span<MaterialMap>(maps, MaterialMaps));
        _maps.Add((IntPtr)maps);
        var copy = material;
        copy.Maps = maps;
        Steps.Add(new DrawStep(mesh, copy, transform));
    }

    private static int Size(ShaderUniformDataType type) => type switch
    {
        ShaderUniformDataType.Vec2 or ShaderUniformDataType.IVec2 => 8,
        ShaderUniformDataType.Vec3 or ShaderUniformDataType.IVec3 => 12,
        ShaderUniformDataType.Vec4 or ShaderUniformDataType.IVec4 => 16,
        _ => 4,
    };

    public void Dispose()
    {
        foreach (var maps in _maps) NativeMemory.Free((void*)maps);
        _maps.Clear();
        Steps.Clear();
    }
}
