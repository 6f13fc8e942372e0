using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// A longcase pendulum clock, 2.3 m tall, standing on the floor: plinth, a trunk with a window on the
/// swinging pendulum, and a hood whose glazed bezel door (locked, keyhole at its lower corner) covers
/// a brass dial with Roman hours and two blued hands. Its origin is the middle of its footprint on the
/// floor; it faces its +Z.
/// </summary>
public static class PendulumClock
{
    /// <summary>Height of the middle of the dial above the floor.</summary>
    public const float DialHeight = 1.85f;
    public const float DialSize = 0.42f;

    // The door is drawn in metres but scaled by this, so that the key's place in the lock, given
    // in the door's own units, lands in the keyhole.
    private const float DoorUnit = 0.1f;
    private const float DoorSize = 0.46f;
    private const float DoorThickness = 0.025f;
    private static readonly Vector3 HingeAt = new(-0.23f, 1.87f, 0.12f);
    private const float DoorOpensDegrees = -110f;

    /// <summary>The parts the rest of the room works with.</summary>
    public sealed record Parts(SceneObject Root, ClockController Controller, SceneObject Door, SceneObject HourHand, SceneObject MinuteHand);

    /// <summary>
    /// Builds the clock. The hands start at <paramref name="startMinuteDegrees"/> and
    /// <paramref name="startHourDegrees"/> (multiples of 6 degrees, clockwise from twelve).
    /// </summary>
    public static Parts Build(Engine engine, Transform parent, Vector3 position, float yawDegrees, ClockmakerLook look,
        float startMinuteDegrees = 60f, float startHourDegrees = 120f)
    {
        var root = PropKit.Pivot(engine, "PendulumClock", parent, position, yawDegrees);
        var t = root.Transform;

        PropKit.Part(engine, "ClockCase", t, new Mesh("ClockCase", CaseMesh), Vector3.Zero, look.Walnut, look.WalnutDark, look.Brass, look.Shadow);
        // The case stops a touch from reaching through it; the dial stands in front of this.
        PropKit.Solid(root, new Vector3(0.56f, 1.56f, 0.30f), new Vector3(0, 0.78f, 0));
        PropKit.Part(engine, "ClockDial", t, Primitives.Quad(DialSize, DialSize), new Vector3(0, DialHeight, 0.10f), look.ClockFace);

        var pendulum = PendulumMesh(engine, t, look);
        var (hourHand, minuteHand) = Hands(engine, t, look, startMinuteDegrees, startHourDegrees);
        var door = Door(engine, t, look);

        var key = engine.CreateObject("ClockKeyInLock", t);
        var turn = PropKit.Part(engine, "KeyTurn", key.Transform, new Mesh("ClockKey", ClockKeyMesh.Build), Vector3.Zero, look.Brass);
        key.AddComponent<Animator>().Controller = KeyTurning(turn.Name);
        key.SetActive(false);

        var controller = root.AddComponent<ClockController>();
        controller.clockDoor = door;
        controller.key = key;
        controller.minuteTransform = minuteHand.Transform;
        controller.hourTransform = hourHand.Transform;
        controller.pendulum = pendulum;
        return new Parts(root, controller, door, hourHand, minuteHand);
    }

    private static Mesh CaseMesh()
    {
        var b = new MeshBuilder();
        const int wood = 0, dark = 1, brass = 2, shadow = 3;
        // Plinth on its foot moulding.
        Shapes.AddBox(b, new Vector3(0, 0.025f, 0), new Vector3(0.60f, 0.05f, 0.38f), dark);
        Shapes.AddBox(b, new Vector3(0, 0.20f, 0), new Vector3(0.56f, 0.30f, 0.34f), wood);
        Shapes.AddBox(b, new Vector3(0, 0.20f, 0.171f), new Vector3(0.40f, 0.20f, 0.004f), dark);
        Shapes.AddBox(b, new Vector3(0, 0.37f, 0), new Vector3(0.52f, 0.04f, 0.32f), dark);

        // Trunk: back, sides and a front frame round the pendulum window.
        const float trunkBottom = 0.39f, trunkTop = 1.55f, trunkH = trunkTop - trunkBottom, trunkMid = (trunkBottom + trunkTop) / 2f;
        Shapes.AddBox(b, new Vector3(0, trunkMid, -0.125f), new Vector3(0.44f, trunkH, 0.02f), wood);
        Shapes.AddBox(b, new Vector3(0, trunkMid, -0.114f), new Vector3(0.40f, trunkH, 0.002f), shadow);
        Shapes.AddBox(b, new Vector3(0.21f, trunkMid, 0), new Vector3(0.02f, trunkH, 0.27f), wood);
        Shapes.AddBox(b, new Vector3(-0.21f, trunkMid, 0), new Vector3(0.02f, trunkH, 0.27f), wood);
        Shapes.AddBox(b, new Vector3(0.165f, trunkMid, 0.125f), new Vector3(0.11f, trunkH, 0.02f), wood);
        Shapes.AddBox(b, new Vector3(-0.165f, trunkMid, 0.125f), new Vector3(0.11f, trunkH, 0.02f), wood);
        Shapes.AddBox(b, new Vector3(0, trunkBottom + 0.12f, 0.125f), new Vector3(0.22f, 0.24f, 0.02f), wood);
        Shapes.AddBox(b, new Vector3(0, trunkTop - 0.08f, 0.125f), new Vector3(0.22f, 0.16f, 0.02f), wood);
        // Brass beading round the window.
        const float winBottom = trunkBottom + 0.24f, winTop = trunkTop - 0.16f, winMid = (winBottom + winTop) / 2f;
        Shapes.AddBox(b, new Vector3(0.112f, winMid, 0.136f), new Vector3(0.008f, winTop - winBottom, 0.006f), brass);
        Shapes.AddBox(b, new Vector3(-0.112f, winMid, 0.136f), new Vector3(0.008f, winTop - winBottom, 0.006f), brass);
        Shapes.AddBox(b, new Vector3(0, winTop, 0.136f), new Vector3(0.232f, 0.008f, 0.006f), brass);
        Shapes.AddBox(b, new Vector3(0, winBottom, 0.136f), new Vector3(0.232f, 0.008f, 0.006f), brass);

        // Waist moulding and the hood: sides, back, bottom, top, with turned columns at the front.
        Shapes.AddBox(b, new Vector3(0, 1.565f, 0.005f), new Vector3(0.50f, 0.03f, 0.30f), dark);
        const float hoodBottom = 1.58f, hoodTop = 2.14f, hoodMid = (hoodBottom + hoodTop) / 2f, hoodH = hoodTop - hoodBottom;
        Shapes.AddBox(b, new Vector3(0.255f, hoodMid, 0), new Vector3(0.03f, hoodH, 0.30f), wood);
        Shapes.AddBox(b, new Vector3(-0.255f, hoodMid, 0), new Vector3(0.03f, hoodH, 0.30f), wood);
        Shapes.AddBox(b, new Vector3(0, hoodMid, -0.135f), new Vector3(0.54f, hoodH, 0.03f), wood);
        Shapes.AddBox(b, new Vector3(0, hoodBottom + 0.02f, 0), new Vector3(0.54f, 0.04f, 0.30f), wood);
        Shapes.AddBox(b, new Vector3(0, hoodTop - 0.02f, 0), new Vector3(0.54f, 0.04f, 0.30f), wood);
        Shapes.AddBox(b, new Vector3(0, hoodMid, 0.095f), new Vector3(0.48f, 0.50f, 0.006f), shadow);
        foreach (float x in new[] { 0.255f, -0.255f })
        {
            b.Add(Primitives.Cylinder(0.017f, hoodH - 0.06f, 14), new Vector3(x, hoodMid, 0.165f), brass);
            b.Add(Primitives.Cylinder(0.024f, 0.03f, 14), new Vector3(x, hoodBottom + 0.015f, 0.165f), brass);
            b.Add(Primitives.Cylinder(0.024f, 0.03f, 14), new Vector3(x, hoodTop - 0.015f, 0.165f), brass);
        }

        // Cornice, an arched crest and three brass finials.
        Shapes.AddBox(b, new Vector3(0, 2.165f, 0.01f), new Vector3(0.62f, 0.05f, 0.36f), dark);
        var arch = new Vector2[17];
        for (int i = 0; i <= 14; i++)
        {
            float a = MathF.PI * i / 14f;
            arch[i] = new Vector2(MathF.Cos(a) * 0.27f, 0.035f + MathF.Sin(a) * 0.11f);
        }
        arch[15] = new Vector2(-0.27f, 0f);
        arch[16] = new Vector2(0.27f, 0f);
        Shapes.AddCutout(b, arch, 0.30f, new Vector2(0, 0.05f), new Vector3(0, 2.19f, 0), wood);
        Shapes.AddBox(b, new Vector3(0, 2.2f, 0.152f), new Vector3(0.46f, 0.012f, 0.004f), brass);
        foreach (var (x, y) in new[] { (0f, 2.375f), (0.26f, 2.255f), (-0.26f, 2.255f) })
        {
            b.Add(Primitives.Cylinder(0.014f, 0.05f, 10), new Vector3(x, y - 0.045f, 0.02f), brass);
            Primitives.AddSphere(b, new Vector3(x, y, 0.02f), new Vector3(0.026f), 14, 10, brass);
        }
        return b.Build("ClockCase");
    }

    /// <summary>The rod and bob behind the trunk window, swinging a little either way once every 1.8 s.</summary>
    private static Animator PendulumMesh(Engine engine, Transform clock, ClockmakerLook look)
    {
        var swing = PropKit.Pivot(engine, "Pendulum", clock, new Vector3(0, 1.50f, 0.02f));
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, -0.40f, 0), new Vector3(0.012f, 0.80f, 0.006f), 0, 0);
        Shapes.AddCylinderAlongZ(b, new Vector3(0, -0.80f, 0), 0.075f, 0.018f, 28, 1);
        Shapes.AddCylinderAlongZ(b, new Vector3(0, -0.80f, 0.01f), 0.05f, 0.004f, 28, 0);
        PropKit.Draw(swing, b.Build("Pendulum"), look.Steel, look.Brass);

        var clip = new AnimationClip("Swing", 1.8f, loop: true)
            .Curve("", AnimatedProperty.RotationZ,
                new Keyframe(0f, 7f, Ease.EaseInOut), new Keyframe(0.9f, -7f, Ease.EaseInOut), new Keyframe(1.8f, 7f));
        var controller = new AnimatorController("PendulumSwing");
        controller.State("Swing", clip);
        var animator = swing.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static (SceneObject Hour, SceneObject Minute) Hands(Engine engine, Transform clock, ClockmakerLook look, float minuteDegrees, float hourDegrees)
    {
        var hour = PropKit.Pivot(engine, ClassicNames.HourHand, clock, new Vector3(0, DialHeight, 0.106f));
        hour.Transform.LocalEulerAngles = new Vector3(0, 0, hourDegrees);
        PropKit.Draw(hour, Shapes.Cutout("HourHand", HourHandOutline(), 0.003f, Vector2.Zero), look.BluedSteel);
        // The whole dial answers a touch, not only the thin hand, so the panel is easy to open.
        PropKit.Touchable(hour, new Vector3(DialSize * 0.8f, DialSize * 0.8f, 0.01f));

        var minute = PropKit.Pivot(engine, "MinuteHand", clock, new Vector3(0, DialHeight, 0.111f));
        minute.Transform.LocalEulerAngles = new Vector3(0, 0, minuteDegrees);
        PropKit.Draw(minute, Shapes.Cutout("MinuteHand", MinuteHandOutline(), 0.003f, Vector2.Zero), look.BluedSteel);

        var boss = new MeshBuilder();
        Shapes.AddCylinderAlongZ(boss, Vector3.Zero, 0.011f, 0.006f, 16);
        PropKit.Part(engine, "HandBoss", clock, boss.Build("HandBoss"), new Vector3(0, DialHeight, 0.114f), look.Brass);
        return (hour, minute);
    }

    // Hands point along +Y from their arbor; turning about +Z moves them clockwise as seen from the front.
    private static Vector2[] HourHandOutline() =>
    [
        new(0.006f, -0.028f), new(0.009f, 0f), new(0.004f, 0.070f), new(0.016f, 0.088f),
        new(0f, 0.118f), new(-0.016f, 0.088f), new(-0.004f, 0.070f), new(-0.009f, 0f), new(-0.006f, -0.028f),
    ];

    private static Vector2[] MinuteHandOutline() =>
    [
        new(0.005f, -0.04f), new(0.006f, 0f), new(0.0035f, 0.13f), new(0.008f, 0.14f),
        new(0f, 0.168f), new(-0.008f, 0.14f), new(-0.0035f, 0.13f), new(-0.006f, 0f), new(-0.005f, -0.04f),
    ];

    /// <summary>The hood's bezel door, hinged on the right as one faces the clock, locked at its lower-left corner.</summary>
    private static SceneObject Door(Engine engine, Transform clock, ClockmakerLook look)
    {
        var door = PropKit.Pivot(engine, ClassicNames.ClockDoor, clock, HingeAt);
        door.Transform.LocalScale = new Vector3(DoorUnit);

        var leaf = engine.CreateObject("DoorLeaf", door.Transform);
        leaf.Transform.LocalScale = new Vector3(1f / DoorUnit);
        var centre = new Vector3(DoorSize / 2f, DialHeight - HingeAt.Y, DoorThickness / 2f);
        var b = new MeshBuilder();
        var plate = new MeshBuilder();
        Shapes.AddPlateWithRoundOpening(plate, DoorSize, 0.185f, DoorThickness);
        b.Add(plate.Build("DoorPlate"), Matrix4x4.CreateTranslation(centre), 0);
        Shapes.AddTorus(b, centre + new Vector3(0, 0, DoorThickness / 2f), 0.19f, 0.009f, 48, 8, 1);
        // Escutcheon round the keyhole; the key sits in it once turned in.
        var keyhole = KeyholeInDoorMetres;
        Shapes.AddBox(b, keyhole - new Vector3(0, 0, 0.006f), new Vector3(0.03f, 0.05f, 0.012f), 1, 0);
        Shapes.AddBox(b, keyhole + new Vector3(0, -0.004f, 0.0005f), new Vector3(0.006f, 0.018f, 0.001f), 2, 0);
        Shapes.AddCylinderAlongZ(b, keyhole + new Vector3(0, 0.006f, 0.0005f), 0.005f, 0.001f, 12, 2);
        // A brass knob to pull it open by, by the keyhole.
        Shapes.AddCylinderAlongZ(b, keyhole + new Vector3(0.02f, 0.30f, 0.01f), 0.010f, 0.02f, 14, 1);
        PropKit.Draw(leaf, b.Build("ClockDoor"), look.WalnutDark, look.Brass, look.Shadow);

        PropKit.Touchable(door, new Vector3(DoorSize, DoorSize, 0.04f) / DoorUnit, centre / DoorUnit);

        var swing = new AnimationClip("OpenDoor", 1.2f)
            .Curve("", AnimatedProperty.RotationY, new Keyframe(0f, 0f, Ease.EaseOut), new Keyframe(1.2f, DoorOpensDegrees));
        var controller = new AnimatorController("ClockDoor").Bool(ClockController.OpenDoorParameter);
        controller.State("Closed", new AnimationClip("Closed", 1f)).To("Open", Condition.IsTrue(ClockController.OpenDoorParameter));
        controller.State("Open", swing);
        door.AddComponent<Animator>().Controller = controller;
        return door;
    }

    /// <summary>Where the key's collar rests, in metres from the hinge (the door's units times its scale).</summary>
    private static Vector3 KeyholeInDoorMetres => new Vector3(3.891098f, -2.042529f, 0.3654647f) * DoorUnit;

    /// <summary>
    /// The key's turn: a rest state that the inserted key leaves at once, then a quarter turn about
    /// its shaft. The controller waits for the turn's end before the door opens.
    /// </summary>
    private static AnimatorController KeyTurning(string turningPart)
    {
        var turn = new AnimationClip("TurnKey", 0.9f)
            .Curve(turningPart, AnimatedProperty.RotationX, new Keyframe(0f, 0f, Ease.EaseInOut), new Keyframe(0.9f, 90f));
        var controller = new AnimatorController("ClockKey").Bool(ClockController.TurnKeyParameter);
        controller.State("InLock", new AnimationClip("InLock", 1f)).To("Turn", Condition.IsTrue(ClockController.TurnKeyParameter));
        controller.State("Turn", turn);
        return controller;
    }
}
