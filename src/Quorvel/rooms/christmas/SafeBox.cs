using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Puzzles;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// A small steel safe box with its door ("puerta_caja") shut by a brass combination padlock of four
/// wheels, digits 0 to 9 round each, read at the red marks. When the wheels show the combination the
/// shackle springs up (a <see cref="Destructible"/> swap) and the door swings open on the Simon game
/// inside. Its origin is the middle of its foot; it faces its +Z.
/// </summary>
public static class SafeBox
{
    public const float Width = 0.44f, Height = 0.38f, Depth = 0.38f;
    private const float Wall = 0.03f;
    public const float DoorOpensDegrees = 100f;
    public const float DoorSeconds = 1.1f;
    private const float WheelRadius = 0.024f, WheelWidth = 0.028f, WheelPitch = 0.034f;

    public sealed record Parts(SceneObject Root, SafeBoxController Controller, SceneObject Door, Transform[] Wheels, SceneObject Simon);

    public static Parts Build(Engine engine, Transform parent, Vector3 position, float yaw, ChristmasLook look)
    {
        var root = PropKit.Pivot(engine, ChristmasNames.SafeBox, parent, position, yaw);
        var t = root.Transform;
        PropKit.Part(engine, "SafeBody", t, BodyMesh(), Vector3.Zero, look.Steel, look.Velvet, look.Black);

        var door = PropKit.Pivot(engine, ChristmasNames.SafeDoor, t, new Vector3(Width / 2f - 0.01f, 0, Depth / 2f));
        PropKit.Draw(door, DoorMesh(), look.Steel, look.Gold, look.Black);
        PropKit.Touchable(door, new Vector3(Width - 0.02f, Height - 0.02f, 0.09f), new Vector3(-Width / 2f + 0.01f, Height / 2f, 0.03f));

        // The padlock hangs on the door's hasp, near its free edge.
        var padlock = PropKit.Pivot(engine, "Padlock", door.Transform, new Vector3(-Width + 0.13f, Height / 2f - 0.02f, 0.045f));
        // It leans back on its hasp, its wheels turned up to the player looking down at them.
        padlock.Transform.LocalEulerAngles = new Vector3(-28f, 0, 0);
        PropKit.Draw(padlock, PadlockBodyMesh(), look.Gold, look.RedBauble, look.Black);
        var wheels = new Transform[SafeBoxController.WheelCount];
        var wheelMesh = WheelMesh();
        var wheelMaterial = PropKit.Matte("PadlockDigits", Color(1f), ChristmasPictures.WheelDigits);
        for (int i = 0; i < wheels.Length; i++)
        {
            // The axle runs across the padlock (its z along the padlock's x); a wheel turns about it.
            var axle = PropKit.Pivot(engine, "WheelAxle_" + (i + 1), padlock.Transform, new Vector3((1.5f - i) * WheelPitch, 0, 0.012f), 90f);
            wheels[i] = PropKit.Part(engine, "Wheel_" + (i + 1), axle.Transform, wheelMesh, Vector3.Zero, wheelMaterial).Transform;
        }
        var shackle = PropKit.Part(engine, "PadlockShackle", padlock.Transform, ShackleMesh(), new Vector3(0.055f, 0.05f, -0.005f), look.Silver);
        var sprung = PropKit.Pivot(engine, "PadlockShackleOpen", padlock.Transform, shackle.Transform.LocalPosition);
        PropKit.Part(engine, "SprungShackle", sprung.Transform, ShackleMesh(), new Vector3(0, 0.035f, 0), new Vector3(0, 70f, 0), look.Silver);
        sprung.SetActive(false);
        root.AddComponent(new Destructible { initialVersion = shackle, destroyedVersion = sprung });

        var simon = SimonToy(engine, t, look);
        root.AddComponent<Animator>().Controller = Opening();
        var controller = root.AddComponent(new SafeBoxController { padlocksTransform = wheels, simon = simon });
        return new Parts(root, controller, door, wheels, simon);
    }

    private static Platform.Mathematics.Color Color(float v) => new(v, v, v);

    /// <summary>The door swings open once the safe is opened; as it starts, the shackle springs.</summary>
    private static AnimatorController Opening()
    {
        var controller = new AnimatorController("SafeDoor").Bool(SafeBoxController.OpenSafeBoxParameter);
        controller.State("Locked", new AnimationClip("SafeLocked", 1f)).To("Open", Condition.IsTrue(SafeBoxController.OpenSafeBoxParameter));
        controller.State("Open", new AnimationClip("SafeOpen", DoorSeconds + 0.3f)
            .Curve(ChristmasNames.SafeDoor, AnimatedProperty.RotationY, new Keyframe(0, 0), new Keyframe(0.3f, 0, Ease.EaseInOut), new Keyframe(DoorSeconds + 0.3f, DoorOpensDegrees))
            .Event(0.05f, nameof(Destructible.BrokenObject), -1));
        return controller;
    }

    private static Mesh BodyMesh() => Meshes.Of("SafeBody", b =>
    {
        const int steel = 0, velvet = 1, dark = 2;
        const float w = Width, h = Height, d = Depth, t = Wall;
        Shapes.AddBox(b, new Vector3(0, t / 2f, 0), new Vector3(w, t, d), steel);
        Shapes.AddBox(b, new Vector3(0, h - t / 2f, 0), new Vector3(w, t, d), steel);
        Shapes.AddBox(b, new Vector3(w / 2f - t / 2f, h / 2f, 0), new Vector3(t, h, d), steel);
        Shapes.AddBox(b, new Vector3(-w / 2f + t / 2f, h / 2f, 0), new Vector3(t, h, d), steel);
        Shapes.AddBox(b, new Vector3(0, h / 2f, -d / 2f + t / 2f), new Vector3(w, h, t), steel);
        // The inside, dark with a velvet floor.
        Shapes.AddBox(b, new Vector3(0, t + 0.002f, 0.01f), new Vector3(w - 2 * t, 0.004f, d - 2 * t), velvet);
        Shapes.AddBox(b, new Vector3(0, h / 2f, -d / 2f + t + 0.002f), new Vector3(w - 2 * t, h - 2 * t, 0.004f), dark);
        // Four squat feet.
        foreach (float x in new[] { w / 2f - 0.04f, -w / 2f + 0.04f })
            foreach (float z in new[] { d / 2f - 0.04f, -d / 2f + 0.04f })
                b.Add(Primitives.Cylinder(0.02f, 0.02f, 10), new Vector3(x, -0.01f, z), dark);
    });

    private static Mesh DoorMesh() => Meshes.Of("SafeDoor", b =>
    {
        const int steel = 0, brass = 1, dark = 2;
        float w = Width - 0.02f, h = Height - 0.02f;
        var c = new Vector3(-w / 2f, h / 2f + 0.01f, 0.015f);
        Shapes.AddBox(b, c, new Vector3(w, h, 0.03f), steel);
        Shapes.AddBox(b, c + new Vector3(0, 0, 0.016f), new Vector3(w - 0.06f, h - 0.06f, 0.004f), dark);
        Shapes.AddBox(b, c + new Vector3(0, 0, 0.019f), new Vector3(w - 0.07f, h - 0.07f, 0.004f), steel);
        // Hinges on the right as one faces it, a handle, and the hasp's staple near the free edge.
        foreach (float y in new[] { 0.07f, h - 0.05f }) b.Add(Primitives.Cylinder(0.012f, 0.06f, 10), new Vector3(0.005f, y, 0.015f), brass);
        Shapes.AddCylinderAlongZ(b, new Vector3(-0.12f, h / 2f - 0.09f, 0.045f), 0.03f, 0.02f, 20, brass);
        Shapes.AddBox(b, new Vector3(-0.12f, h / 2f - 0.09f, 0.06f), new Vector3(0.09f, 0.014f, 0.014f), brass);
        Shapes.AddBox(b, new Vector3(-w + 0.13f, h / 2f + 0.075f, 0.03f), new Vector3(0.16f, 0.012f, 0.012f), brass);
    });

    /// <summary>The padlock's brass body: a frame round the four wheels, with a red mark either side where they are read.</summary>
    private static Mesh PadlockBodyMesh() => Meshes.Of("PadlockBody", b =>
    {
        const int brass = 0, mark = 1, dark = 2;
        float span = 4 * WheelPitch;
        Shapes.AddBox(b, new Vector3(0, 0.036f, 0), new Vector3(span + 0.03f, 0.024f, 0.05f), brass);
        Shapes.AddBox(b, new Vector3(0, -0.036f, 0), new Vector3(span + 0.03f, 0.024f, 0.05f), brass);
        Shapes.AddBox(b, new Vector3(span / 2f + 0.008f, 0, 0), new Vector3(0.014f, 0.096f, 0.05f), brass);
        Shapes.AddBox(b, new Vector3(-span / 2f - 0.008f, 0, 0), new Vector3(0.014f, 0.096f, 0.05f), brass);
        Shapes.AddBox(b, new Vector3(0, 0, -0.02f), new Vector3(span, 0.05f, 0.01f), dark);
        foreach (float x in new[] { span / 2f + 0.008f, -span / 2f - 0.008f })
            Shapes.AddBox(b, new Vector3(x, 0, 0.026f), new Vector3(0.016f, 0.006f, 0.002f), mark);
    });

    /// <summary>A wheel round its own z axis: its rim carries the digits, 36 degrees apart.</summary>
    private static Mesh WheelMesh() => Meshes.Of("PadlockWheel", b =>
        b.Add(Primitives.Cylinder(WheelRadius, WheelWidth, 60, caps: true), Matrix4x4.CreateRotationX(MathF.PI / 2f), 0));

    private static Mesh ShackleMesh() => Meshes.Of("Shackle", b =>
    {
        // A U from its left leg (the origin) across to the right, the legs down into the body.
        const float span = 0.11f, rise = 0.07f, r = 0.007f;
        b.Add(Primitives.Cylinder(r, rise, 10), new Vector3(0, rise / 2f, 0), 0);
        b.Add(Primitives.Cylinder(r, rise, 10), new Vector3(-span, rise / 2f, 0), 0);
        Shapes.AddCylinderAlongX(b, new Vector3(-span / 2f, rise, 0), r, span + 2 * r, 10, 0);
    });

    /// <summary>The Simon game: a round toy of four coloured quarters, each with its symbol, standing in the safe.</summary>
    private static SceneObject SimonToy(Engine engine, Transform safe, ChristmasLook look)
    {
        var simon = PropKit.Pivot(engine, ChristmasNames.SimonGame, safe, new Vector3(0, Wall + 0.004f, 0.02f));
        PropKit.Part(engine, "SimonToy", simon.Transform, Meshes.Of("SimonToy", b =>
        {
            Shapes.AddBox(b, new Vector3(0, 0.02f, -0.03f), new Vector3(0.12f, 0.04f, 0.08f), 1);
            b.Add(Primitives.Cylinder(0.1f, 0.04f, 40), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateTranslation(0, 0.12f, 0), 0);
        }), Vector3.Zero, PropKit.Matte("SimonFaceMaterial", Color(1f), ChristmasPictures.SimonToy), look.Black);
        PropKit.Touchable(simon, new Vector3(0.24f, 0.24f, 0.14f), new Vector3(0, 0.12f, 0));
        return simon;
    }
}
