using System.Numerics;
using Raylib_cs;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// One variant of the world's shader: lit (ambient, one directional and a fixed number of point
/// lights per pixel, optionally scaled by a baked occlusion map) or unlit, the main texture tiled,
/// emission, and one world-space clip plane (the portal's). Software GL runs every branch of a shader for every pixel and unrolls a light loop to
/// its array's size, so what a draw does not need is left out when the variant is compiled rather
/// than skipped at run time: <see cref="WorldShaders"/> keeps one per kind. Everything that changes
/// from one draw to the next (colour, tiling, emission) is read in the vertex stage and handed on
/// flat: a per-draw uniform read by the fragment stage is slow on software GL.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexSource = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec2 tiling;
        uniform vec3 emission;
        uniform vec4 clipPlane;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        #ifdef LIT
        out vec3 fragNormal;
        out vec3 fragPosition;
        flat out vec3 fragEmission;
        #endif
        #ifdef OCCLUSION
        uniform vec4 occlusionArea;
        out vec2 fragOcclusionUv;
        #endif
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
        #ifdef LIT
            fragPosition = world.xyz;
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragEmission = emission;
        #endif
        #ifdef OCCLUSION
            fragOcclusionUv = (vertexPosition.xz - occlusionArea.xy) / occlusionArea.zw;
        #endif
            fragTexCoord = vertexTexCoord * tiling;
            fragColor = colDiffuse;
            gl_ClipDistance[0] = dot(clipPlane.xyz, world.xyz) + clipPlane.w;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        #ifdef LIT
        in vec3 fragNormal;
        in vec3 fragPosition;
        flat in vec3 fragEmission;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #if POINT_LIGHTS > 0
        // xyz the position, w one over the range.
        uniform vec4 pointPosRange[POINT_LIGHTS];
        uniform vec3 pointColor[POINT_LIGHTS];
        #endif
        #endif
        #ifdef OCCLUSION
        in vec2 fragOcclusionUv;
        uniform sampler2D occlusionMap;
        #endif
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
        #ifdef CUTOUT
            if (base.a < 0.02) discard;
        #endif
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 light = ambient + sunColor * max(dot(n, -sunDirection), 0.0);
        #if POINT_LIGHTS > 0
            for (int i = 0; i < POINT_LIGHTS; i++)
            {
                vec3 d = pointPosRange[i].xyz - fragPosition;
                float inverse = inversesqrt(max(dot(d, d), 1e-8));
                float fall = clamp(1.0 - dot(d, d) * inverse * pointPosRange[i].w, 0.0, 1.0);
                light += pointColor[i] * (fall * fall) * max(dot(n, d) * inverse, 0.0);
            }
        #endif
        #ifdef OCCLUSION
            light *= texture(occlusionMap, fragOcclusionUv).r;
        #endif
            finalColor = vec4(base.rgb * light + fragEmission, base.a);
        #else
            finalColor = base;
        #endif
        }
        """;

    private readonly int _tiling, _emission, _clipPlane, _ambient, _sunDirection, _sunColor, _pointPosRange, _pointColor, _occlusionArea;
    private int _pass = -1;

    /// <param name="pointLights">Point lights the variant adds up; null for an unlit variant.</param>
    /// <param name="occlusion">Lit, its light scaled by a baked occlusion map (the material's, bound as the occlusion map).</param>
    public WorldShader(int? pointLights, bool cutout, bool occlusion = false)
    {
        PointLights = pointLights ?? 0;
        var defines = "#version 330\n"
                      + (pointLights is { } n ? $"#define LIT\n#define POINT_LIGHTS {n}\n" : "")
                      + (cutout ? "#define CUTOUT\n" : "")
                      + (occlusion && pointLights is not null ? "#define OCCLUSION\n" : "");
        Shader = Raylib.LoadShaderFromMemory(defines + VertexSource, defines + FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the world shader did not compile");
        _tiling = Raylib.GetShaderLocation(Shader, "tiling");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _clipPlane = Raylib.GetShaderLocation(Shader, "clipPlane");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _pointPosRange = Raylib.GetShaderLocation(Shader, "pointPosRange");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        _occlusionArea = Raylib.GetShaderLocation(Shader, "occlusionArea");
        // Raylib binds a material's occlusion map to the sampler at this slot.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "occlusionMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public int PointLights { get; }

    /// <summary>The one Raylib material every draw with this variant goes through; its diffuse map gets each draw's texture and colour.</summary>
    public Raylib_cs.Material Material;

    public void SetMaterial(Vector2 tiling, Vector3 emission, Vector4 occlusionArea = default)
    {
        WorldGl.Uniform(Shader, _tiling, &tiling, ShaderUniformDataType.Vec2);
        if (_emission >= 0) WorldGl.Uniform(Shader, _emission, &emission, ShaderUniformDataType.Vec3);
        if (_occlusionArea >= 0) WorldGl.Uniform(Shader, _occlusionArea, &occlusionArea, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The pass's clip plane and lights, set once per pass (numbered by the caller) however many
    /// draws use the variant. The clip plane keeps what lies on the positive side of n . p + w = 0;
    /// (0, 0, 0, 1) keeps everything. The point lights are the first of the set's, as many as the
    /// variant adds up (the set has at least that many).
    /// </summary>
    public void BeginPass(int pass, Vector4 clip, LightSet lights)
    {
        if (_pass == pass) return;
        _pass = pass;
        WorldGl.Uniform(Shader, _clipPlane, &clip, ShaderUniformDataType.Vec4);
        if (_ambient < 0) return;
        var ambient = lights.Ambient;
        var sunDir = lights.SunDirection;
        var sunColor = lights.SunColor;
        WorldGl.Uniform(Shader, _ambient, &ambient, ShaderUniformDataType.Vec3);
        WorldGl.Uniform(Shader, _sunDirection, &sunDir, ShaderUniformDataType.Vec3);
        WorldGl.Uniform(Shader, _sunColor, &sunColor, ShaderUniformDataType.Vec3);
        if (PointLights == 0) return;
        fixed (Vector4* p = lights.PointPositionRange) WorldGl.Uniform(Shader, _pointPosRange, p, ShaderUniformDataType.Vec4, PointLights);
        fixed (Vector3* c = lights.PointColor) WorldGl.Uniform(Shader, _pointColor, c, ShaderUniformDataType.Vec3, PointLights);
    }

    public void Dispose()
    {
        // The default material's own shader and maps belong to Raylib; only ours is unloaded.
        Raylib.UnloadShader(Shader);
    }
}
