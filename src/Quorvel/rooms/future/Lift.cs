using System.Numerics;
using Quorvel.Hints;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The lift: a steel cabin 1.3 m square and 2.3 m high, its sliding double door in the front, the
/// code panel on the wall beside the door inside, a dim emergency light and the empty socket of its
/// fluorescent light on the back wall. Its exterior is the shaft that runs past the door's windows
/// while it travels, and the blast door that closes the laboratory's doorway once it is down. Its
/// origin is the middle of the cabin's floor; the door faces +Z.
/// </summary>
public static class Lift
{
    public const float Width = 1.3f, Depth = 1.3f, Height = 2.3f, Wall = 0.05f;
    public const float DoorWidth = 0.9f, DoorHeight = 2.1f;
    public const float DoorSeconds = 1.2f, TripSeconds = 3.5f;
    private const float WindowWidth = 0.22f, WindowHeight = 1.3f, WindowMiddle = 1.3f;
    public const string LightParameter = "activate_light_lift";

    public sealed record Parts(SceneObject Root, LiftController Controller, CodePanel3D Panel, Animator Door, Animator Exterior, Animator Light, SceneObject Socket);

    /// <summary>
    /// Builds the lift at <paramref name="position"/> in <paramref name="parent"/>'s space; the blast
    /// door goes over the room's doorway (<paramref name="doorway"/>, the middle of the opening on the
    /// floor, in the same space, its front facing the parent's +Z).
    /// </summary>
    public static Parts Build(Engine engine, Transform parent, Vector3 position, float yawDegrees, Vector3 doorway, RoomDoor door,
        FutureLook look, IReadOnlyList<int> pattern, BreadCrumbsManager? crumbs)
    {
        var root = PropKit.Pivot(engine, FutureNames.Lift, parent, position, yawDegrees);
        var t = root.Transform;
        PropKit.Part(engine, FutureNames.LiftCabin, t, Cabin(), Vector3.Zero, look.LiftWall, look.Floor, look.Hazard, look.DarkSteel, look.LightStrip);
        // The cabin's walls stop a touch from reaching through them.
        PropKit.Solid(root, new Vector3(Wall, Height, Depth), new Vector3(Width / 2f + Wall / 2f, Height / 2f, 0));
        PropKit.Solid(root, new Vector3(Wall, Height, Depth), new Vector3(-Width / 2f - Wall / 2f, Height / 2f, 0));
        PropKit.Solid(root, new Vector3(Width, Height, Wall), new Vector3(0, Height / 2f, -Depth / 2f - Wall / 2f));

        // Above the door outside: a lit sign with the lift's arrows, and hazard stripes on the floor before it.
        PropKit.Part(engine, "LiftSign", t, Primitives.Quad(0.5f, 0.16f), new Vector3(0, DoorHeight + 0.1f, Depth / 2f + Wall + 0.003f), FutureLook.Picture("LiftSign", FuturePictures.LiftSign()));
        PropKit.Part(engine, "LiftFloorStripes", t, Primitives.Box(new Vector3(DoorWidth + 0.4f, 0.004f, 0.5f), 4f), new Vector3(0, 0.002f, Depth / 2f + Wall + 0.3f), look.Hazard);

        var emergency = PropKit.Pivot(engine, "LiftEmergencyLight", t, new Vector3(0, Height - 0.1f, 0));
        emergency.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.55f, 0.4f), Intensity = 0.55f, Range = 2.4f });

        var (socket, light) = LightFitting(engine, root, look);
        var doorAnimator = Door(engine, t, look);
        var exterior = Exterior(engine, t, doorway, door, look);

        // The panel on the side wall inside, near the door, facing across the cabin.
        var panel = LiftPanel.Build(engine, t, new Vector3(Width / 2f - 0.026f, 1.35f, Depth / 2f - 0.3f), -90f, look, pattern, crumbs);

        var controller = root.AddComponent(new LiftController { codePanel3D = panel, doorAnimator = doorAnimator, exteriorLiftAnimator = exterior });
        return new Parts(root, controller, panel, doorAnimator, exterior, light, socket);
    }

    private static Mesh Cabin()
    {
        const int steel = 0, floor = 1, hazard = 2, dark = 3, strip = 4;
        var b = new MeshBuilder();
        float hw = Width / 2f, hd = Depth / 2f;
        Shapes.AddBox(b, new Vector3(0, -0.02f, 0), new Vector3(Width + 2 * Wall, 0.04f, Depth + 2 * Wall), floor);
        Shapes.AddBox(b, new Vector3(0, Height + 0.025f, 0), new Vector3(Width + 2 * Wall, 0.05f, Depth + 2 * Wall), dark);
        Shapes.AddBox(b, new Vector3(hw + Wall / 2f, Height / 2f, 0), new Vector3(Wall, Height, Depth + 2 * Wall), steel);
        Shapes.AddBox(b, new Vector3(-hw - Wall / 2f, Height / 2f, 0), new Vector3(Wall, Height, Depth + 2 * Wall), steel);
        Shapes.AddBox(b, new Vector3(0, Height / 2f, -hd - Wall / 2f), new Vector3(Width, Height, Wall), steel);
        // The front wall round the door.
        float side = (Width - DoorWidth) / 2f;
        Shapes.AddBox(b, new Vector3(DoorWidth / 2f + side / 2f, Height / 2f, hd + Wall / 2f), new Vector3(side, Height, Wall), steel);
        Shapes.AddBox(b, new Vector3(-DoorWidth / 2f - side / 2f, Height / 2f, hd + Wall / 2f), new Vector3(side, Height, Wall), steel);
        Shapes.AddBox(b, new Vector3(0, (Height + DoorHeight) / 2f, hd + Wall / 2f), new Vector3(DoorWidth, Height - DoorHeight, Wall), steel);
        // A hazard-striped sill, handrails and a light strip round the top.
        Shapes.AddBox(b, new Vector3(0, 0.005f, hd + Wall / 2f), new Vector3(DoorWidth, 0.01f, Wall + 0.06f), hazard, 8f);
        foreach (float x in new[] { hw - 0.03f, -hw + 0.03f })
            Shapes.AddBox(b, new Vector3(x, 0.95f, -0.1f), new Vector3(0.04f, 0.04f, Depth - 0.5f), dark);
        Shapes.AddBox(b, new Vector3(0, 0.95f, -hd + 0.03f), new Vector3(Width - 0.3f, 0.04f, 0.04f), dark);
        Shapes.AddBox(b, new Vector3(0, Height - 0.04f, -hd + 0.01f), new Vector3(Width, 0.03f, 0.01f), strip);
        // Panelled walls: dark seams down the back and the sides.
        foreach (float x in new[] { -0.33f, 0.33f })
            Shapes.AddBox(b, new Vector3(x, Height / 2f, -hd + 0.004f), new Vector3(0.02f, Height, 0.008f), dark);
        foreach (float wall in new[] { hw - 0.004f, -hw + 0.004f })
            Shapes.AddBox(b, new Vector3(wall, Height / 2f, -0.2f), new Vector3(0.008f, Height, 0.02f), dark);
        Shapes.AddBox(b, new Vector3(0, 1.25f, -hd + 0.004f), new Vector3(Width, 0.02f, 0.008f), dark);
        Shapes.AddBox(b, new Vector3(hw - 0.01f, Height - 0.04f, 0), new Vector3(0.01f, 0.03f, Depth), strip);
        Shapes.AddBox(b, new Vector3(-hw + 0.01f, Height - 0.04f, 0), new Vector3(0.01f, 0.03f, Depth), strip);
        return b.Build("LiftCabin");
    }

    /// <summary>The empty socket of the fluorescent light high on the back wall, and the lamp that comes on when a tube is fitted.</summary>
    private static (SceneObject Socket, Animator Light) LightFitting(Engine engine, SceneObject root, FutureLook look)
    {
        var at = new Vector3(0, 2.0f, -Depth / 2f + 0.06f);
        var socket = PropKit.Pivot(engine, FutureNames.LightSocket, root.Transform, at);
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0, -0.03f), new Vector3(0.7f, 0.06f, 0.03f));
        Shapes.AddBox(b, new Vector3(0.33f, 0, 0), new Vector3(0.04f, 0.07f, 0.06f));
        Shapes.AddBox(b, new Vector3(-0.33f, 0, 0), new Vector3(0.04f, 0.07f, 0.06f));
        PropKit.Draw(socket, b.Build("LightSocket"), look.DarkSteel);
        PropKit.Touchable(socket, new Vector3(0.72f, 0.12f, 0.1f));

        var lamp = PropKit.Pivot(engine, "LiftLamp", root.Transform, at);
        var tube = new MeshBuilder();
        Shapes.AddCylinderAlongX(tube, Vector3.Zero, 0.016f, 0.62f, 14);
        PropKit.Draw(lamp, tube.Build("LiftTube"), look.Tube);
        var glow = PropKit.Pivot(engine, "LiftLampLight", lamp.Transform, new Vector3(0, -0.15f, 0.3f));
        glow.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.92f, 0.98f, 1f), Intensity = 1.1f, Range = 3.2f });
        lamp.SetActive(false);

        // A tube flickers before it holds.
        var on = new AnimationClip("light_on", 0.9f)
            .Curve("LiftLamp", AnimatedProperty.Active, new Keyframe(0f, 0f), new Keyframe(0.1f, 1f), new Keyframe(0.18f, 0f), new Keyframe(0.34f, 1f), new Keyframe(0.42f, 0f), new Keyframe(0.6f, 1f))
            .Event(0.1f, nameof(LiftController.PlayFluorescentOn));
        var controller = new AnimatorController("LiftLight").Bool(LightParameter);
        controller.State("light_off").To("light_on", Condition.IsTrue(LightParameter));
        controller.State("light_on", on);
        var animator = root.AddComponent(new Animator { Controller = controller });
        return (socket, animator);
    }

    /// <summary>The double door: two leaves with a window each, sliding apart.</summary>
    private static Animator Door(Engine engine, Transform cabin, FutureLook look)
    {
        var door = PropKit.Pivot(engine, FutureNames.LiftDoor, cabin, new Vector3(0, 0, Depth / 2f + Wall + 0.015f));
        float leaf = DoorWidth / 2f;
        var b = new MeshBuilder();
        // Each leaf is a frame round a tall window, glazed: the shaft is seen running past while the lift travels.
        const float depth = 0.025f;
        float stile = (leaf - WindowWidth) / 2f, sill = WindowMiddle - WindowHeight / 2f, head = WindowMiddle + WindowHeight / 2f;
        Shapes.AddBox(b, new Vector3((WindowWidth + stile) / 2f, DoorHeight / 2f, 0), new Vector3(stile, DoorHeight, depth), 0);
        Shapes.AddBox(b, new Vector3(-(WindowWidth + stile) / 2f, DoorHeight / 2f, 0), new Vector3(stile, DoorHeight, depth), 0);
        Shapes.AddBox(b, new Vector3(0, sill / 2f, 0), new Vector3(WindowWidth, sill, depth), 0);
        Shapes.AddBox(b, new Vector3(0, (head + DoorHeight) / 2f, 0), new Vector3(WindowWidth, DoorHeight - head, depth), 0);
        b.AddQuad(new Vector3(0, WindowMiddle, 0), Vector3.UnitZ, Vector3.UnitY, WindowWidth, WindowHeight, Vector2.One, 1);
        var mesh = b.Build("LiftDoorLeaf");
        float closedX = leaf / 2f, openX = leaf * 1.5f;
        // Nothing in the lift holds the player in: as in the real room, one can walk out through the
        // shut door (and loses the game by leaving the play area while the lift travels).
        foreach (var (name, x) in new[] { ("DoorLeafLeft", closedX), ("DoorLeafRight", -closedX) })
            PropKit.Part(engine, name, door.Transform, mesh, new Vector3(x, 0, 0), look.Steel, look.DoorGlass).GetComponent<MeshRenderer>()!.BlocksWalking = false;

        AnimationClip Slide(string name, float from, float to) => new AnimationClip(name, DoorSeconds)
            .Curve("DoorLeafLeft", AnimatedProperty.PositionX, new Keyframe(0, from, Ease.EaseInOut), new Keyframe(DoorSeconds, to))
            .Curve("DoorLeafRight", AnimatedProperty.PositionX, new Keyframe(0, -from, Ease.EaseInOut), new Keyframe(DoorSeconds, -to));
        var controller = new AnimatorController("LiftDoor").Bool(LiftController.DoorOpenParameter);
        controller.State(LiftController.DoorCloseState, Slide(LiftController.DoorCloseState, openX, closedX)).To(LiftController.DoorOpenState, Condition.IsTrue(LiftController.DoorOpenParameter));
        controller.State(LiftController.DoorOpenState, Slide(LiftController.DoorOpenState, closedX, openX)).To(LiftController.DoorCloseState, Condition.IsFalse(LiftController.DoorOpenParameter));
        return door.AddComponent(new Animator { Controller = controller });
    }

    /// <summary>
    /// The shaft, seen through the door's windows only while the lift travels: its lamps, ribs and
    /// floor marks run past, and the lamps' light sweeps over the cabin as each goes by; and a black seal inside the room's doorway once the lift is down, so the living space
    /// never shows through it in the dark laboratory (the laboratory's own wall covers it when lit).
    /// </summary>
    private static Animator Exterior(Engine engine, Transform cabin, Vector3 doorway, RoomDoor door, FutureLook look)
    {
        var exterior = PropKit.Pivot(engine, FutureNames.LiftExterior, cabin, Vector3.Zero);
        var shaft = PropKit.Pivot(engine, "Shaft", exterior.Transform, Vector3.Zero);
        var b = new MeshBuilder();
        const float tall = 9f, gap = 0.25f;
        float hw = Width / 2f + Wall + gap, hd = Depth / 2f + Wall + gap;
        Shapes.AddBox(b, new Vector3(0, 0, hd), new Vector3(2 * hw, tall, 0.05f), 0, 1f);
        Shapes.AddBox(b, new Vector3(hw, 0, 0), new Vector3(0.05f, tall, 2 * hd), 0, 1f);
        Shapes.AddBox(b, new Vector3(-hw, 0, 0), new Vector3(0.05f, tall, 2 * hd), 0, 1f);
        for (float y = -tall / 2f + 0.4f; y < tall / 2f; y += 0.75f)
        {
            Shapes.AddBox(b, new Vector3(0, y, hd - 0.03f), new Vector3(2 * hw - 0.1f, 0.05f, 0.01f), 1);
            Shapes.AddBox(b, new Vector3(0, y + 0.37f, hd - 0.04f), new Vector3(2 * hw - 0.1f, 0.09f, 0.03f), 2);
        }
        // A landing's door frame halfway, passing by in the middle of the trip.
        Shapes.AddBox(b, new Vector3(0, 0.1f, hd - 0.05f), new Vector3(DoorWidth + 0.3f, 0.12f, 0.06f), 3, 8f);
        PropKit.Draw(shaft, b.Build("Shaft"), look.ShaftWall, look.LightStrip, look.DarkSteel, look.Hazard).BlocksWalking = false;
        // Two of the lamps light the cabin through the door as they pass it, one after the other.
        foreach (float y in new[] { -1.6f, 1.4f })
        {
            var lamp = PropKit.Pivot(engine, "ShaftLamp", shaft.Transform, new Vector3(0, y, hd - 0.12f));
            lamp.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.9f, 0.7f), Intensity = 1.6f, Range = 1.9f });
        }
        shaft.SetActive(false);

        var seal = engine.CreateObject("DoorSeal", exterior.Transform);
        seal.Transform.Position = cabin.Parent!.TransformPoint(doorway + new Vector3(0, 0, -0.05f));
        seal.Transform.Rotation = cabin.Parent.Rotation;
        var s = new MeshBuilder();
        Shapes.AddBox(s, new Vector3(0, door.Height / 2f, 0), new Vector3(door.Width + 0.2f, door.Height + 0.1f, 0.04f));
        PropKit.Draw(seal, s.Build("DoorSeal"), look.Black).BlocksWalking = false;
        seal.SetActive(false);

        AnimationClip Trip(string name, float fromY, float toY, float sealFrom, float sealTo) => new AnimationClip(name, TripSeconds)
            .Curve("Shaft", AnimatedProperty.PositionY, new Keyframe(0, fromY, Ease.EaseInOut), new Keyframe(TripSeconds, toY))
            .Curve("Shaft", AnimatedProperty.Active, new Keyframe(0, 1), new Keyframe(TripSeconds - 0.01f, 1), new Keyframe(TripSeconds, 0))
            .Curve("DoorSeal", AnimatedProperty.Active, new Keyframe(0, sealFrom), new Keyframe(TripSeconds - 0.01f, sealFrom), new Keyframe(TripSeconds, sealTo));
        var controller = new AnimatorController("LiftExterior").Int(LiftController.ExteriorParameter);
        controller.State("lift_at_base").To(LiftController.ExteriorDownState, Condition.IntEquals(LiftController.ExteriorParameter, LiftController.EXTERIOR_DOWN));
        controller.State(LiftController.ExteriorDownState, Trip(LiftController.ExteriorDownState, -3f, 3f, 0, 1))
            .To(LiftController.ExteriorUpState, Condition.IntEquals(LiftController.ExteriorParameter, LiftController.EXTERIOR_UP));
        controller.State(LiftController.ExteriorUpState, Trip(LiftController.ExteriorUpState, 3f, -3f, 0, 0))
            .To(LiftController.ExteriorDownState, Condition.IntEquals(LiftController.ExteriorParameter, LiftController.EXTERIOR_DOWN));
        return exterior.AddComponent(new Animator { Controller = controller });
    }
}

/// <summary>The size of the room's doorway, for what the lift puts over it.</summary>
public readonly record struct RoomDoor(float Width, float Height);
