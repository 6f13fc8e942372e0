using System.Numerics;
using Quorvel.Platform.Graphics;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The lights one pass is drawn with: ambient lights summed, the strongest directional light, and
/// the point lights that reach nearest the eye, at most <see cref="WorldShader.MaxPointLights"/>.
/// </summary>
internal sealed class LightSet
{
    private readonly List<Light> _points = new();
    private readonly float[] _keys = new float[64];

    public Vector3 Ambient;
    public Vector3 SunDirection = -Vector3.UnitY;
    public Vector3 SunColor;
    public int PointCount;
    /// <summary>Each point light's position, and one over its range in W.</summary>
    public readonly Vector4[] PointPositionRange = new Vector4[WorldShader.MaxPointLights];
    public readonly Vector3[] PointColor = new Vector3[WorldShader.MaxPointLights];

    public int Count { get; private set; }

    /// <summary>Which of its source's point lights this set kept (bit i for the source's light i), after <see cref="KeepTouching"/>.</summary>
    public int Picked { get; private set; }

    // Rounding in the shader is far below this; a light this far from a box still reaches nothing in it.
    private const float Slack = 1e-3f;

    public void Clear()
    {
        Ambient = Vector3.Zero;
        SunColor = Vector3.Zero;
        SunDirection = -Vector3.UnitY;
        PointCount = 0;
        Count = 0;
        _points.Clear();
        _bestSun = 0;
    }

    private float _bestSun;

    public void Add(Light light)
    {
        if (!light.Enabled || light.Intensity <= 0) return;
        Count++;
        var c = new Vector3(light.Color.r, light.Color.g, light.Color.b) * light.Intensity;
        switch (light.Type)
        {
            case LightType.Ambient:
                Ambient += c;
                break;
            case LightType.Directional:
                if (light.Intensity > _bestSun)
                {
                    _bestSun = light.Intensity;
                    SunColor = c;
                    SunDirection = Vector3.Normalize(light.Transform.Forward);
                }
                break;
            default:
                _points.Add(light);
                break;
        }
    }

    /// <summary>Adds what the shader is given of this set (once <see cref="Finish"/>ed).</summary>
    public void Sign(FrameSignature signature)
    {
        signature.Add(Ambient);
        signature.Add(SunColor);
        signature.Add(SunDirection);
        signature.Add(PointCount);
        for (int i = 0; i < PointCount; i++)
        {
            signature.Add(PointPositionRange[i]);
            signature.Add(PointColor[i]);
        }
    }

    /// <summary>Picks the point lights for an eye: the ones whose reach comes nearest to it.</summary>
    public void Finish(Vector3 eye)
    {
        int n = Math.Min(_points.Count, _keys.Length);
        for (int i = 0; i < n; i++)
            _keys[i] = Vector3.Distance(eye, _points[i].Transform.Position) - _points[i].Range;
        PointCount = 0;
        for (int pick = 0; pick < WorldShader.MaxPointLights && pick < n; pick++)
        {
            int best = -1;
            for (int i = 0; i < n; i++)
                if (!float.IsNaN(_keys[i]) && (best < 0 || _keys[i] < _keys[best])) best = i;
            if (best < 0) break;
            var light = _points[best];
            _keys[best] = float.NaN;
            PointPositionRange[PointCount] = new Vector4(light.Transform.Position, 1f / MathF.Max(0.01f, light.Range));
            PointColor[PointCount] = new Vector3(light.Color.r, light.Color.g, light.Color.b) * light.Intensity;
            PointCount++;
        }
    }

    /// <summary>
    /// This set becomes a pass's share of another: the same ambient and sun, and of its point lights
    /// those whose reach may touch what the pass shades, in the same order. A light contributes
    /// exactly nothing beyond its range (its falloff is clamped to zero there), so the pass's
    /// pixels come out as with the whole set, and its variant adds up fewer lights.
    /// </summary>
    public void KeepReaching(LightSet source, in PassVolume volume)
    {
        Ambient = source.Ambient;
        SunDirection = source.SunDirection;
        SunColor = source.SunColor;
        Count = source.Count;
        PointCount = 0;
        for (int i = 0; i < source.PointCount; i++)
        {
            var p = source.PointPositionRange[i];
            if (!volume.MayTouch(new Vector3(p.X, p.Y, p.Z), 1f / p.W)) continue;
            PointPositionRange[PointCount] = p;
            PointColor[PointCount] = source.PointColor[i];
            PointCount++;
        }
    }

    /// <summary>
    /// This set becomes one draw's share of a pass's: the same ambient and sun, and of its point
    /// lights those whose reach touches the draw's box, in the same order. As with the pass's own
    /// choice, a light left out adds exactly nothing to any pixel of the draw.
    /// </summary>
    public void KeepTouching(LightSet source, Vector3 min, Vector3 max)
    {
        Ambient = source.Ambient;
        SunDirection = source.SunDirection;
        SunColor = source.SunColor;
        Count = source.Count;
        PointCount = 0;
        Picked = 0;
        for (int i = 0; i < source.PointCount; i++)
        {
            var p = source.PointPositionRange[i];
            var centre = new Vector3(p.X, p.Y, p.Z);
            float reach = 1f / p.W * (1 + Slack) + Slack;
            if (Vector3.DistanceSquared(centre, Vector3.Clamp(centre, min, max)) > reach * reach) continue;
            PointPositionRange[PointCount] = p;
            PointColor[PointCount] = source.PointColor[i];
            PointCount++;
            Picked |= 1 << i;
        }
    }
}
