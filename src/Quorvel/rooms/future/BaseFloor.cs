using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Puzzles;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The base floor's things, in the room's space (+x on the left of someone walking in): a control
/// desk along the left wall with the fuse charger on it; on the right wall the fuse box with the
/// maintenance card that shows the lift's pattern beside it; a glass case on a stand in the middle
/// right holding the night-vision glasses; the metal stick on a rack on the back wall right of the
/// lift; and a crate by the door, behind the player as they come in, with the fluorescent tube on it.
/// </summary>
public static class BaseFloor
{
    /// <summary>
    /// Names the bool that lets the charger leave its idle state; code that starts the insertion
    /// has to set a parameter of exactly this name.
    /// </summary>
    public const string ChargerParameter = "state";

    public static readonly Vector3 ChargerAt = new(2.2f, 0.875f, -1.45f);
    public static readonly Vector3 FuseBoxAt = new(-2.55f, 1.25f, -2.3f);
    public static readonly Vector3 CardAt = new(-2.595f, 1.45f, -1.55f);
    public static readonly Vector3 CrateAt = new(-1.75f, 0f, -0.6f);
    public static readonly Vector3 CaseAt = new(-1.0f, 0f, -3.5f);
    public static readonly Vector3 StickAt = new(-1.35f, 1.15f, -5.11f);
    private const float CaseTop = 0.95f;
    private const float PlateThickness = 0.04f;

    /// <summary>
    /// Fuse is the component carried by FuseCharger, handed over separately so that callers need
    /// not look it up.
    /// </summary>
    public sealed record Props(SceneObject FuseCharger, FuseController Fuse, SceneObject Stick, SceneObject Glasses);

    public static Props Furnish(Engine engine, SceneObject floor, FutureLook look)
    {
        var t = floor.Transform;
        Lights(engine, t, look);
        ControlDesk(engine, t, new Vector3(2.25f, 0, -1.7f), look);
        var charger = FuseCharger(engine, t, look);
        var fuse = charger.GetComponent<FuseController>()!;
        fuse.fuseBox = FuseBox(engine, t, look);
        fuse.poweredMaterials = [look.Steel, look.Rubber, look.Hazard, look.GreenLed];
        var card = PropKit.Part(engine, FutureNames.PatternCard, t, Primitives.Quad(0.16f, 0.2f), CardAt, new Vector3(0, 90, 0), FutureLook.Picture("PatternCard", FuturePictures.PatternCard(FutureNames.LiftPattern)));
        card.Transform.LocalRotation = Angles.FromEuler(0, 90, -3);
        Crate(engine, t, CrateAt, look);
        Tube(engine, t, look);
        var (stick, glasses) = GlassCase(engine, t, look);
        StorageShelves(engine, t, look);
        // A wall screen on the back wall, between the lift and the stick's rack.
        PropKit.Part(engine, "WallScreen", t, Primitives.Box(new Vector3(1.1f, 0.66f, 0.04f)), new Vector3(0.1f, 1.75f, -5.18f), look.DarkSteel);
        PropKit.Part(engine, "WallScreenImage", t, Primitives.Quad(1.02f, 0.6f), new Vector3(0.1f, 1.75f, -5.158f), FutureLook.Picture("WallScreen", FuturePictures.ConsoleScreen()));
        Pipes(engine, t, look);
        return new Props(charger, fuse, stick, glasses);
    }

    /// <summary>Steel shelves of boxes and canisters in the back-right corner.</summary>
    private static void StorageShelves(Engine engine, Transform floor, FutureLook look)
    {
        var b = new MeshBuilder();
        const float width = 0.9f, depth = 0.45f;
        // Posts are 0.04 thick, so moving their centres in by 0.02 brings their outer faces flush
        // with the shelf edges: 0.43 + 0.02 = 0.45, half the width.
        foreach (float x in new[] { width / 2f - 0.02f, -width / 2f + 0.02f })
            foreach (float z in new[] { depth / 2f - 0.02f, -depth / 2f + 0.02f })
                Shapes.AddBox(b, new Vector3(x, 0.95f, z), new Vector3(0.04f, 1.9f, 0.04f), 0);
        // A fixed seed gives the same clutter at each start. Every box takes two draws, height and
        // then material, so an extra draw would change all the boxes after it.
        var rng = new Random(5);
        for (int shelf = 0; shelf < 4; shelf++)
        {
            // Gives shelves at 0.12, 0.67, 1.22 and 1.77, the last still below the 1.9 top of the
            // posts.
            float y = 0.12f + shelf * 0.55f;
            Shapes.AddBox(b, new Vector3(0, y, 0), new Vector3(width, 0.03f, depth), 0);
            // Runs through -0.33, -0.11, 0.11 and 0.33. The limit lies a little above the last
            // value, so rounding in the repeated addition cannot drop the fourth box.
            for (float x = -0.33f; x < 0.35f; x += 0.22f)
            {
                // Ranges from 0.16 to just under 0.34, which fits the 0.52 of clear space between
                // one shelf and the next.
                float h = 0.16f + (float)rng.NextDouble() * 0.18f;
                // Adding half the shelf's thickness and half the box's height rests the box on the
                // shelf. The draw is below 1, so the cast gives 0, 1 or 2 and the slot is 1 to 3;
                // slot 0 stays with the frame.
                Shapes.AddBox(b, new Vector3(x, y + 0.015f + h / 2f, 0), new Vector3(0.18f, h, 0.3f), 1 + (int)(rng.NextDouble() * 2.99));
            }
        }
        var shelves = PropKit.Part(engine, "StorageShelves", floor, b.Build("StorageShelves"), new Vector3(-2.3f, 0, -4.75f), look.DarkSteel, look.WhitePlastic, look.Hazard, look.Steel);
        // Turns the 0.9 width to run along the right wall, leaving the 0.45 depth to stick out
        // into the room.
        shelves.Transform.LocalRotation = Angles.FromEuler(0, 90, 0);
    }

    /// <summary>Two pipes running along the right wall under the ceiling, with brackets.</summary>
    private static void Pipes(Engine engine, Transform floor, FutureLook look)
    {
        var b = new MeshBuilder();
        const float length = 4.9f;
        b.Add(Primitives.Cylinder(0.045f, length, 14), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, 0), 0);
        // With these row-vector matrices the left factor applies first, so the pipe is laid along
        // z and then lowered. In the other order the -0.14 would be turned as well and would shift
        // the pipe along z instead of hanging it under the first.
        b.Add(Primitives.Cylinder(0.03f, length, 12), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0.02f, -0.14f, 0), 1);
        // Starts 0.3 in from the end and steps 1.1, giving five brackets at -2.15, -1.05, 0.05,
        // 1.15 and 2.25 along the 4.9 length.
        for (float z = -length / 2f + 0.3f; z < length / 2f; z += 1.1f)
            Shapes.AddBox(b, new Vector3(-0.05f, -0.07f, z), new Vector3(0.1f, 0.22f, 0.03f), 2);
        // Centred on z = -2.65, the pipes reach from -5.1 to -0.2.
        PropKit.Part(engine, "CeilingPipes", floor, b.Build("CeilingPipes"), new Vector3(-2.48f, 2.6f, -2.65f), look.Steel, look.Copper, look.DarkSteel);
    }

    private static void Lights(Engine engine, Transform floor, FutureLook look)
    {
        FutureBase.AddLight(engine, floor, "BaseAmbient", Vector3.Zero, new Color(0.85f, 0.92f, 1f), 0.45f, 0f, LightType.Ambient);
        // Each pair places a glowing panel and, 0.285 below it, the lamp that goes with it, so the
        // visible fitting and its light cannot drift apart.
        foreach (var (x, z) in new[] { (0.8f, -1.6f), (-0.8f, -3.6f) })
        {
            PropKit.Part(engine, "CeilingLight", floor, Primitives.Box(new Vector3(1.2f, 0.02f, 0.3f)), new Vector3(x, 2.785f, z), look.LightStrip);
            FutureBase.AddLight(engine, floor, "CeilingLamp", new Vector3(x, 2.5f, z), new Color(0.9f, 0.95f, 1f), 0.85f, 5.5f);
        }
    }

    /// <summary>A control desk on a steel frame with two glowing screens; its front faces the room.</summary>
    private static void ControlDesk(Engine engine, Transform floor, Vector3 at, FutureLook look)
    {
        // The -90 turn points the desk's local +z, the side the screens face, along the room's -x,
        // away from the left wall.
        var root = PropKit.Pivot(engine, "ControlDesk", floor, at, -90f);
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0.84f, 0), new Vector3(1.4f, 0.04f, 0.6f), 0);
        Shapes.AddBox(b, new Vector3(0.66f, 0.42f, 0), new Vector3(0.05f, 0.84f, 0.56f), 1);
        Shapes.AddBox(b, new Vector3(-0.66f, 0.42f, 0), new Vector3(0.05f, 0.84f, 0.56f), 1);
        Shapes.AddBox(b, new Vector3(0, 0.6f, -0.26f), new Vector3(1.3f, 0.4f, 0.03f), 1);
        Shapes.AddBox(b, new Vector3(0, 0.865f, 0.2f), new Vector3(0.5f, 0.012f, 0.16f), 2);
        foreach (float x in new[] { -0.34f, 0.34f })
        {
            Shapes.AddBox(b, new Vector3(x, 1.18f, -0.2f), new Vector3(0.56f, 0.36f, 0.03f), 1);
            // The screen's housing ends at -0.2 + 0.015 = -0.185, so the picture stands 1 mm in
            // front of it and stays visible.
            b.AddQuad(new Vector3(x, 1.18f, -0.184f), Vector3.UnitZ, Vector3.UnitY, 0.52f, 0.32f, Vector2.One, 3);
            // Spans 0.86 to 1.00, exactly from the desk top to the lower edge of the screen.
            Shapes.AddBox(b, new Vector3(x, 0.93f, -0.2f), new Vector3(0.06f, 0.14f, 0.04f), 1);
        }
        PropKit.Draw(root, b.Build("ControlDesk"), look.WhitePlastic, look.DarkSteel, look.Rubber, FutureLook.Picture("ConsoleScreen", FuturePictures.ConsoleScreen()));
        // Blocks up to the desk top at 0.86; the screens above add nothing to the solid shape. The
        // centre is half the height because the pivot is on the floor.
        PropKit.Solid(root, new Vector3(1.4f, 0.86f, 0.6f), new Vector3(0, 0.43f, 0));
    }

    /// <summary>The fuse charger: a cartridge with a copper cap, lying on the desk; given to the fuse box, it flies into its slot.</summary>
    private static SceneObject FuseCharger(Engine engine, Transform floor, FutureLook look)
    {
        var charger = PropKit.Pivot(engine, FutureNames.FuseCharger, floor, ChargerAt);
        var b = new MeshBuilder();
        Shapes.AddCylinderAlongX(b, Vector3.Zero, 0.035f, 0.2f, 20, 0);
        Shapes.AddCylinderAlongX(b, new Vector3(0.11f, 0, 0), 0.026f, 0.03f, 16, 1);
        Shapes.AddCylinderAlongX(b, new Vector3(-0.11f, 0, 0), 0.026f, 0.03f, 16, 1);
        Shapes.AddCylinderAlongX(b, Vector3.Zero, 0.037f, 0.05f, 20, 2);
        PropKit.Draw(charger, b.Build("FuseCharger"), look.DarkSteel, look.Copper, look.AmberLed);
        // Somewhat larger than the cartridge, which is 0.25 long and 0.074 thick, so that it is
        // easier to hit.
        PropKit.Touchable(charger, new Vector3(0.3f, 0.1f, 0.1f));
        // Slightly bigger than the amber band, 0.076 against 0.074 across, so it hides the band
        // once switched on. The clip finds this part by name, so a rename must be made in both
        // places.
        var glow = PropKit.Part(engine, "ChargerGlow", charger.Transform, Primitives.Box(new Vector3(0.055f, 0.076f, 0.076f)), Vector3.Zero, look.GreenLed);
        glow.SetActive(false);

        // Into the box's slot, which faces the room from the right wall.
        var front = FuseBoxAt + new Vector3(0.3f, 0, 0);
        // Differs from the point in front in x alone, so the last stretch is a straight push from
        // -2.25 to -2.43. Half the cartridge is 0.125 long, which brings its tip to about the face
        // of the box.
        var inSlot = FuseBoxAt + new Vector3(0.12f, 0, 0);
        // By 0.9 s the charger has risen to 1.7 and come down in front of the slot; x alone then
        // carries it in by 1.3 s. The glow follows at 1.4 s and TurnOn at 1.5 s, inside the 1.6 s
        // length, so the power comes on after the cartridge is seated.
        var insert = new AnimationClip("charger_insert", 1.6f)
            .Curve("", AnimatedProperty.PositionX, new Keyframe(0, ChargerAt.X, Ease.EaseInOut), new Keyframe(0.9f, front.X, Ease.EaseOut), new Keyframe(1.3f, inSlot.X))
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0, ChargerAt.Y, Ease.EaseOut), new Keyframe(0.45f, 1.7f, Ease.EaseIn), new Keyframe(0.9f, front.Y))
            .Curve("", AnimatedProperty.PositionZ, new Keyframe(0, ChargerAt.Z, Ease.EaseInOut), new Keyframe(0.9f, front.Z))
            .Curve("ChargerGlow", AnimatedProperty.Active, new Keyframe(0, 0), new Keyframe(1.35f, 0), new Keyframe(1.4f, 1))
            .Event(1.5f, nameof(FuseController.TurnOn));
        var controller = new AnimatorController("FuseCharger").Bool(ChargerParameter);
        controller.State("charger_idle").To("charger_insert", Condition.IsTrue(ChargerParameter));
        // No transition leads out of this state, so clearing the bool afterwards does not send the
        // charger back to the desk.
        controller.State("charger_insert", insert);
        charger.AddComponent(new Animator { Controller = controller });
        // Has to sit on the same object as the Animator, since the clip's event names its TurnOn
        // method.
        charger.AddComponent<FuseController>();
        return charger;
    }

    /// <summary>The fuse box on the right wall: a grey cabinet, its door open on an empty slot, with warning stripes and its lamp lit red (no power).</summary>
    private static MeshRenderer FuseBox(Engine engine, Transform floor, FutureLook look)
    {
        var box = PropKit.Pivot(engine, FutureNames.FuseBox, floor, FuseBoxAt, 90f);
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, 0, -0.05f), new Vector3(0.42f, 0.56f, 0.1f), 0);
        Shapes.AddBox(b, new Vector3(0, 0, 0.002f), new Vector3(0.14f, 0.09f, 0.006f), 1);
        Shapes.AddBox(b, new Vector3(0, 0.22f, 0.002f), new Vector3(0.36f, 0.06f, 0.004f), 2, 6f);
        Shapes.AddBox(b, new Vector3(0.12f, -0.18f, 0.006f), new Vector3(0.04f, 0.04f, 0.012f), 3);
        // The door, swung open to the left.
        Shapes.AddBox(b, new Vector3(-0.215f, 0, 0.2f), new Vector3(0.012f, 0.55f, 0.4f), 0);
        Shapes.AddBox(b, new Vector3(-0.205f, -0.02f, 0.2f), new Vector3(0.004f, 0.12f, 0.16f), 2, 6f);
        var renderer = PropKit.Draw(box, b.Build("FuseBox"), look.Steel, look.Rubber, look.Hazard, look.RedLed);
        PropKit.Touchable(box, new Vector3(0.42f, 0.56f, 0.12f), new Vector3(0, 0, -0.04f));
        return renderer;
    }

    /// <summary>Two supply crates stacked by the door.</summary>
    private static void Crate(Engine engine, Transform floor, Vector3 at, FutureLook look)
    {
        var crate = PropKit.Pivot(engine, "SupplyCrates", floor, at, 8f);
        var b = new MeshBuilder();
        // The second value is a sideways shift in x, despite its name: the upper crate starts at
        // 0.52 and sits 0.04 off the lower one.
        foreach (var (y, turn) in new[] { (0f, 0f), (CrateHeight / 2f, 0.04f) })
        {
            Shapes.AddBox(b, new Vector3(turn, y + 0.26f, 0), new Vector3(0.8f, 0.5f, 0.5f), 0);
            Shapes.AddBox(b, new Vector3(turn, y + 0.26f, 0), new Vector3(0.82f, 0.08f, 0.52f), 1);
            Shapes.AddBox(b, new Vector3(turn, y + 0.505f, 0), new Vector3(0.82f, 0.03f, 0.52f), 1);
            Shapes.AddBox(b, new Vector3(turn, y + 0.03f, 0), new Vector3(0.82f, 0.06f, 0.52f), 1);
        }
        PropKit.Draw(crate, b.Build("SupplyCrates"), look.Steel, look.Hazard);
        PropKit.Solid(crate, new Vector3(0.82f, CrateHeight, 0.52f), new Vector3(0, CrateHeight / 2f, 0));
    }

    /// <summary>
    /// Height of the whole stack, two crates of 0.52. The box sizes in Crate are written out
    /// separately, so changing this alone moves the upper crate, the solid block and the tube
    /// without resizing the crates.
    /// </summary>
    private const float CrateHeight = 1.04f;

    /// <summary>The spare fluorescent tube, lying across the crate.</summary>
    private static void Tube(Engine engine, Transform floor, FutureLook look)
    {
        // The end caps have a radius of 0.018, so a lift of 0.02 leaves the tube 2 mm clear of the
        // top. It hangs from the floor, not the crates, and so does not take on their 8 degree
        // turn.
        var tube = PropKit.Pivot(engine, FutureNames.FluorescentLight, floor, CrateAt + new Vector3(0.05f, CrateHeight + 0.02f, 0.05f), 20f);
        var b = new MeshBuilder();
        Shapes.AddCylinderAlongX(b, Vector3.Zero, 0.016f, 0.6f, 14, 0);
        Shapes.AddCylinderAlongX(b, new Vector3(0.31f, 0, 0), 0.018f, 0.03f, 12, 1);
        Shapes.AddCylinderAlongX(b, new Vector3(-0.31f, 0, 0), 0.018f, 0.03f, 12, 1);
        PropKit.Draw(tube, b.Build("FluorescentTube"), look.TubeOff, look.Steel);
        PropKit.Touchable(tube, new Vector3(0.66f, 0.08f, 0.08f));
    }

    /// <summary>
    /// The glass case on its stand with the glasses inside, and the metal stick on its rack: given
    /// the stick, the case swings it at the glass, which shatters (a <see cref="Destructible"/>) and
    /// lets the glasses be taken.
    /// </summary>
    private static (SceneObject Stick, SceneObject Glasses) GlassCase(Engine engine, Transform floor, FutureLook look)
    {
        var stand = PropKit.Pivot(engine, "GlassCaseStand", floor, CaseAt);
        var s = new MeshBuilder();
        // The body stops at the plates: a face sharing a plate's plane would show through it in stripes.
        Shapes.AddBox(s, new Vector3(0, CaseTop / 2f, 0), new Vector3(0.44f, CaseTop - 2 * PlateThickness, 0.44f), 0);
        Shapes.AddBox(s, new Vector3(0, CaseTop - PlateThickness / 2f, 0), new Vector3(0.48f, PlateThickness, 0.48f), 1);
        Shapes.AddBox(s, new Vector3(0, PlateThickness / 2f, 0), new Vector3(0.48f, PlateThickness, 0.48f), 1);
        Shapes.AddBox(s, new Vector3(0, CaseTop * 0.6f, 0.221f), new Vector3(0.3f, 0.02f, 0.002f), 2);
        PropKit.Draw(stand, s.Build("GlassCaseStand"), look.WhitePlastic, look.DarkSteel, look.LightStrip);
        PropKit.Solid(stand, new Vector3(0.48f, CaseTop, 0.48f), new Vector3(0, CaseTop / 2f, 0));

        var glasses = PropKit.Pivot(engine, FutureNames.NightGlasses, stand.Transform, new Vector3(0, CaseTop + 0.035f, 0), 25f);
        var g = new MeshBuilder();
        Shapes.AddBox(g, Vector3.Zero, new Vector3(0.17f, 0.05f, 0.06f), 0);
        Shapes.AddCylinderAlongZ(g, new Vector3(0.045f, 0, 0.04f), 0.026f, 0.04f, 16, 1);
        Shapes.AddCylinderAlongZ(g, new Vector3(-0.045f, 0, 0.04f), 0.026f, 0.04f, 16, 1);
        Shapes.AddBox(g, new Vector3(0, 0, -0.05f), new Vector3(0.18f, 0.02f, 0.1f), 2);
        PropKit.Draw(glasses, g.Build("NightGlasses"), look.DarkSteel, look.GreenLed, look.Rubber);
        // Out of reach until the case is open.
        PropKit.Touchable(glasses, new Vector3(0.22f, 0.1f, 0.2f)).Enabled = false;

        var cover = PropKit.Pivot(engine, FutureNames.GlassBox, stand.Transform, new Vector3(0, CaseTop, 0));
        var frame = new MeshBuilder();
        foreach (var (x, z) in new[] { (0.2f, 0.2f), (-0.2f, 0.2f), (0.2f, -0.2f), (-0.2f, -0.2f) })
            Shapes.AddBox(frame, new Vector3(x, 0.17f, z), new Vector3(0.015f, 0.34f, 0.015f));
        Shapes.AddBox(frame, new Vector3(0, 0.345f, 0), new Vector3(0.415f, 0.012f, 0.415f));
        // The frame is opaque and writes depth; the panes, drawn blended after it, meet no surface of
        // their own plane: open at the foot (the stand's top is there) and just inside the posts and lid.
        PropKit.Draw(cover, frame.Build("GlassCaseFrame"), look.Steel);
        var panes = new MeshBuilder();
        const float half = 0.197f, paneHeight = 0.335f;
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            panes.AddQuad(normal * half + new Vector3(0, paneHeight / 2f, 0), normal, Vector3.UnitY, half * 2f, paneHeight, Vector2.One);
        panes.AddQuad(new Vector3(0, paneHeight, 0), Vector3.UnitY, Vector3.UnitZ, half * 2f, half * 2f, Vector2.One);
        PropKit.Part(engine, "GlassPanes", cover.Transform, panes.Build("GlassPanes"), Vector3.Zero, look.Glass);
        PropKit.Touchable(cover, new Vector3(0.42f, 0.36f, 0.42f), new Vector3(0, 0.17f, 0));

        var shards = engine.CreateObject("GlassShards", stand.Transform);
        var h = new MeshBuilder();
        var rng = new Random(12);
        foreach (var (n, along) in new[] { (Vector3.UnitZ, Vector3.UnitX), (-Vector3.UnitZ, Vector3.UnitX), (Vector3.UnitX, Vector3.UnitZ), (-Vector3.UnitX, Vector3.UnitZ) })
            for (int i = 0; i < 5; i++)
            {
                float k = -0.16f + i * 0.08f, tall = 0.03f + (float)rng.NextDouble() * 0.07f;
                h.AddQuad(n * 0.2f + along * k + new Vector3(0, tall / 2f, 0), n, Vector3.UnitY, 0.08f, tall, Vector2.One, 0);
            }
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 0.6f - 0.3f, 0.003f, (float)rng.NextDouble() * 0.6f - 0.3f);
            h.AddQuad(at, Vector3.UnitY, Vector3.UnitX, 0.03f + (float)rng.NextDouble() * 0.04f, 0.02f + (float)rng.NextDouble() * 0.03f, Vector2.One, 0);
        }
        PropKit.Draw(shards, h.Build("GlassShards"), look.ShatteredGlass);
        shards.SetActive(false);

        var stick = MetallicStick(engine, floor, look, cover, shards);
        return (stick, glasses);
    }

    /// <summary>The metal stick on its rack; its animation (held until the case is given it) swings it at the glass.</summary>
    private static SceneObject MetallicStick(Engine engine, Transform floor, FutureLook look, SceneObject cover, SceneObject shards)
    {
        var rack = new MeshBuilder();
        Shapes.AddBox(rack, new Vector3(0, 0, -0.02f), new Vector3(0.7f, 0.12f, 0.02f), 0);
        Shapes.AddBox(rack, new Vector3(0.22f, -0.03f, 0.02f), new Vector3(0.03f, 0.05f, 0.06f), 0);
        Shapes.AddBox(rack, new Vector3(-0.22f, -0.03f, 0.02f), new Vector3(0.03f, 0.05f, 0.06f), 0);
        // Built apart from the stick, so the rack stays on the wall when the stick flies off.
        PropKit.Part(engine, "StickRack", floor, rack.Build("StickRack"), StickAt + new Vector3(0, 0, -0.02f), look.DarkSteel);

        var stick = PropKit.Pivot(engine, FutureNames.MetallicStick, floor, StickAt + new Vector3(0, 0, 0.03f));
        var b = new MeshBuilder();
        Shapes.AddCylinderAlongX(b, Vector3.Zero, 0.014f, 0.62f, 12, 0);
        Shapes.AddCylinderAlongX(b, new Vector3(0.25f, 0, 0), 0.018f, 0.14f, 12, 1);
        PropKit.Draw(stick, b.Build("MetallicStick"), look.Steel, look.Rubber);
        PropKit.Touchable(stick, new Vector3(0.66f, 0.08f, 0.1f));

        // Read back from the placed object, so the first keyframe matches the resting pose and the
        // stick does not jump as the clip starts.
        var start = stick.Transform.LocalPosition;
        var over = CaseAt + new Vector3(0.1f, CaseTop + 0.75f, 0.3f);
        // With the case where it is, this is (-0.95, 1.37, -3.38), about 0.07 above the lid; the
        // -25 degree roll at that moment brings one end of the stick down onto the glass.
        var strike = CaseAt + new Vector3(0.05f, CaseTop + 0.42f, 0.12f);
        // The stick is raised until 0.6 s and brought down by 0.85 s, when the BrokenObject event
        // fires with the sound so that the break coincides with the blow. It then holds that pose
        // until Destroy is called at the clip's end; changing the strike time means changing the
        // event as well.
        var swing = new AnimationClip("stick_swing", 1.4f)
            .Curve("", AnimatedProperty.PositionX, new Keyframe(0, start.X, Ease.EaseInOut), new Keyframe(0.6f, over.X, Ease.EaseIn), new Keyframe(0.85f, strike.X))
            .Curve("", AnimatedProperty.PositionY, new Keyframe(0, start.Y, Ease.EaseInOut), new Keyframe(0.6f, over.Y, Ease.EaseIn), new Keyframe(0.85f, strike.Y))
            .Curve("", AnimatedProperty.PositionZ, new Keyframe(0, start.Z, Ease.EaseInOut), new Keyframe(0.6f, over.Z, Ease.EaseIn), new Keyframe(0.85f, strike.Z))
            .Curve("", AnimatedProperty.RotationZ, new Keyframe(0, 0), new Keyframe(0.6f, 50f, Ease.EaseIn), new Keyframe(0.85f, -25f))
            .Event(0.85f, nameof(Destructible.BrokenObject), FutureSounds.GlassBreak)
            .Event(1.4f, nameof(Destructible.Destroy));
        var controller = new AnimatorController("MetallicStick");
        // Unlike the charger's, this state has no parameter guarding it, so the disabled Animator
        // alone holds the swing back.
        controller.State("stick_swing", swing);
        // The scene keeps the swing held until the case is given the stick.
        stick.AddComponent(new Animator { Controller = controller }).Enabled = false;
        // Goes on the stick rather than the cover, because the events of the stick's clip name its
        // methods.
        stick.AddComponent(new Destructible { initialVersion = cover, destroyedVersion = shards });
        return stick;
    }
}
