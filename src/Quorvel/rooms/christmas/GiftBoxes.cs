/*
 * Builds the present table with its four gift boxes, a large present with a separate top, and a
 * few small presents, all from meshes made in code. BuildTable calls GiftBox for indices 0 to 3,
 * and the index picks the name, wrapping, ribbon, tag and toy place, so those lists must keep the
 * same order. GiftBox hangs the lid on a pivot with its own animator, which shuts it once the
 * closed parameter turns true. Nothing is kept between calls: callers drive the returned objects
 * and animators. Slot numbers in the meshes follow the order of the materials handed to
 * PropKit.Part.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The present table: a dressed table with the four open gift boxes in a row (yellow with stars, red
/// with hearts, blue with snowflakes, green with trees, each with a big tag of its symbol on its
/// front). Each lid stands open until its toy is put in, then closes over it. The table's origin is
/// the middle of its foot at the wall; it faces its +Z. Also the big green present, and the small
/// presents under the tree.
/// </summary>
public static class GiftBoxes
{
    public const float TableHeight = 0.72f;
    public const float TableLength = 1.5f;
    public const float TableDepth = 0.5f;
    public const float BoxSize = 0.28f;
    /// <summary>
    /// Turn of the lid about its hinge, where 0 is shut; 105 degrees leaves it 15 past upright.
    /// GiftBox poses the lid with it and LidClosing starts from it, so the closing begins without a
    /// jump.
    /// </summary>
    public const float LidOpenDegrees = -105f;
    /// <summary>The lid waits a moment before closing, so the toy is seen going in.</summary>
    public const float LidWaitSeconds = 0.5f;
    public const float LidCloseSeconds = 0.9f;

    /// <summary>
    /// The three arrays run in parallel: entry i of each belongs to the same gift box.
    /// </summary>
    public sealed record Parts(SceneObject[] Boxes, Animator[] Lids, SceneObject[] BoxedToys);

    public static Parts BuildTable(Engine engine, Transform parent, Vector3 position, float yaw, ChristmasLook look)
    {
        var table = PropKit.Pivot(engine, "PresentTable", parent, position, yaw);
        PropKit.Part(engine, "PresentTableBody", table.Transform, TableMesh(), Vector3.Zero, look.DarkWood, look.Stocking, look.White);
        // One solid block from floor to table top, so the space between the legs is blocked too.
        PropKit.Solid(table, new Vector3(TableLength, TableHeight, TableDepth), new Vector3(0, TableHeight / 2f, TableDepth / 2f));

        var boxes = new SceneObject[4];
        var lids = new Animator[4];
        var boxed = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            // Spreads the boxes evenly about the middle, from +X to -X: x is 0.5325, 0.1775,
            // -0.1775 and -0.5325. With boxes 0.28 wide this leaves 0.075 between neighbours, and
            // the outer ones end at 0.6725, inside the table's half length of 0.75.
            float x = (1.5f - i) * 0.355f;
            (boxes[i], lids[i], boxed[i]) = GiftBox(engine, table.Transform, i, new Vector3(x, TableHeight, TableDepth / 2f + 0.02f), look);
        }
        return new Parts(boxes, lids, boxed);
    }

    private static (SceneObject Box, Animator Lid, SceneObject BoxedToy) GiftBox(Engine engine, Transform table, int i, Vector3 at, ChristmasLook look)
    {
        var box = PropKit.Pivot(engine, ChristmasNames.GiftBoxNames[i], table, at);
        // The materials must stay in BoxMesh's slot order: wrap, inside, ribbon, tag.
        PropKit.Part(engine, "Wrapped", box.Transform, BoxMesh(), Vector3.Zero, look.Wrappings[i], look.BoxInside, look.Ribbons[i], look.Tags[i]);
        // Reaches 1 cm past the box on each side. The touch volumes of neighbours still stay 0.055
        // apart, so a touch cannot land on two boxes.
        PropKit.Touchable(box, new Vector3(BoxSize + 0.02f, BoxSize + 0.02f, BoxSize + 0.02f), new Vector3(0, BoxSize / 2f, 0));

        // The pivot is the hinge, on the top back edge of the box. The lid's mesh extends forward
        // from it, so turning this one object about X opens and shuts the lid.
        var lid = PropKit.Pivot(engine, "Lid", box.Transform, new Vector3(0, BoxSize, -BoxSize / 2f));
        // The Open clip has no curves, so the open angle has to be set here.
        lid.Transform.LocalEulerAngles = new Vector3(LidOpenDegrees, 0, 0);
        PropKit.Part(engine, "LidWrapped", lid.Transform, LidMesh(), Vector3.Zero, look.Wrappings[i], look.Ribbons[i]);
        var animator = lid.AddComponent<Animator>();
        animator.Controller = LidClosing();

        // The toy's place: turned and moved so that the drawer's place for it, given in this
        // object's space, lands it upright on the box's floor.
        var (local, euler) = (DrawerController.BoxedPositions[i], DrawerController.BoxedEulerAngles[i]);
        // The toy's own turn, applied inside this place, cancels against its inverse and leaves
        // the toy upright.
        var undo = Quaternion.Inverse(Angles.FromEuler(euler));
        var place = PropKit.Pivot(engine, "ToyPlace", box.Transform, Vector3.Zero);
        place.Transform.LocalRotation = undo;
        // Taking away the turned offset cancels the toy's own position: undo * local + (0, 0.012,
        // 0.01) - undo * local leaves (0, 0.012, 0.01) in the box's space, whatever the drawer's
        // values are. The box's lining ends at 0.010, so that point is 2 mm above it.
        place.Transform.LocalPosition = new Vector3(0, 0.012f, 0.01f) - Vector3.Transform(local, undo);
        var toy = Toys.Boxed(engine, place.Transform, i, look);
        return (box, animator, toy);
    }

    private static AnimatorController LidClosing()
    {
        // Closing has no transition back to Open, so setting the parameter to false again does not
        // raise the lid.
        var controller = new AnimatorController("GiftBoxLid").Bool(ChristmasNames.LidClosedParameter);
        controller.State("Open", new AnimationClip("LidOpen", 1f)).To("Closing", Condition.IsTrue(ChristmasNames.LidClosedParameter));
        // The angle is the same at 0 and 0.5 s, which makes the wait; it then runs to 0 by 1.4 s.
        // The curve's path is empty because the animator sits on the hinge itself.
        controller.State("Closing", new AnimationClip("LidClosing", LidWaitSeconds + LidCloseSeconds)
            .Curve("", AnimatedProperty.RotationX, new Keyframe(0, LidOpenDegrees), new Keyframe(LidWaitSeconds, LidOpenDegrees, Ease.EaseIn),
                new Keyframe(LidWaitSeconds + LidCloseSeconds, 0f)));
        return controller;
    }

    /// <summary>An open box: wrapped outside, plain inside, a ribbon round it and its symbol's tag on the front.</summary>
    private static Mesh BoxMesh() => Meshes.Of("GiftBox", b =>
    {
        const int wrap = 0, inside = 1, ribbon = 2, tag = 3;
        const float s = BoxSize, w = 0.008f, h = s / 2f;
        Shapes.AddBox(b, new Vector3(0, w / 2f, 0), new Vector3(s, w, s), wrap, 3f);
        Shapes.AddBox(b, new Vector3(0, h, h - w / 2f), new Vector3(s, s, w), wrap, 3f);
        Shapes.AddBox(b, new Vector3(0, h, -h + w / 2f), new Vector3(s, s, w), wrap, 3f);
        // The side walls are shorter by two wall thicknesses, so they fit between the front and
        // back walls instead of overlapping them at the corners.
        Shapes.AddBox(b, new Vector3(h - w / 2f, h, 0), new Vector3(w, s, s - 2 * w), wrap, 3f);
        Shapes.AddBox(b, new Vector3(-h + w / 2f, h, 0), new Vector3(w, s, s - 2 * w), wrap, 3f);
        Shapes.AddBox(b, new Vector3(0, w + 0.001f, 0), new Vector3(s - 2 * w, 0.002f, s - 2 * w), inside);
        Shapes.AddBox(b, new Vector3(0, h, 0), new Vector3(0.04f, s + 0.004f, s + 0.004f), ribbon);
        // The tag spans x 0.015 to 0.125 and so covers 5 mm of the ribbon, whose edge is at 0.02.
        // The ribbon's face stands 2 mm off the wrapping and the tag 3.5 mm, which keeps the tag
        // in front.
        b.AddQuad(new Vector3(0.07f, h + 0.02f, h + 0.0035f), Vector3.UnitZ, Vector3.UnitY, 0.11f, 0.11f, Vector2.One, tag);
    });

    private static Mesh LidMesh() => Meshes.Of("GiftBoxLid", b =>
    {
        const float s = BoxSize + 0.012f;
        // The lid runs from z = -0.006 to 0.286, measured from the hinge. Shut, it therefore
        // overhangs the 0.28 box by 6 mm on all four sides.
        Shapes.AddBox(b, new Vector3(0, 0.018f, s / 2f - 0.006f), new Vector3(s, 0.036f, s), 0, 3f);
        Shapes.AddBox(b, new Vector3(0, 0.018f, s / 2f - 0.006f), new Vector3(0.042f, 0.04f, s + 0.004f), 1);
        // The bow.
        Primitives.AddSphere(b, new Vector3(0.035f, 0.05f, s / 2f), new Vector3(0.04f, 0.022f, 0.025f), 10, 6, 1);
        Primitives.AddSphere(b, new Vector3(-0.035f, 0.05f, s / 2f), new Vector3(0.04f, 0.022f, 0.025f), 10, 6, 1);
        Primitives.AddSphere(b, new Vector3(0, 0.048f, s / 2f), new Vector3(0.016f), 8, 6, 1);
    });

    private static Mesh TableMesh() => Meshes.Of("PresentTable", b =>
    {
        const int wood = 0, cloth = 1, trim = 2;
        const float l = TableLength, d = TableDepth, h = TableHeight;
        Shapes.AddBox(b, new Vector3(0, h - 0.02f, d / 2f), new Vector3(l, 0.04f, d), wood);
        foreach (float x in new[] { l / 2f - 0.05f, -l / 2f + 0.05f })
            foreach (float z in new[] { 0.05f, d - 0.05f })
                Shapes.AddBox(b, new Vector3(x, (h - 0.04f) / 2f, z), new Vector3(0.05f, h - 0.04f, 0.05f), wood);
        // A red runner down its length with a white hem, hanging over the front.
        Shapes.AddBox(b, new Vector3(0, h + 0.002f, d / 2f + 0.02f), new Vector3(l + 0.02f, 0.004f, d - 0.04f), cloth);
        Shapes.AddBox(b, new Vector3(0, h - 0.06f, d + 0.005f), new Vector3(l + 0.02f, 0.12f, 0.006f), cloth);
        // The hem's face is 2 mm in front of the cloth, so the two do not flicker where they
        // overlap.
        Shapes.AddBox(b, new Vector3(0, h - 0.125f, d + 0.006f), new Vector3(l + 0.02f, 0.02f, 0.008f), trim);
    });

    /// <summary>The big green present by the tree, its lid separate.</summary>
    public static (SceneObject Body, SceneObject Top) BigGreenPresent(Engine engine, Transform parent, Vector3 at, float yaw, ChristmasLook look)
    {
        const float s = 0.46f;
        var body = PropKit.Part(engine, ChristmasNames.GreenPresent, parent, Meshes.Of("BigPresent", b =>
        {
            Shapes.AddBox(b, new Vector3(0, s / 2f, 0), new Vector3(s, s, s), 0, 2f);
            Shapes.AddBox(b, new Vector3(0, s / 2f, 0), new Vector3(0.06f, s + 0.004f, s + 0.004f), 1);
            Shapes.AddBox(b, new Vector3(0, s / 2f, 0), new Vector3(s + 0.004f, s + 0.004f, 0.06f), 1);
        }), at, look.GreenWrapping, look.Ribbons[3]);
        body.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        // The top is a sibling of the body, not its child, so either can move without the other.
        // That is why it needs its own raised position and the same yaw.
        var top = PropKit.Part(engine, ChristmasNames.GreenPresentTop, parent, Meshes.Of("BigPresentTop", b =>
        {
            Shapes.AddBox(b, new Vector3(0, 0.03f, 0), new Vector3(s + 0.02f, 0.06f, s + 0.02f), 0, 2f);
            Shapes.AddBox(b, new Vector3(0, 0.03f, 0), new Vector3(0.062f, 0.064f, s + 0.024f), 1);
            Shapes.AddBox(b, new Vector3(0, 0.03f, 0), new Vector3(s + 0.024f, 0.064f, 0.062f), 1);
            Primitives.AddSphere(b, new Vector3(0.06f, 0.1f, 0), new Vector3(0.07f, 0.04f, 0.035f), 12, 8, 1);
            Primitives.AddSphere(b, new Vector3(-0.06f, 0.1f, 0), new Vector3(0.07f, 0.04f, 0.035f), 12, 8, 1);
            Primitives.AddSphere(b, new Vector3(0, 0.09f, 0), new Vector3(0.03f), 10, 8, 1);
        }), at + new Vector3(0, s, 0), look.GreenWrapping, look.Ribbons[3]);
        top.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return (body, top);
    }

    /// <summary>A few small wrapped presents under the tree (not to be touched).</summary>
    public static void UnderTheTree(Engine engine, Transform parent, Vector3 centre, ChristmasLook look)
    {
        // Positions are offsets from the centre given by the caller. Wrap indexes both the
        // wrappings and the ribbons, so each present gets a matching pair.
        var spots = new (Vector3 At, Vector3 Size, float Yaw, int Wrap)[]
        {
            (new(0.35f, 0, 0.3f), new(0.22f, 0.16f, 0.18f), 20, 1),
            (new(-0.3f, 0, 0.35f), new(0.18f, 0.2f, 0.18f), -15, 0),
            (new(0.05f, 0, 0.45f), new(0.26f, 0.12f, 0.2f), 40, 2),
        };
        for (int i = 0; i < spots.Length; i++)
        {
            var (at, size, yaw, wrap) = spots[i];
            var present = PropKit.Part(engine, "SmallPresent", parent, Meshes.Of("SmallPresent", b =>
            {
                // Lifted by half its height, so a present of any size stands on the centre's
                // level.
                Shapes.AddBox(b, new Vector3(0, size.Y / 2f, 0), size, 0, 3f);
                Shapes.AddBox(b, new Vector3(0, size.Y / 2f, 0), new Vector3(0.03f, size.Y + 0.004f, size.Z + 0.004f), 1);
            }), centre + at, look.Wrappings[wrap], look.Ribbons[wrap]);
            present.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }
    }
}
