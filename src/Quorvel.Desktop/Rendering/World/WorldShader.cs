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
        #ifdef VIEW_EFFECT
        uniform float washed;
        flat out float fragWashed;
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
        #ifdef VIEW_EFFECT
            fragWashed = washed;
        #endif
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
        #ifdef VIEW_EFFECT
        flat in float fragWashed;
        uniform vec4 viewWash;
        uniform vec4 viewEdge;
        // The edge's shape across and down, where it starts and how sharp it is.
        uniform vec4 viewShape;
        // Two over the screen's width and height, the lines across it and their width.
        uniform vec4 viewScreen;
        // How much a line covers, and the most covered.
        uniform vec2 viewCover;
        // The wash over what this draw leaves in its pixel: with alpha blending that is the wash
        // over the blended colour; an added light only loses what the wash covers.
        vec4 ViewEffect(vec4 c)
        {
            vec2 p = gl_FragCoord.xy * viewScreen.xy - 1.0;
            float edge = clamp((sqrt(p.x * p.x * viewShape.x + p.y * p.y * viewShape.y) - viewShape.z) * viewShape.w, 0.0, 1.0);
            float f = fract((1.0 - p.y) * 0.5 * viewScreen.z - viewScreen.w * 0.5);
            float line = clamp(1.0 - min(f, 1.0 - f) / viewScreen.w, 0.0, 1.0) * viewCover.x;
            float a = clamp(viewWash.a + line + edge * viewEdge.a, 0.0, viewCover.y);
            return vec4(c.rgb * (1.0 - a) + mix(viewWash.rgb, viewEdge.rgb, edge) * (a * fragWashed), c.a);
        }
        #else
        vec4 ViewEffect(vec4 c) { return c; }
        #endif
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
            finalColor = ViewEffect(vec4(base.rgb * light + fragEmission, base.a));
        #else
            finalColor = ViewEffect(base);
        #endif
        }
        """;

    private readonly int _tiling, _emission, _clipPlane, _ambient, _sunDirection, _sunColor, _pointPosRange, _pointColor, _occlusionArea;
    private readonly int _washed, _viewWash, _viewEdge, _viewShape, _viewScreen, _viewCover;
    private int _pass = -1;
    private int _lightsPicked = -1;

    /// <param name="pointLights">Point lights the variant adds up; null for an unlit variant.</param>
    /// <param name="occlusion">Lit, its light scaled by a baked occlusion map (the material's, bound as the occlusion map).</param>
    /// <param name="viewEffect">The pass's <see cref="Quorvel.Platform.Graphics.ViewEffect"/> washed over what it draws.</param>
    public WorldShader(int? pointLights, bool cutout, bool occlusion = false, bool viewEffect = false)
    {
        PointLights = pointLights ?? 0;
        var defines = "#version 330\n"
                      + (pointLights is { } n ? $"#define LIT\n#define POINT_LIGHTS {n}\n" : "")
                      + (cutout ? "#define CUTOUT\n" : "")
                      + (occlusion && pointLights is not null ? "#define OCCLUSION\n" : "")
                      + (viewEffect ? "#define VIEW_EFFECT\n" : "");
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
        _washed = Raylib.GetShaderLocation(Shader, "washed");
        _viewWash = Raylib.GetShaderLocation(Shader, "viewWash");
        _viewEdge = Raylib.GetShaderLocation(Shader, "viewEdge");
        _viewShape = Raylib.GetShaderLocation(Shader, "viewShape");
        _viewScreen = Raylib.GetShaderLocation(Shader, "viewScreen");
        _viewCover = Raylib.GetShaderLocation(Shader, "viewCover");
        // Raylib binds a material's occlusion map to the sampler at this slot.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "occlusionMap");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public int PointLights { get; }

    /// <summary>The one Raylib material every draw with this variant goes through; its diffuse map gets each draw's texture and colour.</summary>
    public Raylib_cs.Material Material;

    /// <param name="additive">Blended by adding: the view effect takes away what it covers and adds none of its own colour.</param>
    public void SetMaterial(Vector2 tiling, Vector3 emission, Vector4 occlusionArea = default, bool additive = false)
    {
        WorldGl.Uniform(Shader, _tiling, &tiling, ShaderUniformDataType.Vec2);
        if (_washed >= 0)
        {
            float washed = additive ? 0f : 1f;
            WorldGl.Uniform(Shader, _washed, &washed, ShaderUniformDataType.Float);
        }
        if (_emission >= 0) WorldGl.Uniform(Shader, _emission, &emission, ShaderUniformDataType.Vec3);
        if (_occlusionArea >= 0) WorldGl.Uniform(Shader, _occlusionArea, &occlusionArea, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// The pass's clip plane and view effect, set once per pass (numbered by the caller) however many
    /// draws use the variant, and the draw's lights, set again only when the draw keeps other lights
    /// of the pass's (<see cref="LightSet.Picked"/>). The clip plane keeps what lies on the positive
    /// side of n . p + w = 0; (0, 0, 0, 1) keeps everything. The point lights are the first of the
    /// set's, as many as the variant adds up (the set has at least that many).
    /// </summary>
    public void BeginPass(int pass, Vector4 clip, LightSet lights, in ViewEffectUniforms view = default)
    {
        if (_pass != pass)
        {
            _pass = pass;
            _lightsPicked = -1;
            SetPass(clip, view);
        }
        if (_ambient < 0 || _lightsPicked == lights.Picked) return;
        _lightsPicked = lights.Picked;
        SetLights(lights);
    }

    private void SetPass(Vector4 clip, in ViewEffectUniforms view)
    {
        WorldGl.Uniform(Shader, _clipPlane, &clip, ShaderUniformDataType.Vec4);
        if (_viewWash >= 0)
        {
            var (wash, edge, shape, screen, cover) = view;
            WorldGl.Uniform(Shader, _viewWash, &wash, ShaderUniformDataType.Vec4);
            WorldGl.Uniform(Shader, _viewEdge, &edge, ShaderUniformDataType.Vec4);
            WorldGl.Uniform(Shader, _viewShape, &shape, ShaderUniformDataType.Vec4);
            WorldGl.Uniform(Shader, _viewScreen, &screen, ShaderUniformDataType.Vec4);
            WorldGl.Uniform(Shader, _viewCover, &cover, ShaderUniformDataType.Vec2);
        }
    }

    private void SetLights(LightSet lights)
    {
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
