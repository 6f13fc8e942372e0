using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The lit shader of the world: ambient, one directional and up to <see cref="MaxPointLights"/>
/// point lights per pixel, the main texture tiled, unlit and emissive materials, and one world-space
/// clip plane (the portal's). Everything that changes from one draw to the next (colour, tiling,
/// emission, unlit) is read in the vertex stage and handed on flat: a per-draw uniform read by the
/// fragment stage is slow on software GL.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec4 materialParams;
        uniform vec3 emission;
        uniform vec4 clipPlane;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec3 fragPosition;
        flat out vec4 fragColor;
        flat out vec4 fragEmission;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragTexCoord = vertexTexCoord * materialParams.xy;
            fragColor = colDiffuse;
            fragEmission = vec4(emission, materialParams.z);
            gl_ClipDistance[0] = dot(clipPlane.xyz, world.xyz) + clipPlane.w;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec3 fragPosition;
        flat in vec4 fragColor;
        flat in vec4 fragEmission;
        uniform sampler2D texture0;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform int pointCount;
        uniform vec4 pointPosRange[8];
        uniform vec3 pointColor[8];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #ifdef CUTOUT
            if (base.a < 0.02) discard;
        #endif
            vec3 color = base.rgb;
            if (fragEmission.w < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 d = pointPosRange[i].xyz - fragPosition;
                    float dist = length(d);
                    float fall = clamp(1.0 - dist / pointPosRange[i].w, 0.0, 1.0);
                    light += pointColor[i] * (fall * fall) * max(dot(n, d / max(dist, 0.0001)), 0.0);
                }
                color = base.rgb * light + fragEmission.rgb;
            }
            finalColor = vec4(color, base.a);
        }
        """;

    private readonly int _materialParams, _emission, _clipPlane, _ambient, _sunDirection, _sunColor, _pointCount, _pointPosRange, _pointColor;

    public WorldShader(bool cutout)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, cutout ? FragmentSource.Replace("#version 330", "#version 330\n#define CUTOUT") : FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the world shader did not compile");
        _materialParams = Raylib.GetShaderLocation(Shader, "materialParams");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _clipPlane = Raylib.GetShaderLocation(Shader, "clipPlane");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        _pointPosRange = Raylib.GetShaderLocation(Shader, "pointPosRange");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The one Raylib material every draw goes through; its diffuse map gets each draw's texture and colour.</summary>
    public Raylib_cs.Material Material;

    public void SetMaterial(Vector2 tiling, bool unlit, Vector3 emission)
    {
        var p = new Vector4(tiling.X, tiling.Y, unlit ? 1f : 0f, 0f);
        Raylib.SetShaderValue(Shader, _materialParams, &p, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, &emission, ShaderUniformDataType.Vec3);
    }

    /// <summary>Keeps what lies on the positive side of the plane n . p + w = 0; (0, 0, 0, 1) keeps everything.</summary>
    public void SetClipPlane(Vector4 plane) => Raylib.SetShaderValue(Shader, _clipPlane, &plane, ShaderUniformDataType.Vec4);

    public void SetLights(LightSet lights)
    {
        var ambient = lights.Ambient;
        var sunDir = lights.SunDirection;
        var sunColor = lights.SunColor;
        int count = lights.PointCount;
        Raylib.SetShaderValue(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunDirection, &sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, &sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _pointCount, &count, ShaderUniformDataType.Int);
        if (count == 0) return;
        fixed (Vector4* p = lights.PointPositionRange) Raylib.SetShaderValueV(Shader, _pointPosRange, p, ShaderUniformDataType.Vec4, count);
        fixed (Vector3* c = lights.PointColor) Raylib.SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
    }

    public void Dispose()
    {
        // The default material's own shader and maps belong to Raylib; only ours is unloaded.
        Raylib.UnloadShader(Shader);
    }
}
