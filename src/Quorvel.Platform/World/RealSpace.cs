using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.World;

/// <summary>
/// The simulated living room that stands in for the phone's camera picture: a furnished room of
/// <see cref="RoomSize"/> metres with the floor at y = 0, clear of furniture within
/// <see cref="ClearHalfSize"/> of the origin. It carries no colliders (ray casts of the game never hit
/// it); the AR stand-in works on <see cref="Boxes"/> and <see cref="Raycast"/> instead.
/// </summary>
public sealed class RealSpace : Component
{
    public const string RootName = "RealSpace";
    public const float RoomSize = 22f;
    public const float CeilingHeight = 3.2f;

    /// <summary>Furniture keeps at least this far from the origin along X and Z.</summary>
    public const float ClearHalfSize = 7.5f;

    /// <summary>How bright the lights are while switched off, as a share of their normal intensity.</summary>
    public const float LightsOffLevel = 0.08f;

    private readonly List<RealBox> _boxes = new();
    private readonly List<(Light Light, float Intensity)> _lights = new();
    private readonly List<(Material Material, Color Color, Color Emission)> _glowing = new();
    private bool _lightsOn = true;

    /// <summary>The floor, walls, ceiling, rugs and furniture boxes, in world space.</summary>
    public IReadOnlyList<RealBox> Boxes => _boxes;

    public IEnumerable<Light> Lights => _lights.Select(l => l.Light);

    /// <summary>Where the head may walk: inside the walls, keeping a hand's width from them.</summary>
    public Vector2 WalkableMin => new(-RoomSize / 2 + 0.3f, -RoomSize / 2 + 0.3f);
    public Vector2 WalkableMax => new(RoomSize / 2 - 0.3f, RoomSize / 2 - 0.3f);

    /// <summary>
    /// Switches the room's lights; while off they, and the lampshades and ceiling that glow with
    /// them, are at <see cref="LightsOffLevel"/>, and the windows show dusk.
    /// </summary>
    public bool LightsOn
    {
        get => _lightsOn;
        set
        {
            if (_lightsOn == value) return;
            _lightsOn = value;
            float k = value ? 1f : LightsOffLevel;
            foreach (var (light, intensity) in _lights) light.Intensity = intensity * k;
            foreach (var (material, color, emission) in _glowing)
            {
                // Unlit surfaces (the view out of the windows, bulbs) go to dusk; glowing ones fade.
                if (material.Unlit) material.Color = value ? color : new Color(color.r * 0.12f, color.g * 0.12f, color.b * 0.2f, color.a);
                material.Emission = value ? emission : new Color(emission.r * k, emission.g * k, emission.b * k);
            }
        }
    }

    /// <summary>The real space of the running scene, if one was built.</summary>
    public static RealSpace? Find(Engine engine) => engine.FindComponent<RealSpace>();

    /// <summary>The nearest box a ray meets within the distance (rays starting inside a box pass out of it).</summary>
    public bool Raycast(Ray ray, float maxDistance, out RealBoxHit hit)
    {
        hit = default;
        float best = maxDistance;
        bool found = false;
        foreach (var s in _boxes)
        {
            if (!s.Raycast(ray, out float d, out var n) || d > best) continue;
            best = d;
            hit = new RealBoxHit(s, ray.GetPoint(d), n, d);
            found = true;
        }
        return found;
    }

    internal void AddBox(RealBox s) => _boxes.Add(s);
    internal void AddLight(Light light) => _lights.Add((light, light.Intensity));
    internal void AddGlowing(Material m) => _glowing.Add((m, m.Color, m.Emission));

    /// <summary>Builds the real space into the current scene under one root object named "RealSpace".</summary>
    public static RealSpace Build(Engine engine) => RealSpaceBuilder.Build(engine);
}
