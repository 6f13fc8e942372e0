using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// An old black office typewriter, 0.33 m wide: four stepped rows of round keys and a space bar in
/// front, the type basket behind them, ribbon spools, and the carriage with its platen, knobs, return
/// lever and a sheet of paper rolled in. Its origin is the middle of its feet; the keys face its +Z.
/// Touching it opens the typewriter panel.
/// </summary>
public static class Typewriter
{
    public static SceneObject Build(Engine engine, Transform parent, Vector3 position, float yawDegrees, ClockmakerLook look)
    {
        var root = PropKit.Pivot(engine, ClassicNames.Typewriter, parent, position, yawDegrees);
        PropKit.Part(engine, "TypewriterBody", root.Transform, new Mesh("Typewriter", Body), Vector3.Zero,
            look.BlackEnamel, look.Steel, look.Ivory, look.Shadow, look.Mahogany);
        PropKit.Part(engine, "TypewriterPaper", root.Transform, Primitives.Quad(0.19f, 0.20f),
            new Vector3(0, 0.215f, -0.085f), new Vector3(-14f, 0, 0), look.Paper);
        PropKit.Touchable(root, new Vector3(0.36f, 0.24f, 0.32f), new Vector3(0, 0.11f, 0));
        return root;
    }

    private static Mesh Body()
    {
        const int enamel = 0, steel = 1, ivory = 2, shadow = 3, ribbon = 4;
        var b = new MeshBuilder();

        // Feet, base plate and the frame that climbs from the keyboard to the carriage.
        foreach (var (x, z) in new[] { (0.14f, 0.11f), (-0.14f, 0.11f), (0.14f, -0.10f), (-0.14f, -0.10f) })
            Shapes.AddCylinderAlongZ(b, new Vector3(x, 0.006f, z), 0.012f, 0.02f, 12, shadow);
        Shapes.AddBox(b, new Vector3(0, 0.02f, 0), new Vector3(0.33f, 0.024f, 0.27f), enamel);
        Shapes.AddBox(b, new Vector3(0.155f, 0.075f, -0.03f), new Vector3(0.02f, 0.10f, 0.20f), enamel);
        Shapes.AddBox(b, new Vector3(-0.155f, 0.075f, -0.03f), new Vector3(0.02f, 0.10f, 0.20f), enamel);
        Shapes.AddBox(b, new Vector3(0, 0.085f, -0.09f), new Vector3(0.31f, 0.11f, 0.08f), enamel);
        // The sloping deck under the keys, dark so the rows stand out.
        b.Add(Primitives.Box(new Vector3(0.30f, 0.012f, 0.15f)), new Vector3(0, 0.05f, 0.045f),
            Quorvel.Platform.Mathematics.Angles.FromEuler(-12f, 0, 0), Vector3.One, shadow);

        // Type basket: a half ring of type bars fanning round the printing point.
        for (int i = 0; i <= 20; i++)
        {
            float a = MathF.PI * i / 20f;
            var dir = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a) * 0.45f);
            b.Add(Primitives.Box(new Vector3(0.004f, 0.003f, 0.06f)), new Vector3(0, 0.09f, -0.03f) + dir * 0.06f,
                Transform.LookRotation(Vector3.Normalize(dir), Vector3.UnitY), Vector3.One, steel);
        }

        // Four stepped rows of round keys, each cap ringed in steel.
        int[] perRow = [10, 10, 9, 8];
        for (int row = 0; row < perRow.Length; row++)
        {
            float z = 0.105f - row * 0.026f, y = 0.045f + row * 0.011f;
            float spacing = 0.025f;
            float start = -(perRow[row] - 1) * spacing / 2f + (row % 2) * 0.006f;
            for (int k = 0; k < perRow[row]; k++)
            {
                var cap = new Vector3(start + k * spacing, y + 0.018f, z);
                b.Add(Primitives.Cylinder(0.0018f, 0.02f, 6), cap - new Vector3(0, 0.012f, 0), steel);
                b.Add(Primitives.Cylinder(0.0095f, 0.005f, 16), cap, ivory);
                b.Add(Primitives.Cylinder(0.0105f, 0.003f, 16), cap - new Vector3(0, 0.003f, 0), steel);
            }
        }
        Shapes.AddBox(b, new Vector3(0, 0.045f, 0.128f), new Vector3(0.15f, 0.008f, 0.014f), ivory);
        Shapes.AddBox(b, new Vector3(0.08f, 0.038f, 0.128f), new Vector3(0.004f, 0.012f, 0.004f), steel);
        Shapes.AddBox(b, new Vector3(-0.08f, 0.038f, 0.128f), new Vector3(0.004f, 0.012f, 0.004f), steel);

        // Ribbon spools on the top deck.
        foreach (float x in new[] { 0.1f, -0.1f })
        {
            b.Add(Primitives.Cylinder(0.028f, 0.012f, 20), new Vector3(x, 0.146f, -0.07f), ribbon);
            b.Add(Primitives.Cylinder(0.031f, 0.002f, 20), new Vector3(x, 0.153f, -0.07f), steel);
        }

        // The carriage: rails, the rubber platen, its knobs and the return lever.
        Shapes.AddBox(b, new Vector3(0, 0.155f, -0.115f), new Vector3(0.40f, 0.012f, 0.04f), steel);
        Shapes.AddCylinderAlongX(b, new Vector3(0, 0.185f, -0.105f), 0.026f, 0.36f, 24, shadow);
        Shapes.AddCylinderAlongX(b, new Vector3(0.195f, 0.185f, -0.105f), 0.02f, 0.03f, 16, enamel);
        Shapes.AddCylinderAlongX(b, new Vector3(-0.195f, 0.185f, -0.105f), 0.02f, 0.03f, 16, enamel);
        Shapes.AddBox(b, new Vector3(0, 0.21f, -0.075f), new Vector3(0.30f, 0.006f, 0.012f), steel);
        // Return lever: up from the carriage's left end, then forward over the keys.
        Shapes.AddBox(b, new Vector3(0.19f, 0.205f, -0.12f), new Vector3(0.008f, 0.05f, 0.008f), steel);
        Shapes.AddBox(b, new Vector3(0.19f, 0.23f, -0.085f), new Vector3(0.008f, 0.008f, 0.078f), steel);
        Shapes.AddBox(b, new Vector3(0.2f, 0.23f, -0.048f), new Vector3(0.03f, 0.01f, 0.01f), enamel);
        return b.Build("Typewriter");
    }
}
