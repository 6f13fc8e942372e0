using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// A decorated pine, 2.2 m tall, in a wooden tub: tiers of needles, red, gold and blue baubles, a
/// spiral of warm fairy lights and a glowing star on top, with a soft light of its own. Its origin
/// is the middle of its foot.
/// </summary>
public static class ChristmasTree
{
    public const float Height = 2.2f;

    public static SceneObject Build(Engine engine, Transform parent, Vector3 position, ChristmasLook look)
    {
        var root = PropKit.Pivot(engine, "ChristmasTree", parent, position);
        var t = root.Transform;
        PropKit.Part(engine, "TreeTub", t, Meshes.Of("TreeTub", b =>
        {
            Primitives.AddFrustum(b, new Vector3(0, 0.14f, 0), 0.2f, 0.24f, 0.28f, 20, true, 0);
            Primitives.AddFrustum(b, new Vector3(0, 0.24f, 0), 0.245f, 0.245f, 0.03f, 20, true, 1);
            b.Add(Primitives.Cylinder(0.05f, 0.3f, 10), new Vector3(0, 0.4f, 0), 2);
        }), Vector3.Zero, look.Oak, look.Gold, look.Bark);

        PropKit.Part(engine, "TreeNeedles", t, Meshes.Of("TreeNeedles", b =>
        {
            // Six tiers, each a cone that overlaps the next, narrowing upwards.
            for (int i = 0; i < 6; i++)
            {
                float bottom = 0.45f + i * 0.26f;
                float radius = 0.72f - i * 0.11f;
                Primitives.AddFrustum(b, new Vector3(0, bottom + 0.22f, 0), radius, 0.04f, 0.44f, 28, true, 0);
            }
        }), Vector3.Zero, look.Needles);

        var random = new Random(95);
        PropKit.Part(engine, "Baubles", t, Meshes.Of("Baubles", b =>
        {
            for (int i = 0; i < 30; i++)
            {
                float k = (float)random.NextDouble();
                float y = 0.55f + k * 1.45f;
                float r = Surface(y) * 0.92f;
                float a = (float)random.NextDouble() * MathF.Tau;
                var at = new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
                Primitives.AddSphere(b, at, new Vector3(0.035f + (i % 3) * 0.006f), 12, 8, i % 3);
            }
        }), Vector3.Zero, look.RedBauble, look.GoldBauble, look.BlueBauble);

        PropKit.Part(engine, "FairyLights", t, Meshes.Of("FairyLights", b =>
        {
            for (int i = 0; i < 70; i++)
            {
                float k = i / 70f;
                float y = 0.5f + k * 1.5f;
                float a = k * MathF.Tau * 5.5f;
                float r = Surface(y) * 0.97f;
                Primitives.AddSphere(b, new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r), new Vector3(0.012f), 6, 4);
            }
        }), Vector3.Zero, look.FairyLight);

        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.11f : 0.045f;
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            star[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        var top = PropKit.Part(engine, "TreeStar", t, Shapes.Cutout("TreeStar", star, 0.03f, Vector2.Zero), new Vector3(0, Height + 0.04f, 0), look.StarGlow);
        top.Transform.LocalEulerAngles = new Vector3(0, 30f, 0);

        var glow = PropKit.Pivot(engine, "TreeLight", t, new Vector3(0, 1.2f, 0.6f));
        glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.78f, 0.45f), Intensity = 0.45f, Range = 2.4f });
        return root;
    }

    /// <summary>How far the needles reach from the trunk at height <paramref name="y"/> (the lower edge of the tier there).</summary>
    private static float Surface(float y)
    {
        float best = 0.05f;
        for (int i = 0; i < 6; i++)
        {
            float bottom = 0.45f + i * 0.26f;
            float k = (y - bottom) / 0.44f;
            if (k is < 0 or > 1) continue;
            best = MathF.Max(best, (0.72f - i * 0.11f) * (1 - k) + 0.04f * k);
        }
        return best;
    }
}
