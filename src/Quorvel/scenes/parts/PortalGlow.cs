using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Scenes.Parts;

/// <summary>
/// Light filling an opening: a bright rim that fades towards the middle over a faint shimmering
/// haze, both see-through and flat in the opening's plane (so seen edge-on they all but vanish),
/// and a point light that lets the glow fall on what stands round it. <see cref="GlowPulse"/>
/// breathes it; every room's portal and exit gate wear one.
/// </summary>
public static class PortalGlow
{
    /// <summary>
    /// Builds the glow as a child of <paramref name="parent"/>, a <paramref name="width"/> by
    /// <paramref name="height"/> rectangle centred on <paramref name="centre"/> in the parent's XY
    /// plane, seen from both sides.
    /// </summary>
    public static GlowPulse Build(Engine engine, Transform parent, string name, Vector3 centre, float width, float height, Color colour)
    {
        var obj = engine.CreateObject(name, parent);
        obj.Transform.LocalPosition = centre;
        var b = new MeshBuilder();
        // The haze a hair behind the rim, so the two never fight over a pixel.
        b.AddQuad(new Vector3(0, 0, -0.002f), Vector3.UnitZ, Vector3.UnitY, width, height, Vector2.One, 0);
        b.AddQuad(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, width, height, Vector2.One, 1);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build(name);
        var haze = new Material(name + "Haze", colour with { a = GlowPulse.HazeAlpha }, HazeTexture(width, height)) { Unlit = true, DoubleSided = true };
        var rim = new Material(name + "Rim", colour with { a = GlowPulse.RimAlpha }, RimTexture(width, height)) { Unlit = true, DoubleSided = true };
        renderer.Materials = [haze, rim];
        renderer.BlocksWalking = false;

        var lightObj = engine.CreateObject(name + "Light", obj.Transform);
        var light = lightObj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = colour with { a = 1 };
        light.Intensity = GlowPulse.LightIntensity;
        light.Range = 2.5f;

        var pulse = obj.AddComponent<GlowPulse>();
        pulse.Rim = rim;
        pulse.Haze = haze;
        pulse.Light = light;
        return pulse;
    }

    private const int PixelsPerMetre = 64;

    /// <summary>White with an alpha that is full at the edges and fades inwards over a few centimetres, then over a hand's width.</summary>
    private static Texture RimTexture(float width, float height)
    {
        int w = Math.Max(8, (int)(width * PixelsPerMetre)), h = Math.Max(8, (int)(height * PixelsPerMetre));
        return new Texture("GlowRim", w, h, t =>
        {
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float fromEdge = MathF.Min(MathF.Min(x + 0.5f, w - x - 0.5f), MathF.Min(y + 0.5f, h - y - 0.5f)) / PixelsPerMetre;
                float a = MathF.Exp(-fromEdge / 0.035f) * 0.9f + MathF.Exp(-fromEdge / 0.16f) * 0.45f;
                t.SetPixel(x, y, new Color(1, 1, 1, MathF.Min(1, a)));
            }
        });
    }

    /// <summary>A faint cloudy veil, a little denser towards the edges.</summary>
    private static Texture HazeTexture(float width, float height)
    {
        int w = Math.Max(8, (int)(width * PixelsPerMetre / 2)), h = Math.Max(8, (int)(height * PixelsPerMetre / 2));
        return new Texture("GlowHaze", w, h, t =>
        {
            for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
                float cloud = Noise.Fractal(u, v, 3, 6, 3, 71);
                float edge = MathF.Max(MathF.Abs(u - 0.5f) * 2, MathF.Abs(v - 0.5f) * 2);
                t.SetPixel(x, y, new Color(1, 1, 1, Math.Clamp(0.35f + 0.5f * cloud + 0.25f * edge * edge, 0, 1)));
            }
        });
    }
}

/// <summary>
/// Breathes a <see cref="PortalGlow"/>: the rim, the haze and the light swell and ebb out of step.
/// <see cref="Reveal"/> opens it from nothing, for a glow that appears while the player looks on.
/// </summary>
public sealed class GlowPulse : Behaviour
{
    public const float RimAlpha = 0.85f;
    public const float HazeAlpha = 0.4f;
    public const float LightIntensity = 0.9f;
    public const float RevealSeconds = 0.8f;

    public Material? Rim;
    public Material? Haze;
    public Light? Light;

    private float _time;
    private float _opened = 1f;
    private float _revealSpeed;

    /// <summary>How far the glow has opened, 0 to 1.</summary>
    public float Opened => _opened;

    /// <summary>Starts the glow from nothing: it grows out of its middle and brightens over <see cref="RevealSeconds"/>.</summary>
    public void Reveal()
    {
        _opened = 0f;
        _revealSpeed = 1f / RevealSeconds;
        Apply();
    }

    protected override void Update()
    {
        float dt = Engine.Time.DeltaTime;
        _time += dt;
        if (_opened < 1f) _opened = MathF.Min(1f, _opened + dt * _revealSpeed);
        Apply();
    }

    private void Apply()
    {
        // Eased, with a flash of extra light as it bursts open.
        float open = 1f - (1f - _opened) * (1f - _opened);
        float flash = _opened < 1f ? MathF.Sin(_opened * MathF.PI) * 1.5f : 0f;
        float breath = MathF.Sin(_time * 2.1f);
        float shimmer = MathF.Sin(_time * 1.3f + 1.7f);
        Transform.LocalScale = new Vector3(MathF.Max(0.01f, open), MathF.Max(0.01f, open), 1f);
        if (Rim is not null) Rim.Color = Rim.Color with { a = RimAlpha * open * (0.8f + 0.2f * breath) };
        if (Haze is not null) Haze.Color = Haze.Color with { a = HazeAlpha * open * (0.75f + 0.25f * shimmer) };
        if (Light is not null) Light.Intensity = LightIntensity * open * (0.85f + 0.15f * breath) + flash;
    }
}
