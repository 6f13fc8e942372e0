using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using PTexture = Quorvel.Platform.Graphics.Texture;

namespace Quorvel.Desktop.Rendering.World;

/// <summary>
/// The draws a scene will make, in the kinds a software renderer makes code for: llvmpipe builds a
/// shader variant's machine code on its first draw, once for each pipeline state (stencil test on
/// or off, depth written or not) and each kind of texture (filter, wrap, power-of-two sides), tens
/// of milliseconds each with a cold shader cache. Left alone, the first look through the portal
/// pays for the whole room's at once. Planned from everything the scene holds (its room content is
/// still hidden while the floor is scanned), drawn a few a frame by the renderer.
/// </summary>
public sealed class ShaderWarmUp
{
    /// <summary>How a pass uses the stencil: not at all, drawing only on the opening's mark, or taking the mark away (the near side from outside).</summary>
    public enum Stencil : byte { Off, OnlyWhereMarked, Unmarking }

    /// <summary>
    /// One draw to make ahead: <see cref="PointLights"/> is -1 for the unlit variant; <see cref="Additive"/> blends by adding (a state of its own);
    /// <see cref="ViewEffect"/> is the variant washed with a view effect.
    /// </summary>
    public readonly record struct Step(int PointLights, bool Cutout, Stencil Stencil, PTexture Texture, bool Additive = false, PTexture? Occlusion = null,
        bool ViewEffect = false);

    private readonly record struct Kind(int PointLights, bool Cutout, Stencil Stencil, bool Additive, bool Occluded, bool Repeat, bool Mipmapped, bool PotWidth, bool PotHeight,
        bool ViewEffect);

    // Where each group is drawn: the real space in front of the opening (unmarking from outside) and
    // through it from inside; the room through it from outside and plainly from inside; the parts
    // standing out in all three ways.
    private static readonly Stencil[] RealStencils = [Stencil.Off, Stencil.OnlyWhereMarked, Stencil.Unmarking];
    private static readonly Stencil[] RoomStencils = [Stencil.Off, Stencil.OnlyWhereMarked];

    private readonly List<Step> _steps = new();
    private int _next;

    public IReadOnlyList<Step> Steps => _steps;

    public bool Pending => _next < _steps.Count;

    public bool TryNext(out Step step)
    {
        if (_next >= _steps.Count)
        {
            step = default;
            return false;
        }
        step = _steps[_next++];
        return true;
    }

    /// <summary>
    /// Plans the scene's draws: for each lit material, the numbers of point lights its draws are
    /// likely to keep (from its group's lights lit now whose reach holds the middle of the group's
    /// renderers or the renderer itself, whichever are fewer, to all of the group's lights, lit now
    /// or not);
    /// for each unlit material and sprite the unlit variant; each in every stencil state its group is
    /// drawn in, and once per kind of texture; and all of it again washed with a view effect when the
    /// scene holds one (glasses the player may put on). World texts are drawn from painted targets,
    /// which the renderer warms up with a text of its own.
    /// </summary>
    public void Plan(Engine engine, PTexture white)
    {
        _steps.Clear();
        _next = 0;
        var real = new Group();
        var room = new Group();
        var standsOut = new Group();
        bool viewEffect = false;
        var objects = engine.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed) continue;
            var marker = PortalView.RoomGroupOf(o);
            var group = marker is null ? real : marker.StandsOut ? standsOut : room;
            foreach (var component in o.Components)
            {
                switch (component)
                {
                    case MeshRenderer { Mesh: not null } r when r.Materials.Length > 0:
                        group.Positions.Add(r.Transform.Position);
                        bool transparent = false;
                        foreach (var m in r.Materials)
                            if (m is { SeeThrough: true }) transparent = true;
                        foreach (var m in r.Materials)
                            if (m is not null) group.Draws.Add((m.Unlit, transparent, m.Additive, m.MainTexture ?? white, m.Unlit ? null : m.OcclusionMap, r.Transform.Position));
                        break;
                    case SpriteRenderer s:
                        group.Positions.Add(s.Transform.Position);
                        group.Draws.Add((true, true, false, s.Sprite ?? white, null, s.Transform.Position));
                        break;
                    case Light { Enabled: true, Type: LightType.Point } light:
                        // The parts standing out are lit with the room.
                        (group == real ? real : room).Lights.Add(light);
                        break;
                    case ViewEffect:
                        viewEffect = true;
                        break;
                }
            }
        }
        // The room is lit by the real space's lights when it has none of its own.
        var roomLights = room.Lights.Count > 0 ? room : real;
        var seen = new HashSet<Kind>();
        bool[] washes = viewEffect ? [false, true] : [false];
        foreach (bool washed in washes)
        {
            AddSteps(real, real, RealStencils, washed, seen);
            AddSteps(room, roomLights, RoomStencils, washed, seen);
            AddSteps(standsOut, roomLights, RealStencils, washed, seen);
        }
    }

    private sealed class Group
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<(bool Unlit, bool Cutout, bool Additive, PTexture Texture, PTexture? Occlusion, Vector3 At)> Draws = new();
        public readonly List<Light> Lights = new();
    }

    private void AddSteps(Group drawn, Group lit, Stencil[] stencils, bool viewEffect, HashSet<Kind> seen)
    {
        if (drawn.Draws.Count == 0) return;
        var (fewest, most) = LikelyLightCounts(drawn, lit);
        foreach (var (unlit, cutout, additive, texture, occlusion, at) in drawn.Draws)
        {
            // Each draw adds up only the lights that reach its box: a thing beyond some lamps' reach
            // is drawn with fewer than the middle of its group.
            int from = unlit ? -1 : Math.Min(fewest, LitAt(lit, at)), to = unlit ? -1 : most;
            for (int n = from; n <= to; n++)
            {
                foreach (var stencil in stencils)
                {
                    var kind = new Kind(n, cutout, stencil, additive, occlusion is not null, texture.Repeat, texture.Width > 1 && texture.Height > 1,
                        IsPowerOfTwo(texture.Width), IsPowerOfTwo(texture.Height), viewEffect);
                    if (seen.Add(kind)) _steps.Add(new Step(n, cutout, stencil, texture, additive, occlusion, viewEffect));
                }
            }
        }
    }

    private static (int Fewest, int Most) LikelyLightCounts(Group drawn, Group lit)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in drawn.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        int most = Math.Min(lit.Lights.Count, WorldShader.MaxPointLights);
        return (Math.Min(LitAt(lit, (min + max) / 2), most), most);
    }

    /// <summary>How many of the group's lights lit now reach a point.</summary>
    private static int LitAt(Group lit, Vector3 at)
    {
        int n = 0;
        foreach (var light in lit.Lights)
            if (light.Intensity > 0 && Vector3.Distance(light.Transform.Position, at) < light.Range) n++;
        return n;
    }

    private static bool IsPowerOfTwo(int n) => n > 0 && (n & (n - 1)) == 0;
}
