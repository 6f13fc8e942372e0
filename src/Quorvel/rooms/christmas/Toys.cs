/*
 * Builds the four toys as scene objects, in one version to be picked up and another that starts
 * hidden in a gift box. Both versions come from the same builder, which makes a pivot, hangs a
 * body mesh on it and then adds the tag. The toy id ties everything together: it indexes the
 * names, sizes and tag materials and selects the mesh and the tag's place, so a change of order
 * has to be made in all of them.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The four toys: a tin robot, a plush bear, a toy truck and a small chess set, each about 20 cm,
/// each with a round tag on a string that shows its gift box's colour and symbol. A toy stands on
/// its origin and faces its +Z.
/// </summary>
public static class Toys
{
    /// <summary>Each toy's size: the box its touch area fills.</summary>
    public static readonly Vector3[] Sizes = [new(0.12f, 0.2f, 0.09f), new(0.16f, 0.19f, 0.12f), new(0.2f, 0.11f, 0.1f), new(0.2f, 0.08f, 0.2f)];

    /// <summary>The toy <paramref name="id"/> the player finds in the room, touchable.</summary>
    public static SceneObject Pickable(Engine engine, Transform parent, int id, Vector3 at, float yaw, ChristmasLook look)
    {
        var toy = Build(engine, parent, ChristmasNames.ToyNames[id], id, at, yaw, look);
        // The touch box is 4 cm larger than the toy on each axis, 2 cm a side, and is raised by
        // half the height because the origin is at the toy's foot. The robot's is 0.16 by 0.24 by
        // 0.13, centred at y 0.1.
        PropKit.Touchable(toy, Sizes[id] + new Vector3(0.04f), new Vector3(0, Sizes[id].Y / 2f, 0));
        return toy;
    }

    /// <summary>The copy of toy <paramref name="id"/> that lies in its gift box once put there; hidden until then.</summary>
    public static SceneObject Boxed(Engine engine, Transform parent, int id, ChristmasLook look)
    {
        // The suffix keeps this copy's name apart from the pickable toy's, which uses the bare
        // name. It lies at the parent's origin, unturned.
        var toy = Build(engine, parent, ChristmasNames.ToyNames[id] + "_en_caja", id, Vector3.Zero, 0, look);
        toy.SetActive(false);
        return toy;
    }

    private static SceneObject Build(Engine engine, Transform parent, string name, int id, Vector3 at, float yaw, ChristmasLook look)
    {
        var toy = PropKit.Pivot(engine, name, parent, at, yaw);
        // The order of each array must match the constants at the top of that toy's mesh method,
        // since a part's number picks its material here: the robot's glow is 1, so its eyes take
        // EyeGlow. Ids other than 0 to 2 fall through to the chess set.
        var (mesh, materials) = id switch
        {
            0 => (Robot(), new[] { look.RobotTin, look.EyeGlow, look.Black, look.RedBauble }),
            1 => (Bear(), new[] { look.Plush, look.PlushLight, look.Black, look.RedBauble }),
            2 => (Truck(), new[] { look.TruckPaint, look.Black, look.Silver, look.BlueBauble }),
            _ => (Chess(), new[] { look.ChessBoard, look.White, look.Black, look.Oak }),
        };
        PropKit.Part(engine, name + "Body", toy.Transform, mesh, Vector3.Zero, materials);
        Tag(engine, toy.Transform, id, look);
        return toy;
    }

    /// <summary>A round card tag hung at the toy's front, facing the way the toy faces.</summary>
    private static void Tag(Engine engine, Transform toy, int id, ChristmasLook look)
    {
        var at = id switch
        {
            0 => new Vector3(0.045f, 0.1f, 0.05f),
            1 => new Vector3(0.05f, 0.085f, 0.065f),
            2 => new Vector3(0.06f, 0.05f, 0.052f),
            _ => new Vector3(0.075f, 0.085f, 0.075f),
        };
        PropKit.Part(engine, "Tag", toy, Meshes.Of("ToyTag", b =>
        {
            Shapes.AddCylinderAlongZ(b, Vector3.Zero, 0.022f, 0.002f, 20, 0);
            // The string runs from y 0.01 to 0.05, overlapping the card's upper edge at 0.022, and
            // sits behind it so that it doesn't cross the picture.
            Shapes.AddBox(b, new Vector3(0, 0.03f, -0.002f), new Vector3(0.002f, 0.04f, 0.002f), 1);
        }), at, look.Tags[id], look.White);
    }

    private static Mesh Robot() => Meshes.Of("Robot", b =>
    {
        const int tin = 0, glow = 1, dark = 2, red = 3;
        // Boxes are given by centre and full size, so a foot 0.04 high centred at 0.02 stands on y
        // 0. The legs start at 0.035, inside the feet, which leaves no gap.
        Shapes.AddBox(b, new Vector3(0.03f, 0.02f, 0), new Vector3(0.035f, 0.04f, 0.05f), dark);
        Shapes.AddBox(b, new Vector3(-0.03f, 0.02f, 0), new Vector3(0.035f, 0.04f, 0.05f), dark);
        Shapes.AddBox(b, new Vector3(0.025f, 0.055f, 0), new Vector3(0.025f, 0.04f, 0.03f), tin);
        Shapes.AddBox(b, new Vector3(-0.025f, 0.055f, 0), new Vector3(0.025f, 0.04f, 0.03f), tin);
        Shapes.AddBox(b, new Vector3(0, 0.105f, 0), new Vector3(0.09f, 0.07f, 0.06f), tin);
        Shapes.AddBox(b, new Vector3(0, 0.108f, 0.031f), new Vector3(0.05f, 0.03f, 0.003f), red);
        Shapes.AddBox(b, new Vector3(0.056f, 0.11f, 0), new Vector3(0.018f, 0.06f, 0.02f), tin);
        Shapes.AddBox(b, new Vector3(-0.056f, 0.11f, 0), new Vector3(0.018f, 0.06f, 0.02f), tin);
        Shapes.AddBox(b, new Vector3(0, 0.165f, 0), new Vector3(0.065f, 0.045f, 0.05f), tin);
        // The head's front is at z 0.025 and the eyes reach 0.0275, so they stand out from it
        // instead of sharing its surface.
        Shapes.AddBox(b, new Vector3(0.015f, 0.168f, 0.026f), new Vector3(0.014f, 0.01f, 0.003f), glow);
        Shapes.AddBox(b, new Vector3(-0.015f, 0.168f, 0.026f), new Vector3(0.014f, 0.01f, 0.003f), glow);
        b.Add(Primitives.Cylinder(0.003f, 0.03f, 6), new Vector3(0, 0.2f, 0), dark);
        Primitives.AddSphere(b, new Vector3(0, 0.216f, 0), new Vector3(0.007f), 8, 6, red);
    });

    private static Mesh Bear() => Meshes.Of("PlushBear", b =>
    {
        const int fur = 0, muzzle = 1, dark = 2, bow = 3;
        // Spheres take radii, not full sizes. The belly reaches up to 0.115 and the head down to
        // 0.092, and this overlap joins them.
        Primitives.AddSphere(b, new Vector3(0, 0.055f, 0), new Vector3(0.06f, 0.06f, 0.05f), 14, 10, fur);
        Primitives.AddSphere(b, new Vector3(0.05f, 0.02f, 0.03f), new Vector3(0.026f, 0.022f, 0.032f), 10, 8, fur);
        Primitives.AddSphere(b, new Vector3(-0.05f, 0.02f, 0.03f), new Vector3(0.026f, 0.022f, 0.032f), 10, 8, fur);
        Primitives.AddSphere(b, new Vector3(0.06f, 0.08f, 0.01f), new Vector3(0.02f, 0.035f, 0.02f), 10, 8, fur);
        Primitives.AddSphere(b, new Vector3(-0.06f, 0.08f, 0.01f), new Vector3(0.02f, 0.035f, 0.02f), 10, 8, fur);
        Primitives.AddSphere(b, new Vector3(0, 0.14f, 0), new Vector3(0.048f), 14, 10, fur);
        Primitives.AddSphere(b, new Vector3(0.035f, 0.18f, -0.005f), new Vector3(0.018f, 0.018f, 0.01f), 8, 6, fur);
        Primitives.AddSphere(b, new Vector3(-0.035f, 0.18f, -0.005f), new Vector3(0.018f, 0.018f, 0.01f), 8, 6, fur);
        Primitives.AddSphere(b, new Vector3(0, 0.128f, 0.042f), new Vector3(0.022f, 0.017f, 0.012f), 10, 8, muzzle);
        Primitives.AddSphere(b, new Vector3(0, 0.135f, 0.053f), new Vector3(0.007f), 6, 4, dark);
        Primitives.AddSphere(b, new Vector3(0.018f, 0.153f, 0.041f), new Vector3(0.006f), 6, 4, dark);
        Primitives.AddSphere(b, new Vector3(-0.018f, 0.153f, 0.041f), new Vector3(0.006f), 6, 4, dark);
        Shapes.AddBox(b, new Vector3(0, 0.098f, 0.035f), new Vector3(0.05f, 0.018f, 0.012f), bow);
    });

    private static Mesh Truck() => Meshes.Of("ToyTruck", b =>
    {
        const int paint = 0, dark = 1, chrome = 2, blue = 3;
        Shapes.AddBox(b, new Vector3(0, 0.035f, 0), new Vector3(0.2f, 0.02f, 0.08f), dark);
        Shapes.AddBox(b, new Vector3(0.06f, 0.07f, 0), new Vector3(0.07f, 0.06f, 0.08f), paint);
        // This box is 2 mm deeper than the cab but shorter and lower, so it shows only as a window
        // 1 mm proud on either side.
        Shapes.AddBox(b, new Vector3(0.065f, 0.082f, 0), new Vector3(0.05f, 0.03f, 0.082f), blue);
        Shapes.AddBox(b, new Vector3(-0.035f, 0.07f, 0), new Vector3(0.12f, 0.05f, 0.085f), paint);
        Shapes.AddBox(b, new Vector3(0.1f, 0.045f, 0), new Vector3(0.006f, 0.02f, 0.07f), chrome);
        // The wheels' centre height equals their radius, 0.022, so they touch the ground; change
        // both together.
        foreach (float x in new[] { 0.065f, -0.06f })
            foreach (float z in new[] { 0.045f, -0.045f })
                Shapes.AddCylinderAlongZ(b, new Vector3(x, 0.022f, z), 0.022f, 0.016f, 14, dark);
    });

    private static Mesh Chess() => Meshes.Of("ChessSet", b =>
    {
        const int board = 0, white = 1, black = 2, wood = 3;
        Shapes.AddBox(b, new Vector3(0, 0.01f, 0), new Vector3(0.2f, 0.02f, 0.2f), wood);
        // The board lies half a millimetre above the wood's top at 0.02 to avoid flicker, and
        // leaves a 5 mm wooden rim.
        b.AddQuad(new Vector3(0, 0.0205f, 0), Vector3.UnitY, -Vector3.UnitZ, 0.19f, 0.19f, Vector2.One, board);
        // The fixed seed gives the same layout on each build, so the boxed set matches the one
        // picked up. Another draw, or a changed order of draws, would move the pieces.
        var random = new Random(17);
        for (int i = 0; i < 7; i++)
        {
            float x = -0.08f + (float)random.NextDouble() * 0.16f;
            float z = -0.08f + (float)random.NextDouble() * 0.16f;
            int side = i % 2 == 0 ? white : black;
            // Heights cycle through 0.025, 0.035 and 0.045. With its head, the tallest piece tops
            // out at 0.0765, within the 0.08 given in Sizes.
            float h = 0.025f + (i % 3) * 0.01f;
            b.Add(Primitives.Frustum(0.009f, 0.005f, h, 10), new Vector3(x, 0.02f + h / 2f, z), side);
            Primitives.AddSphere(b, new Vector3(x, 0.02f + h + 0.005f, z), new Vector3(0.0065f), 8, 6, side);
        }
    });
}
