using System.Numerics;
using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Parts;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The laboratory under the base, in the room's space (+x on the left of someone walking in), seen
/// only with the night-vision glasses on: its own wall cladding and sealed front wall; the breather
/// low on the back wall right of the lift; a shelf on the right wall with the screwdriver; a server
/// rack in the back-right corner with the antenna on top; a crate against the back wall between the
/// breather and the rack, with the battery; a side table in the front-left corner with the chip; the workbench on the left wall with
/// the chassis; the pedestal in the middle; and on the right wall the exit gate behind its force field.
/// </summary>
public static class Laboratory
{
    public const string BreatherParameter = ScrewdriverController.BreatherParameter;
    public const string ScrewdriverParameter = "activate_screwdriver";
    public const string ExitGateMessageKey = "FUTURE_ROOM.EXIT_GATE_OPEN";

    public static readonly Vector3 BreatherAt = new(-0.5f, 0.85f, -5.19f);
    public static readonly Vector3 ShelfAt = new(-2.47f, 1.05f, -3.5f);
    public static readonly Vector3 RackAt = new(-2.2f, 0f, -4.75f);
    public static readonly Vector3 CrateAt = new(-1.3f, 0f, -4.8f);
    public static readonly Vector3 TableAt = new(1.85f, 0f, -0.6f);
    public static readonly Vector3 GateAt = new(-2.05f, 0f, -1.9f);
    public static readonly Vector3 FieldAt = new(-1.6f, 0f, -1.9f);
    private const float CrateHeight = 1.0f, TableHeight = 0.9f;

    public sealed record Props(ScrewdriverController Screwdriver, Animator Breather, LabAssembly.Parts Assembly, SceneObject ForceField);

    /// <summary>The laboratory's shell object, its floor's sub-mesh and the height of that floor, over the base's.</summary>
    public const string Shell = "LabShell";
    public const int FloorSubMesh = 1;
    public const float FloorHeight = 0.003f;

    public static Props Furnish(Engine engine, SceneObject lab, PortalParts portal, FutureLook look)
    {
        var t = lab.Transform;
        BuildShell(engine, t, portal.Shape, look);
        Lights(engine, t, look);
        var breather = Breather(engine, t, look);
        var screwdriver = Screwdriver(engine, t, look, breather);
        Shelf(engine, t, look);
        ServerRack(engine, t, look);
        Crate(engine, t, look);
        SideTable(engine, t, look);
        var chip = PropKit.Pivot(engine, FutureNames.Chip, t, TableAt + new Vector3(0.05f, TableHeight + 0.005f, 0.02f), 30f);
        PropKit.Draw(chip, LabAssembly.ChipMesh(), look.DarkSteel, look.Copper, look.GreenBoard);
        PropKit.Touchable(chip, new Vector3(0.1f, 0.05f, 0.1f));

        var assembly = LabAssembly.Build(engine, t, look,
            batteryLies: CrateAt + new Vector3(0.05f, CrateHeight + 0.005f, 0), antennaLies: RackAt + new Vector3(0, 1.33f, 0.05f));
        var field = ForceFieldAndGate(engine, t, portal, look);
        return new Props(screwdriver, breather, assembly, field);
    }

    /// <summary>The laboratory's own walls inside the shell's, its floor, and its sealed front wall.</summary>
    private static void BuildShell(Engine engine, Transform lab, RoomShape s, FutureLook look)
    {
        float hw = s.Width / 2f, d = s.Depth, h = s.Height;
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0, h / 2f, -d + 0.005f), Vector3.UnitZ, Vector3.UnitY, s.Width, h, new Vector2(s.Width, h), 0);
        b.AddQuad(new Vector3(hw - 0.005f, h / 2f, -d / 2f), -Vector3.UnitX, Vector3.UnitY, d, h, new Vector2(d, h), 0);
        b.AddQuad(new Vector3(-hw + 0.005f, h / 2f, -d / 2f), Vector3.UnitX, Vector3.UnitY, d, h, new Vector2(d, h), 0);
        b.AddQuad(new Vector3(0, FloorHeight, -d / 2f), Vector3.UnitY, -Vector3.UnitZ, s.Width, d, new Vector2(s.Width, d), FloorSubMesh);
        // The front wall is whole down here: a blast door stands where the base floor has its doorway.
        Shapes.AddBox(b, new Vector3(0, h / 2f, -0.05f), new Vector3(s.Width, h, 0.1f), 0, 1f);
        b.AddQuad(new Vector3(0, s.DoorHeight / 2f, -0.101f), -Vector3.UnitZ, Vector3.UnitY, s.DoorWidth + 0.2f, s.DoorHeight + 0.1f, new Vector2(3f, 6f), 2);
        b.AddQuad(new Vector3(0, s.DoorHeight / 2f, -0.102f), -Vector3.UnitZ, Vector3.UnitY, s.DoorWidth - 0.1f, s.DoorHeight - 0.15f, Vector2.One, 3);
        PropKit.Part(engine, Shell, lab, b.Build(Shell), Vector3.Zero, look.LabWall, look.LabFloor, look.Hazard, look.DarkSteel);
    }

    private static void Lights(Engine engine, Transform lab, FutureLook look)
    {
        FutureBase.AddLight(engine, lab, "LabAmbient", Vector3.Zero, new Color(0.7f, 1f, 0.85f), 0.38f, 0f, LightType.Ambient);
        foreach (var (x, z) in new[] { (1.0f, -2.0f), (-1.0f, -3.8f), (-1.2f, -0.9f) })
        {
            PropKit.Part(engine, "LabCeilingLight", lab, Primitives.Box(new Vector3(0.25f, 0.02f, 0.9f)), new Vector3(x, 2.785f, z), look.GreenLed);
            FutureBase.AddLight(engine, lab, "LabLamp", new Vector3(x, 2.4f, z), new Color(0.75f, 1f, 0.85f), 0.75f, 4.5f);
        }
    }

    /// <summary>The breather: a vent low on the back wall, its grille held by four screws, hinged on its left to swing open.</summary>
    private static Animator Breather(Engine engine, Transform lab, FutureLook look)
    {
        var breather = PropKit.Pivot(engine, FutureNames.Breather, lab, BreatherAt);
        var frame = new MeshBuilder();
        Shapes.AddBox(frame, new Vector3(0, 0.17f, 0), new Vector3(0.48f, 0.02f, 0.03f), 0);
        Shapes.AddBox(frame, new Vector3(0, -0.17f, 0), new Vector3(0.48f, 0.02f, 0.03f), 0);
        Shapes.AddBox(frame, new Vector3(0.23f, 0, 0), new Vector3(0.02f, 0.36f, 0.03f), 0);
        Shapes.AddBox(frame, new Vector3(-0.23f, 0, 0), new Vector3(0.02f, 0.36f, 0.03f), 0);
        frame.AddQuad(new Vector3(0, 0, -0.005f), Vector3.UnitZ, Vector3.UnitY, 0.44f, 0.32f, Vector2.One, 1);
        PropKit.Draw(breather, frame.Build("BreatherFrame"), look.DarkSteel, look.Black);
        PropKit.Touchable(breather, new Vector3(0.5f, 0.38f, 0.08f));

        // The grille hangs from its hinge on the left as one faces the wall (the room's +x side).
        var hinge = PropKit.Pivot(engine, "BreatherGrille", breather.Transform, new Vector3(0.22f, 0, 0.012f));
        var g = new MeshBuilder();
        for (int i = 0; i < 6; i++) Shapes.AddBox(g, new Vector3(-0.22f, -0.125f + i * 0.05f, 0), new Vector3(0.42f, 0.018f, 0.008f), 0);
        Shapes.AddBox(g, new Vector3(-0.22f, 0, -0.004f), new Vector3(0.44f, 0.32f, 0.004f), 1);
        foreach (var (x, y) in new[] { (-0.02f, 0.14f), (-0.42f, 0.14f), (-0.02f, -0.14f), (-0.42f, -0.14f) })
            Shapes.AddCylinderAlongZ(g, new Vector3(x, y, 0.006f), 0.008f, 0.006f, 10, 2);
        PropKit.Draw(hinge, g.Build("BreatherGrille"), look.Steel, look.DarkSteel, look.Copper);

        var open = new AnimationClip("breather_open", 0.8f)
            .Curve("BreatherGrille", AnimatedProperty.RotationY, new Keyframe(0, 0, Ease.EaseOut), new Keyframe(0.8f, -105f));
        var controller = new AnimatorController("Breather").Bool(BreatherParameter);
        controller.State("breather_closed").To("breather_open", Condition.IsTrue(BreatherParameter));
        controller.State("breather_open", open);
        return breather.AddComponent(new Animator { Controller = controller });
    }

    /// <summary>
    /// The screwdriver lying on the shelf, and its rig: given to the breather, it goes to the grille,
    /// turns the four screws out one by one and hands over (<see cref="ScrewdriverController"/>).
    /// </summary>
    private static ScrewdriverController Screwdriver(Engine engine, Transform lab, FutureLook look, Animator breather)
    {
        var rig = PropKit.Pivot(engine, "ScrewdriverRig", lab, Vector3.Zero);
        var lies = ShelfAt + new Vector3(0.06f, 0.045f, 0.05f);
        var tool = PropKit.Pivot(engine, FutureNames.Screwdriver, rig.Transform, lies, 75f);
        var b = new MeshBuilder();
        Shapes.AddCylinderAlongX(b, new Vector3(-0.06f, 0, 0), 0.016f, 0.11f, 14, 0);
        Shapes.AddCylinderAlongX(b, new Vector3(0.055f, 0, 0), 0.004f, 0.12f, 8, 1);
        Shapes.AddBox(b, new Vector3(0.118f, 0, 0), new Vector3(0.008f, 0.008f, 0.002f), 1);
        PropKit.Draw(tool, b.Build("Screwdriver"), look.RedPlastic, look.Steel);
        PropKit.Touchable(tool, new Vector3(0.26f, 0.06f, 0.06f));

        // The tip against each screw in turn, turning.
        var screws = new[] { (-0.02f, 0.14f), (-0.42f, 0.14f), (-0.42f, -0.14f), (-0.02f, -0.14f) };
        var keysX = new List<Keyframe> { new(0, lies.X, Ease.EaseInOut) };
        var keysY = new List<Keyframe> { new(0, lies.Y, Ease.EaseInOut) };
        var keysZ = new List<Keyframe> { new(0, lies.Z, Ease.EaseInOut) };
        float time = 0.9f;
        foreach (var (x, y) in screws)
        {
            var at = BreatherAt + new Vector3(0.22f + x, y, 0.14f);
            keysX.Add(new Keyframe(time, at.X, Ease.EaseInOut));
            keysY.Add(new Keyframe(time, at.Y, Ease.EaseInOut));
            keysZ.Add(new Keyframe(time, at.Z, Ease.EaseInOut));
            time += 0.4f;
        }
        var work = new AnimationClip("screwdriver_work", time + 0.3f)
            .Curve(FutureNames.Screwdriver, AnimatedProperty.PositionX, keysX.ToArray())
            .Curve(FutureNames.Screwdriver, AnimatedProperty.PositionY, keysY.ToArray())
            .Curve(FutureNames.Screwdriver, AnimatedProperty.PositionZ, keysZ.ToArray())
            .Curve(FutureNames.Screwdriver, AnimatedProperty.RotationY, new Keyframe(0, 75f, Ease.EaseInOut), new Keyframe(0.9f, 90f))
            .Curve(FutureNames.Screwdriver, AnimatedProperty.RotationX, new Keyframe(0.9f, 0f), new Keyframe(time, 1440f))
            .Event(time + 0.3f, nameof(ScrewdriverController.DestroyScrewdriver));
        var controller = new AnimatorController("Screwdriver").Bool(ScrewdriverParameter);
        controller.State("screwdriver_idle").To("screwdriver_work", Condition.IsTrue(ScrewdriverParameter));
        controller.State("screwdriver_work", work);
        rig.AddComponent(new Animator { Controller = controller });
        return rig.AddComponent(new ScrewdriverController { breatherAnimator = breather });
    }

    private static void Shelf(Engine engine, Transform lab, FutureLook look)
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0, 0), new Vector3(0.26f, 0.03f, 0.9f), 0);
        Shapes.AddBox(b, new Vector3(-0.1f, -0.12f, 0.38f), new Vector3(0.03f, 0.24f, 0.03f), 0);
        Shapes.AddBox(b, new Vector3(-0.1f, -0.12f, -0.38f), new Vector3(0.03f, 0.24f, 0.03f), 0);
        Shapes.AddBox(b, new Vector3(-0.02f, 0.08f, -0.3f), new Vector3(0.16f, 0.13f, 0.2f), 1);
        Shapes.AddBox(b, new Vector3(-0.04f, 0.06f, 0.32f), new Vector3(0.12f, 0.09f, 0.14f), 2);
        var shelf = PropKit.Part(engine, "ToolShelf", lab, b.Build("ToolShelf"), ShelfAt, look.DarkSteel, look.Hazard, look.WhitePlastic);
        PropKit.Solid(shelf, new Vector3(0.26f, 0.03f, 0.9f));
    }

    private static void ServerRack(Engine engine, Transform lab, FutureLook look)
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0.65f, 0), new Vector3(0.6f, 1.3f, 0.6f), 0);
        for (int i = 0; i < 8; i++)
        {
            Shapes.AddBox(b, new Vector3(0, 0.12f + i * 0.145f, 0.301f), new Vector3(0.52f, 0.11f, 0.004f), 1);
            Shapes.AddBox(b, new Vector3(0.2f - (i % 3) * 0.05f, 0.12f + i * 0.145f, 0.305f), new Vector3(0.02f, 0.02f, 0.004f), i % 4 == 0 ? 3 : 2);
        }
        var rack = PropKit.Part(engine, "ServerRack", lab, b.Build("ServerRack"), RackAt, look.DarkSteel, look.Rubber, look.GreenLed, look.AmberLed);
        rack.Transform.LocalRotation = Angles.FromEuler(0, 35, 0);
        PropKit.Solid(rack, new Vector3(0.6f, 1.3f, 0.6f), new Vector3(0, 0.65f, 0));
    }

    private static void Crate(Engine engine, Transform lab, FutureLook look)
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, CrateHeight / 2f, 0), new Vector3(0.6f, CrateHeight, 0.6f), 0);
        Shapes.AddBox(b, new Vector3(0, CrateHeight / 2f, 0.301f), new Vector3(0.5f, 0.12f, 0.002f), 1);
        Shapes.AddBox(b, new Vector3(0, CrateHeight - 0.2f, 0.301f), new Vector3(0.5f, 0.12f, 0.002f), 1);
        var crate = PropKit.Part(engine, "LabCrate", lab, b.Build("LabCrate"), CrateAt, look.Steel, look.Hazard);
        PropKit.Solid(crate, new Vector3(0.6f, CrateHeight, 0.6f), new Vector3(0, CrateHeight / 2f, 0));
    }

    private static void SideTable(Engine engine, Transform lab, FutureLook look)
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, TableHeight - 0.015f, 0), new Vector3(0.45f, 0.03f, 0.36f), 0);
        b.Add(Primitives.Cylinder(0.03f, TableHeight - 0.04f, 12), new Vector3(0, TableHeight / 2f, 0), 1);
        b.Add(Primitives.Cylinder(0.2f, 0.02f, 20), new Vector3(0, 0.01f, 0), 1);
        Shapes.AddBox(b, new Vector3(-0.12f, TableHeight + 0.035f, -0.08f), new Vector3(0.16f, 0.07f, 0.14f), 2);
        var table = PropKit.Part(engine, "SideTable", lab, b.Build("SideTable"), TableAt, look.WhitePlastic, look.DarkSteel, look.Steel);
        PropKit.Solid(table, new Vector3(0.45f, TableHeight, 0.36f), new Vector3(0, TableHeight / 2f, 0));
    }

    /// <summary>
    /// The way out: the exit gate standing out from the right wall behind a humming force field. The
    /// gate stays off until the field is down, so nothing can trip it before.
    /// </summary>
    private static SceneObject ForceFieldAndGate(Engine engine, Transform lab, PortalParts portal, FutureLook look)
    {
        var s = portal.Shape;
        var frame = portal.ExitGateFrame;
        frame.Transform.SetParent(lab, keepWorldPose: false);
        // The frame is built lying (up along its z, into the room along its y) and stood up here, facing the room's middle.
        frame.Transform.LocalPosition = GateAt + new Vector3(0, s.DoorHeight / 2f, 0);
        frame.Transform.LocalEulerAngles = new Vector3(-90, -90, 0);
        // The gate's own light says where it is: behind the field, not by the door.
        if (portal.ExitGate.GetComponent<ExitGateCue>() is { } cue) cue.messageKey = ExitGateMessageKey;

        var field = PropKit.Pivot(engine, FutureNames.ForceField, lab, FieldAt, 90f);
        var e = new MeshBuilder();
        Shapes.AddBox(e, new Vector3(0, 0.05f, 0), new Vector3(1.5f, 0.1f, 0.16f), 0);
        Shapes.AddBox(e, new Vector3(0, s.Height - 0.06f, 0), new Vector3(1.5f, 0.12f, 0.16f), 0);
        Shapes.AddBox(e, new Vector3(0, 0.105f, 0), new Vector3(1.4f, 0.012f, 0.04f), 1);
        Shapes.AddBox(e, new Vector3(0, s.Height - 0.125f, 0), new Vector3(1.4f, 0.012f, 0.04f), 1);
        PropKit.Draw(field, e.Build("ForceFieldEmitters"), look.DarkSteel, look.PanelGlow);
        var sheet = PropKit.Part(engine, "FieldSheet", field.Transform, Primitives.Quad(1.4f, s.Height - 0.24f), new Vector3(0, s.Height / 2f, 0), look.ForceField);
        sheet.GetComponent<MeshRenderer>()!.Materials = [look.ForceField.Clone()];
        FutureBase.AddLight(engine, field.Transform, "ForceFieldGlow", new Vector3(0, 1.2f, 0.3f), new Color(0.4f, 0.75f, 1f), 0.7f, 2.5f);
        var hum = new AnimationClip("field_hum", 1.6f, loop: true)
            .Curve("FieldSheet", AnimatedProperty.ColorA, new Keyframe(0, 0.6f, Ease.EaseInOut), new Keyframe(0.8f, 0.9f, Ease.EaseInOut), new Keyframe(1.6f, 0.6f));
        var controller = new AnimatorController("ForceField");
        controller.State("field_hum", hum);
        field.AddComponent(new Animator { Controller = controller });
        return field;
    }
}
