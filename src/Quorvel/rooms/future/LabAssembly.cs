/*
 * Builds the force-field device twice in the laboratory's space: as a chassis on the workbench
 * whose battery and antenna still lie elsewhere, and complete on the pedestal with a chip to slide
 * in. Build makes both from the same mesh methods and mount points, so a change to either shows on
 * both devices. The loose parts wait in their animators for a flag, while the pedestal's device
 * carries the chip's clip and its sound events. Mesh methods give each piece a material number,
 * and the call that draws the mesh must list its materials in that order.
 */
using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The device that switches the force field off, in the laboratory's space: the chassis on the
/// workbench, with the battery, the antenna and the screws that go onto it (the battery and the
/// antenna lie elsewhere in the room until mounted, and fly onto it when given); the pedestal in the
/// middle of the room; and the assembled device standing on the pedestal, whose chip slides in and
/// powers it up.
/// </summary>
public static class LabAssembly
{
    /// <summary>
    /// The animator flag that starts a part's flight. It must be set on the battery's or antenna's
    /// own animator, as each has a separate controller.
    /// </summary>
    public const string MountParameter = "to_mount";

    public static readonly Vector3 BenchAt = new(2.25f, 0f, -1.9f);
    /// <summary>
    /// The bench top's upper face is at 0.89 + 0.025 = 0.915, so 0.92 stands the chassis 5 mm above
    /// it. Being derived from BenchAt, it follows when the bench is moved.
    /// </summary>
    public static readonly Vector3 ChassisAt = BenchAt + new Vector3(-0.05f, 0.92f, 0);
    public static readonly Vector3 PedestalAt = new(0.5f, 0f, -3.4f);
    public const float PedestalHeight = 1.0f;

    // Where each part sits on the chassis, in its own space.
    private static readonly Vector3 BatteryMount = new(0.06f, 0.085f, 0.02f);
    /// <summary>
    /// The antenna's foot is at its mesh's origin, so at 0.06 it is sunk 5 mm into the shell, whose
    /// top is at 0.065.
    /// </summary>
    private static readonly Vector3 AntennaMount = new(-0.09f, 0.06f, -0.05f);

    /// <summary>
    /// Handles for the room's logic. The room's canvas passes Screws, ChassisBase and ChipInsert on
    /// to the FutureController; ChipInsert is the component that receives the chip clip's sound
    /// events.
    /// </summary>
    public sealed record Parts(SceneObject Chassis, SceneObject Battery, SceneObject Antenna, SceneObject Screws, SceneObject ChassisBase, AnimationEvents ChipInsert);

    /// <summary>
    /// Both lying positions are in the laboratory's space. The chassis has to exist before the
    /// battery and antenna, which become its children and have their flights worked out in its
    /// space.
    /// </summary>
    public static Parts Build(Engine engine, Transform lab, FutureLook look, Vector3 batteryLies, Vector3 antennaLies)
    {
        Workbench(engine, lab, look);
        var chassis = PropKit.Pivot(engine, FutureNames.Chassis, lab, ChassisAt);
        PropKit.Draw(chassis, ChassisMesh(), look.WhitePlastic, look.DarkSteel, look.GreenBoard, look.AmberLed);
        PropKit.Touchable(chassis, new Vector3(0.34f, 0.14f, 0.26f), new Vector3(0, 0.05f, 0));

        // The screws' mesh is already laid out in the chassis's space, so the object needs no
        // offset. It is separate from the chassis mesh so that it can be handled on its own.
        var screws = engine.CreateObject("ChassisScrews", chassis.Transform);
        PropKit.Draw(screws, ScrewsMesh(), look.Copper);
        var battery = Mounting(engine, chassis, FutureNames.Battery, BatteryMesh(), [look.DarkSteel, look.GreenLed, look.Copper], batteryLies, BatteryMount, 0f, new Vector3(0.12f, 0.08f, 0.08f));
        var antenna = Mounting(engine, chassis, FutureNames.Antenna, AntennaMesh(), [look.DarkSteel, look.Steel, look.RedLed], antennaLies, AntennaMount, 90f, new Vector3(0.1f, 0.3f, 0.1f));

        Pedestal(engine, lab, look);
        // From here the finished device is built as fixed copies: its battery and antenna sit
        // straight on the mounts where the loose ones end their flight, with no animator of their
        // own.
        var onPedestal = PropKit.Pivot(engine, FutureNames.ChassisBase, lab, PedestalAt + new Vector3(0, PedestalHeight + 0.005f, 0), 90f);
        PropKit.Draw(onPedestal, ChassisMesh(), look.WhitePlastic, look.DarkSteel, look.GreenBoard, look.AmberLed);
        PropKit.Touchable(onPedestal, new Vector3(0.34f, 0.3f, 0.26f), new Vector3(0, 0.12f, 0));
        PropKit.Part(engine, "MountedScrews", onPedestal.Transform, ScrewsMesh(), Vector3.Zero, look.Copper);
        PropKit.Part(engine, "MountedBattery", onPedestal.Transform, BatteryMesh(), BatteryMount, look.DarkSteel, look.GreenLed, look.Copper);
        PropKit.Part(engine, "MountedAntenna", onPedestal.Transform, AntennaMesh(), AntennaMount, look.DarkSteel, look.Steel, look.RedLed);
        var insert = ChipInsert(engine, onPedestal.Transform, look);
        return new Parts(chassis, battery, antenna, screws, onPedestal, insert);
    }

    /// <summary>A part that lies at <paramref name="lies"/> (the laboratory's space) until it is given to the chassis, then flies onto its mount.</summary>
    private static SceneObject Mounting(Engine engine, SceneObject chassis, string name, Mesh mesh, Material[] materials, Vector3 lies, Vector3 mount, float lyingRoll, Vector3 touch)
    {
        // Goes from the laboratory's space through world space into the chassis's, because the
        // part is the chassis's child and its clip moves it in local coordinates. The result is
        // also the first keyframe, so moving the part after this would make it jump back when the
        // flight starts.
        var start = chassis.Transform.InverseTransformPoint(chassis.Transform.Parent!.TransformPoint(lies));
        var part = PropKit.Part(engine, name, chassis.Transform, mesh, start, materials);
        part.Transform.LocalEulerAngles = new Vector3(0, 0, lyingRoll);
        // The box's centre is set so that its bottom is 0.02 below the part's origin whatever its
        // height: the antenna's 0.3 box spans -0.02 to 0.28, around a mesh about 0.277 tall.
        PropKit.Touchable(part, touch, new Vector3(0, touch.Y / 2f - 0.02f, 0));
        // The top of the arc, 60% of the way to the mount and 0.45 higher. A battery starting at
        // height 0 passes 0.6 * 0.085 + 0.45 = 0.501 at 0.8 s, then drops onto its mount in the
        // last 0.4 s.
        var high = Vector3.Lerp(start, mount, 0.6f) + new Vector3(0, 0.45f, 0);
        var fly = new AnimationClip(name + "_mount", 1.2f)
            .Curve("", AnimatedProperty.PositionX, new Keyframe(0, start.X, Ease.EaseInOut), new Keyframe(0.8f, high.X, Ease.EaseInOut), new Keyframe(1.2f, mount.X))
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0, start.Y, Ease.EaseOut), new Keyframe(0.8f, high.Y, Ease.EaseIn), new Keyframe(1.2f, mount.Y))
            .Curve("", AnimatedProperty.PositionZ, new Keyframe(0, start.Z, Ease.EaseInOut), new Keyframe(0.8f, high.Z, Ease.EaseInOut), new Keyframe(1.2f, mount.Z))
            .Curve("", AnimatedProperty.RotationZ, new Keyframe(0, lyingRoll, Ease.EaseInOut), new Keyframe(1.0f, 0f));
        // The lying state has no clip, so the part rests where it was put. No transition leads out
        // of the mount state, so clearing the flag later does not send the part back.
        var controller = new AnimatorController(name).Bool(MountParameter);
        controller.State(name + "_lying").To(name + "_mount", Condition.IsTrue(MountParameter));
        controller.State(name + "_mount", fly);
        part.AddComponent(new Animator { Controller = controller });
        return part;
    }

    /// <summary>
    /// Turned a quarter so that its 1.4 length runs along the side wall: half its depth takes it to
    /// x = 2.25 + 0.31 = 2.56, within the room's half width of 2.6. The solid box stops at 0.9,
    /// leaving out the back panel above.
    /// </summary>
    private static void Workbench(Engine engine, Transform lab, FutureLook look)
    {
        var bench = PropKit.Pivot(engine, "Workbench", lab, BenchAt, -90f);
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0.89f, 0), new Vector3(1.4f, 0.05f, 0.62f), 0);
        foreach (var (x, z) in new[] { (0.65f, 0.26f), (-0.65f, 0.26f), (0.65f, -0.26f), (-0.65f, -0.26f) })
            Shapes.AddBox(b, new Vector3(x, 0.43f, z), new Vector3(0.05f, 0.86f, 0.05f), 1);
        Shapes.AddBox(b, new Vector3(0, 0.25f, 0), new Vector3(1.3f, 0.03f, 0.56f), 1);
        Shapes.AddBox(b, new Vector3(0, 1.3f, -0.3f), new Vector3(1.4f, 0.8f, 0.02f), 2, 4f);
        Shapes.AddBox(b, new Vector3(0.45f, 0.95f, -0.15f), new Vector3(0.2f, 0.1f, 0.16f), 3);
        Shapes.AddBox(b, new Vector3(-0.5f, 0.93f, -0.18f), new Vector3(0.26f, 0.06f, 0.12f), 1);
        PropKit.Draw(bench, b.Build("Workbench"), look.Steel, look.DarkSteel, look.LabWall, look.AmberLed);
        PropKit.Solid(bench, new Vector3(1.4f, 0.9f, 0.62f), new Vector3(0, 0.45f, 0));
    }

    /// <summary>
    /// The pieces stack without gaps: foot 0 to 0.12, column to 0.92, top plate to 1.0. The 0.2
    /// taken off the column is the foot plus the plate, so PedestalHeight can change alone. The
    /// glowing ring is 5 mm wider than the plate, or it would be buried in it.
    /// </summary>
    private static void Pedestal(Engine engine, Transform lab, FutureLook look)
    {
        var pedestal = PropKit.Pivot(engine, FutureNames.Pedestal, lab, PedestalAt);
        var b = new MeshBuilder();
        b.Add(Primitives.Frustum(0.32f, 0.24f, 0.12f, 28), new Vector3(0, 0.06f, 0), 0);
        b.Add(Primitives.Cylinder(0.18f, PedestalHeight - 0.2f, 28), new Vector3(0, 0.12f + (PedestalHeight - 0.2f) / 2f, 0), 0);
        b.Add(Primitives.Cylinder(0.26f, 0.08f, 28), new Vector3(0, PedestalHeight - 0.04f, 0), 1);
        b.Add(Primitives.Cylinder(0.265f, 0.015f, 28), new Vector3(0, PedestalHeight - 0.06f, 0), 2);
        PropKit.Draw(pedestal, b.Build("Pedestal"), look.WhitePlastic, look.DarkSteel, look.PanelGlow);
        PropKit.Touchable(pedestal, new Vector3(0.54f, PedestalHeight, 0.54f), new Vector3(0, PedestalHeight / 2f, 0));
    }

    /// <summary>The chip sliding into the device on the pedestal; its lights come on and the field's power dies.</summary>
    private static AnimationEvents ChipInsert(Engine engine, Transform device, FutureLook look)
    {
        // The animator goes on this object, and the clip finds the chip and the lights by their
        // names as its children. Renaming either part without its curve would leave it still.
        var insert = engine.CreateObject("ChipInsert", device);
        var chip = PropKit.Part(engine, "InsertedChip", insert.Transform, ChipMesh(), new Vector3(-0.02f, 0.3f, 0.05f), look.DarkSteel, look.Copper, look.GreenBoard);
        chip.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var leds = new MeshBuilder();
        for (int i = 0; i < 5; i++) Shapes.AddBox(leds, new Vector3(-0.1f + i * 0.05f, 0.062f, 0.121f), new Vector3(0.02f, 0.02f, 0.01f), 0);
        var lit = PropKit.Part(engine, "DeviceLights", insert.Transform, leds.Build("DeviceLights"), Vector3.Zero, look.GreenLed);
        FutureBase.AddLight(engine, lit.Transform, "DeviceGlow", new Vector3(0, 0.2f, 0.2f), new Color(0.4f, 1f, 0.5f), 0.8f, 1.5f);
        // The glow light is a child of the lights, so this one switch darkens both until the clip
        // turns them on.
        lit.SetActive(false);
        // The chip is down at 1.0 s, the chime follows at 1.1, the lights are on by 1.2, and the
        // power-down sound comes on the last frame at 2.4. Keep that last event at the clip's
        // length if the timing changes.
        var slide = new AnimationClip("chip_in", 2.4f)
            .Curve("InsertedChip", AnimatedProperty.PositionY, new Keyframe(0, 0.3f, Ease.EaseInOut), new Keyframe(1.0f, 0.1f))
            .Curve("DeviceLights", AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(1.15f, 0), new Keyframe(1.2f, 1))
            .Event(1.1f, nameof(AnimationEvents.PlaySound), RoomSounds.Solved)
            .Event(2.4f, nameof(AnimationEvents.LastFrameSound), FutureSounds.PowerDown);
        var controller = new AnimatorController("ChipInsert");
        // The only state, with no condition: the clip starts when the animator runs, not on a
        // flag.
        controller.State("chip_in", slide);
        insert.AddComponent(new Animator { Controller = controller });
        return insert.AddComponent<AnimationEvents>();
    }

    /// <summary>
    /// The circuit board lies under the battery's mount, at the same x and z, so move the two
    /// together. Its top at 0.0675 stands just proud of the shell's 0.065, which keeps it visible.
    /// </summary>
    private static Mesh ChassisMesh()
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0.02f, 0), new Vector3(0.32f, 0.04f, 0.24f), 1);
        Shapes.AddBox(b, new Vector3(0, 0.05f, 0), new Vector3(0.3f, 0.03f, 0.22f), 0);
        Shapes.AddBox(b, new Vector3(0.06f, 0.066f, 0.02f), new Vector3(0.13f, 0.003f, 0.08f), 2);
        Shapes.AddBox(b, new Vector3(-0.02f, 0.066f, 0.075f), new Vector3(0.06f, 0.004f, 0.04f), 1);
        Shapes.AddBox(b, new Vector3(0.13f, 0.05f, 0.111f), new Vector3(0.02f, 0.015f, 0.004f), 3);
        foreach (var (x, z) in new[] { (0.16f, 0.12f), (-0.16f, 0.12f), (0.16f, -0.12f), (-0.16f, -0.12f) })
            Shapes.AddCylinderAlongX(b, new Vector3(x, 0.02f, z), 0.03f, 0.03f, 14, 1);
        return b.Build("Chassis");
    }

    /// <summary>
    /// Each head is 0.008 high and centred at 0.069, so it rests on the shell's top at 0.065.
    /// </summary>
    private static Mesh ScrewsMesh()
    {
        var b = new MeshBuilder();
        foreach (var (x, z) in new[] { (0.13f, 0.09f), (-0.13f, 0.09f), (0.13f, -0.09f), (-0.13f, -0.09f) })
            b.Add(Primitives.Cylinder(0.009f, 0.008f, 10), new Vector3(x, 0.069f, z));
        return b.Build("ChassisScrews");
    }

    /// <summary>
    /// The coloured band is 2 mm larger than the body in height and depth, so its faces show
    /// instead of coinciding with the body's.
    /// </summary>
    private static Mesh BatteryMesh()
    {
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0.03f, 0), new Vector3(0.11f, 0.05f, 0.07f), 0);
        Shapes.AddBox(b, new Vector3(0, 0.03f, 0), new Vector3(0.03f, 0.052f, 0.072f), 1);
        Shapes.AddBox(b, new Vector3(0.06f, 0.03f, 0), new Vector3(0.01f, 0.02f, 0.02f), 2);
        return b.Build("Battery");
    }

    /// <summary>
    /// Built upwards from the foot at height 0, so the lying roll of 90 degrees turns it about its
    /// foot and the flight stands it upright on the mount.
    /// </summary>
    private static Mesh AntennaMesh()
    {
        var b = new MeshBuilder();
        b.Add(Primitives.Cylinder(0.025f, 0.02f, 16), new Vector3(0, 0.01f, 0), 0);
        b.Add(Primitives.Cylinder(0.004f, 0.24f, 8), new Vector3(0, 0.14f, 0), 1);
        b.Add(Primitives.Sphere(0.012f, 10, 8), new Vector3(0, 0.265f, 0), 2);
        return b.Build("Antenna");
    }

    /// <summary>A chip: a dark square on a green board with copper legs.</summary>
    public static Mesh ChipMesh()
    {
        // Callers list the dark body first, then the copper, then the green board.
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0.004f, 0), new Vector3(0.07f, 0.004f, 0.05f), 2);
        Shapes.AddBox(b, new Vector3(0, 0.009f, 0), new Vector3(0.04f, 0.006f, 0.04f), 0);
        for (int i = 0; i < 5; i++)
        {
            // Legs run from 0.019 to 0.027 on each side, from just inside the body's edge at 0.02
            // to just past the board's at 0.025.
            Shapes.AddBox(b, new Vector3(-0.016f + i * 0.008f, 0.007f, 0.023f), new Vector3(0.003f, 0.002f, 0.008f), 1);
            Shapes.AddBox(b, new Vector3(-0.016f + i * 0.008f, 0.007f, -0.023f), new Vector3(0.003f, 0.002f, 0.008f), 1);
        }
        return b.Build("Chip");
    }
}
