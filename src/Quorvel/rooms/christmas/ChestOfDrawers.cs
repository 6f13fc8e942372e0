/*
 * Assembles the chest from box, cylinder and sphere meshes and wires up its sliding top drawer.
 * Build makes a fixed root with the carcass, then hangs a drawer pivot on it that carries the
 * tray, the matches and the scroll, so a single position curve moves them together. Sliding
 * supplies that curve and the bool that starts it. The carcass and the tray are separate meshes
 * fitted to each other through the size constants. Sub-mesh numbers in the mesh methods must
 * follow the order of the materials Build passes.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// A tall painted chest of drawers with brass knobs. Its top drawer is locked until the four toys
/// are in their boxes; then it slides out, lined with velvet, with the box of matches and the scroll
/// lying in it. Its origin is the middle of its foot at the wall; it faces its +Z; its top is
/// <see cref="Height"/> up, for the safe box to stand on.
/// </summary>
public static class ChestOfDrawers
{
    public const float Width = 0.9f;
    public const float Depth = 0.44f;
    public const float Height = 1.12f;
    /// <summary>
    /// The limits of the opening: the shelf below ends at 0.94 and the oak top begins at Height -
    /// 0.04 = 1.08, leaving 0.14 for the drawer's front. Changing Height alone breaks that fit.
    /// </summary>
    private const float DrawerBottom = 0.94f, DrawerTop = 1.08f;
    /// <summary>
    /// Enough to bring both items out from under the top, whose front edge is at z 0.46: the
    /// matches go from 0.22 to 0.52. The tray's rear end stops at 0.32, still inside the 0.44 deep
    /// carcass.
    /// </summary>
    public const float DrawerTravel = 0.3f;
    public const float DrawerSeconds = 0.8f;

    /// <summary>
    /// ChristmasController destroys the matches and the scroll as they are picked up, so these two
    /// references can outlive their objects. The safe box is parented to Root, not to the moving
    /// drawer.
    /// </summary>
    public sealed record Parts(SceneObject Root, DrawerController Drawer, SceneObject Matches, SceneObject Scroll);

    public static Parts Build(Engine engine, Transform parent, Vector3 position, float yaw, ChristmasLook look)
    {
        var root = PropKit.Pivot(engine, "ChestOfDrawers", parent, position, yaw);
        PropKit.Part(engine, "ChestCarcass", root.Transform, CarcassMesh(), Vector3.Zero, look.Painted, look.Gold, look.Oak);
        // Ends at the drawer's underside, 0.94 up, so this box does not enclose the items lying in
        // the drawer.
        PropKit.Solid(root, new Vector3(Width, DrawerBottom, Depth), new Vector3(0, DrawerBottom / 2f, Depth / 2f));

        // Starting at z 0 agrees with the first key of the sliding curve, so the drawer does not
        // jump as it starts to move.
        var drawer = PropKit.Pivot(engine, ChristmasNames.Drawer, root.Transform, new Vector3(0, DrawerBottom, 0));
        PropKit.Draw(drawer, DrawerMesh(), look.Painted, look.Gold, look.Velvet);
        drawer.AddComponent<Animator>().Controller = Sliding();

        // ScrollStep recognises the touched matches and scroll by these names. Both are placed in
        // the drawer's space, so they ride out with it.
        var matches = PropKit.Part(engine, ChristmasNames.Matches, drawer.Transform, MatchboxMesh(), new Vector3(-0.16f, 0.018f, 0.22f), look.Matchbox, look.Oak, look.MatchHead);
        matches.Transform.LocalEulerAngles = new Vector3(0, 15f, 0);
        // Larger than the sleeve drawn, 0.14 by 0.1 against 0.1 by 0.06, which makes so small a
        // thing easier to hit.
        PropKit.Touchable(matches, new Vector3(0.14f, 0.06f, 0.1f), new Vector3(0, 0.015f, 0));
        var scroll = PropKit.Part(engine, ChristmasNames.Scroll, drawer.Transform, ScrollMesh(), new Vector3(0.12f, 0.036f, 0.24f), look.Parchment, look.DarkWood);
        scroll.Transform.LocalEulerAngles = new Vector3(0, -10f, 0);
        PropKit.Touchable(scroll, new Vector3(0.26f, 0.07f, 0.08f));

        // Comes after both items are built, since the controller is handed their references here.
        var controller = drawer.AddComponent(new DrawerController { scroll = scroll, matches = matches });
        return new Parts(root, controller, matches, scroll);
    }

    private static AnimatorController Sliding()
    {
        var controller = new AnimatorController("Drawer").Bool(DrawerController.OpenDrawerParameter);
        // No transition leads back from Open, so clearing the bool later does not shut the drawer.
        controller.State("Shut", new AnimationClip("DrawerShut", 1f)).To("Open", Condition.IsTrue(DrawerController.OpenDrawerParameter));
        controller.State("Open", new AnimationClip("DrawerOpen", DrawerSeconds)
            .Curve("", AnimatedProperty.PositionZ, new Keyframe(0, 0, Ease.EaseOut), new Keyframe(DrawerSeconds, DrawerTravel)));
        return controller;
    }

    private static Mesh CarcassMesh() => Meshes.Of("ChestCarcass", b =>
    {
        const int paint = 0, brass = 1, wood = 2;
        const float w = Width, d = Depth;
        // Sides, back, plinth and an oak top; the top drawer's opening is left open.
        Shapes.AddBox(b, new Vector3(w / 2f - 0.015f, Height / 2f, d / 2f), new Vector3(0.03f, Height, d), paint);
        Shapes.AddBox(b, new Vector3(-w / 2f + 0.015f, Height / 2f, d / 2f), new Vector3(0.03f, Height, d), paint);
        Shapes.AddBox(b, new Vector3(0, Height / 2f, 0.01f), new Vector3(w, Height, 0.02f), paint);
        Shapes.AddBox(b, new Vector3(0, 0.05f, d / 2f), new Vector3(w, 0.1f, d), paint);
        // Overhangs by 0.02 at each side and at the front, but stays flush at the back, where the
        // chest meets the wall.
        Shapes.AddBox(b, new Vector3(0, Height - 0.02f, d / 2f + 0.01f), new Vector3(w + 0.04f, 0.04f, d + 0.02f), wood);
        Shapes.AddBox(b, new Vector3(0, DrawerBottom - 0.01f, d / 2f), new Vector3(w, 0.02f, d), paint);
        // Three lower drawers, shut for good, with their knobs.
        float[] tops = [0.42f, 0.68f, DrawerBottom - 0.02f];
        // Begins on top of the plinth; each pass then starts where the last drawer ended. The
        // first spans 0.1 to 0.42: its centre is 0.26 and its block 0.308 high, the 0.012 taken
        // off leaving a thin groove between neighbours.
        float bottom = 0.1f;
        foreach (float top in tops)
        {
            Shapes.AddBox(b, new Vector3(0, (bottom + top) / 2f, d / 2f), new Vector3(w - 0.06f, top - bottom - 0.012f, d - 0.02f), paint);
            Shapes.AddBox(b, new Vector3(0, (bottom + top) / 2f, d - 0.005f), new Vector3(w - 0.1f, top - bottom - 0.05f, 0.012f), paint);
            foreach (float x in new[] { 0.22f, -0.22f }) Knob(b, new Vector3(x, (bottom + top) / 2f, d + 0.001f), brass);
            bottom = top;
        }
    });

    /// <summary>The top drawer: a tray whose front closes the chest's opening, lined with velvet.</summary>
    private static Mesh DrawerMesh() => Meshes.Of("TopDrawer", b =>
    {
        const int paint = 0, brass = 1, velvet = 2;
        // The sides leave 0.84 between them: the front fills that width, while the tray behind is
        // 0.83 wide and so has 0.005 to spare on each side.
        float w = Width - 0.07f, h = DrawerTop - DrawerBottom, d = Depth - 0.04f;
        Shapes.AddBox(b, new Vector3(0, h / 2f, Depth - 0.005f), new Vector3(Width - 0.06f, h, 0.02f), paint);
        Shapes.AddBox(b, new Vector3(0, 0.006f, d / 2f + 0.02f), new Vector3(w, 0.012f, d), paint);
        Shapes.AddBox(b, new Vector3(0, h / 2f, 0.03f), new Vector3(w, h - 0.01f, 0.012f), paint);
        Shapes.AddBox(b, new Vector3(w / 2f - 0.006f, h / 2f, d / 2f + 0.02f), new Vector3(0.012f, h - 0.01f, d), paint);
        Shapes.AddBox(b, new Vector3(-w / 2f + 0.006f, h / 2f, d / 2f + 0.02f), new Vector3(0.012f, h - 0.01f, d), paint);
        Shapes.AddBox(b, new Vector3(0, 0.0135f, d / 2f + 0.02f), new Vector3(w - 0.03f, 0.003f, d - 0.03f), velvet);
        foreach (float x in new[] { 0.22f, -0.22f }) Knob(b, new Vector3(x, h / 2f, Depth + 0.006f), brass);
    });

    private static void Knob(MeshBuilder b, Vector3 at, int subMesh)
    {
        // The stem is centred half its length out, so it begins exactly at the given point;
        // callers pass a point at the drawer's face.
        Shapes.AddCylinderAlongZ(b, at + new Vector3(0, 0, 0.01f), 0.008f, 0.02f, 10, subMesh);
        Primitives.AddSphere(b, at + new Vector3(0, 0, 0.025f), new Vector3(0.016f, 0.016f, 0.01f), 10, 8, subMesh);
    }

    private static Mesh MatchboxMesh() => Meshes.Of("Matchbox", b =>
    {
        // The drawer pulled half out, so the matches show.
        b.AddQuad(new Vector3(0, 0.0251f, 0), Vector3.UnitY, -Vector3.UnitZ, 0.1f, 0.06f, Vector2.One, 0);
        // Its top is at 0.025, a hair below the quad at 0.0251, so the two surfaces do not flicker
        // through each other.
        Shapes.AddBox(b, new Vector3(0, 0.0125f, 0), new Vector3(0.1f, 0.025f, 0.06f), 0);
        // Spans x 0.02 to 0.07 while the sleeve ends at 0.05, so 0.02 of it sticks out.
        Shapes.AddBox(b, new Vector3(0.045f, 0.012f, 0), new Vector3(0.05f, 0.02f, 0.056f), 1);
        for (int i = 0; i < 5; i++)
        {
            float z = -0.02f + i * 0.01f;
            Shapes.AddBox(b, new Vector3(0.045f, 0.023f, z), new Vector3(0.05f, 0.003f, 0.003f), 1);
            Primitives.AddSphere(b, new Vector3(0.072f, 0.023f, z), new Vector3(0.004f, 0.0035f, 0.0035f), 6, 4, 2);
        }
    });

    private static Mesh ScrollMesh() => Meshes.Of("Scroll", b =>
    {
        // Row-vector order, so the leftmost matrix acts first: the two quarter turns lay the
        // cylinder along x, then the lift by its radius rests it on y 0.
        b.Add(Primitives.Cylinder(0.022f, 0.18f, 16), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0.022f, 0), 0);
        Shapes.AddCylinderAlongX(b, new Vector3(0.1f, 0.022f, 0), 0.012f, 0.03f, 10, 1);
        Shapes.AddCylinderAlongX(b, new Vector3(-0.1f, 0.022f, 0), 0.012f, 0.03f, 10, 1);
    });
}
