/*
 * Builds a small world in which a portal can be walked up to and looked through. Build makes the
 * real space and the head, then the portal root with its room, and BuildGate and BuildRoom hang
 * their objects under that room and show their meshes through Renderer. Positions below the room
 * are room-local, and the root's half turn makes local -Z point away from the head. The opening,
 * trigger volume, gate and walls are measured from the same constants, so they fit together when
 * one changes.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Graphics.Portal;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Physics;

namespace Quorvel.Platform.World.Demo;

/// <summary>
/// A scene for trying the world renderer: the real space, the head at the origin looking along +Z,
/// and 3 m ahead a portal whose front faces the head, with a small furnished room behind it.
/// The game never registers it; tests and benchmarks do.
/// </summary>
public static class PortalDemoScene
{
    public const string Name = "Portal Demo";
    /// <summary>
    /// The room reaches from world z 3 to z 7, inside the 7.5 m that RealSpace.ClearHalfSize keeps
    /// free; a larger distance or RoomDepth can push it into the furniture.
    /// </summary>
    public const float PortalDistance = 3f;
    /// <summary>
    /// Both must stay below RoomWidth and RoomHeight, because BuildRoom walls up what is left of
    /// the front: 1.4 m on either side and 0.6 m above.
    /// </summary>
    public const float OpeningWidth = 1.2f, OpeningHeight = 2.2f;
    public const float RoomWidth = 4f, RoomDepth = 4f, RoomHeight = 2.8f;

    /// <summary>A colour used by nothing else, on the room's back wall, so pictures can be checked for it.</summary>
    public static readonly Color BackWallMarker = new(0.1f, 0.85f, 0.25f);

    public static void Register(Engine engine) => engine.Scenes.Register(Name, e => Build(e));

    public static SceneObject Build(Engine engine)
    {
        RealSpace.Build(engine);
        FirstPersonHead.Create(engine, Vector2.Zero);

        var root = engine.CreateObject("PortalRoot");
        root.Tag = "HitCubeParent";
        // Together with the half turn below, this puts a room-local point (x, y, z) at world (-x,
        // y, 3 - z), so the back wall at local z -4 stands at world z 7.
        root.Transform.Position = new Vector3(0, 0, PortalDistance);
        // The room's forward axis faces the head: the portal's front.
        root.Transform.Rotation = Angles.FromEuler(0, 180, 0);

        var room = engine.CreateObject("Room", root.Transform);
        var opening = room.AddComponent<PortalOpening>();
        opening.Center = new Vector3(0, OpeningHeight / 2, 0);
        opening.Width = OpeningWidth;
        opening.Height = OpeningHeight;
        // Spans x -2 to 2, y 0 to 2.8 and z 0 to -4, from the portal plane to the back wall. The
        // trigger collider below repeats these numbers, so change both together.
        opening.RoomVolumeCenter = new Vector3(0, RoomHeight / 2, -RoomDepth / 2);
        opening.RoomVolumeSize = new Vector3(RoomWidth, RoomHeight, RoomDepth);
        var volume = room.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0, RoomHeight / 2, -RoomDepth / 2);
        volume.Size = new Vector3(RoomWidth, RoomHeight, RoomDepth);

        BuildGate(engine, room.Transform);
        BuildRoom(engine, room.Transform);
        // Kept apart from VisibleRoom because the rug straddles the portal plane: 1.6 m deep and
        // centred on z 0, it reaches 0.8 m out on either side.
        var half = engine.CreateObject("HalfObjects", room.Transform);
        half.AddComponent<RoomContent>().StandsOut = true;
        var rug = engine.CreateObject("DoorRug", half.Transform);
        rug.Transform.LocalPosition = new Vector3(0, 0.008f, 0);
        Renderer(rug, Primitives.Box(new Vector3(1.0f, 0.016f, 1.6f)),
            new Material("DoorRug", Color.White, ProceduralTextures.Rug(new Color(0.2f, 0.3f, 0.5f), new Color(0.7f, 0.6f, 0.3f), new Color(0.9f, 0.9f, 0.8f), 41)));

        var maskOutside = engine.CreateObject("MaskOutside", room.Transform);
        maskOutside.AddComponent<PortalMask>().Kind = PortalMaskKind.Outside;
        var maskInside = engine.CreateObject("MaskInside", room.Transform);
        maskInside.AddComponent<PortalMask>().Kind = PortalMaskKind.Inside;
        // Build leaves the Outside mask active and this one off, which matches a head that starts
        // in front of the portal.
        maskInside.SetActive(false);
        return root;
    }

    private static void BuildGate(Engine engine, Transform room)
    {
        var gate = engine.CreateObject("Gate", room);
        gate.Tag = "Gate";
        // The posts stand outside the opening: their centres at 0.66 m less half a post put the
        // inner faces at 0.6 m, half of OpeningWidth. The lintel is 1.44 m wide to cover both
        // posts.
        const float post = 0.12f, w = OpeningWidth, h = OpeningHeight;
        var b = new MeshBuilder();
        Primitives.AddBox(b, new Vector3(-(w + post) / 2, h / 2, 0), new Vector3(post, h, 0.18f), 2f);
        Primitives.AddBox(b, new Vector3((w + post) / 2, h / 2, 0), new Vector3(post, h, 0.18f), 2f);
        Primitives.AddBox(b, new Vector3(0, h + post / 2, 0), new Vector3(w + 2 * post, post, 0.18f), 2f);
        // The last argument selects sub-mesh 1, which takes the second material, the glowing gold;
        // the boxes leave it out and take the wood.
        Primitives.AddFrustum(b, new Vector3(0, h + post + 0.06f, 0), 0.09f, 0.05f, 0.12f, 20, true, 1);
        var gold = new Material("GateGlow", new Color(1f, 0.8f, 0.4f)) { Emission = new Color(0.5f, 0.35f, 0.1f) };
        Renderer(gate, b.Build("Gate"), new Material("GateWood", Color.White, ProceduralTextures.Wood(ProceduralTextures.Walnut, 44)), gold);
    }

    private static void BuildRoom(Engine engine, Transform room)
    {
        var visible = engine.CreateObject("VisibleRoom", room);
        visible.AddComponent<RoomContent>();
        const float w = RoomWidth, d = RoomDepth, h = RoomHeight;
        // One mesh holds the whole shell. The last argument of each quad is its sub-mesh (0 floor,
        // 1 walls, 2 ceiling, 3 back wall), and the materials given to Renderer below must keep
        // that order.
        var shell = new MeshBuilder();
        // The room lies behind the portal, towards its -Z; faces look inwards.
        shell.AddQuad(new Vector3(0, 0, -d / 2), Vector3.UnitY, Vector3.UnitZ, w, d, new Vector2(w / 1.2f, d / 1.2f), 0);
        shell.AddQuad(new Vector3(0, h, -d / 2), -Vector3.UnitY, Vector3.UnitZ, w, d, new Vector2(w / 2, d / 2), 2);
        shell.AddQuad(new Vector3(-w / 2, h / 2, -d / 2), Vector3.UnitX, Vector3.UnitY, d, h, new Vector2(d, h) / 1.3f, 1);
        shell.AddQuad(new Vector3(w / 2, h / 2, -d / 2), -Vector3.UnitX, Vector3.UnitY, d, h, new Vector2(d, h) / 1.3f, 1);
        // Has a sub-mesh of its own for the unlit marker, so the room's lights do not shade the
        // colour that pictures are checked for.
        shell.AddQuad(new Vector3(0, h / 2, -d), Vector3.UnitZ, Vector3.UnitY, w, h, Vector2.One, 3);
        // The front wall, round the opening, seen from inside.
        float side = (w - OpeningWidth) / 2;
        // With side at 1.4 m the centre lies at 1.3 m, so each strip runs from the opening's edge
        // at 0.6 m to the side wall at 2 m.
        shell.AddQuad(new Vector3(-(OpeningWidth + side) / 2, h / 2, 0), -Vector3.UnitZ, Vector3.UnitY, side, h, new Vector2(side, h) / 1.3f, 1);
        shell.AddQuad(new Vector3((OpeningWidth + side) / 2, h / 2, 0), -Vector3.UnitZ, Vector3.UnitY, side, h, new Vector2(side, h) / 1.3f, 1);
        shell.AddQuad(new Vector3(0, (OpeningHeight + h) / 2, 0), -Vector3.UnitZ, Vector3.UnitY, OpeningWidth, h - OpeningHeight, new Vector2(OpeningWidth, h - OpeningHeight) / 1.3f, 1);
        var shellObj = engine.CreateObject("RoomShell", visible.Transform);
        Renderer(shellObj, shell.Build("RoomShell"),
            new Material("RoomFloor", Color.White, ProceduralTextures.FloorTiles()),
            new Material("RoomWalls", Color.White, ProceduralTextures.Wallpaper(new Color(0.45f, 0.2f, 0.22f), new Color(0.75f, 0.6f, 0.35f), 45)),
            new Material("RoomCeiling", Color.White, ProceduralTextures.Plaster()),
            new Material("BackWall", BackWallMarker) { Unlit = true });

        var table = engine.CreateObject("Table", visible.Transform);
        table.Transform.LocalPosition = new Vector3(0.8f, 0, -2.4f);
        var tb = new MeshBuilder();
        // The top spans 0.715 to 0.765 m and the legs reach 0.72 m, so they run 5 mm into it and
        // leave no gap.
        Primitives.AddBox(tb, new Vector3(0, 0.74f, 0), new Vector3(1.2f, 0.05f, 0.7f), 1f);
        foreach (var (x, z) in new[] { (-0.55f, -0.3f), (0.55f, -0.3f), (-0.55f, 0.3f), (0.55f, 0.3f) })
            Primitives.AddBox(tb, new Vector3(x, 0.36f, z), new Vector3(0.05f, 0.72f, 0.05f), 1f);
        Renderer(table, tb.Build("Table"), new Material("TableWood", Color.White, ProceduralTextures.Wood()));

        var globe = engine.CreateObject("Globe", visible.Transform);
        globe.Transform.LocalPosition = new Vector3(0.6f, 0.97f, -2.4f);
        Renderer(globe, Primitives.Sphere(0.2f), new Material("Globe", new Color(0.3f, 0.55f, 0.9f)));
        var crate = engine.CreateObject("Crate", visible.Transform);
        crate.Transform.LocalPosition = new Vector3(-1.2f, 0.3f, -3.0f);
        crate.Transform.LocalEulerAngles = new Vector3(0, 25, 0);
        Renderer(crate, Primitives.Box(new Vector3(0.6f, 0.6f, 0.6f), 1.5f), new Material("Crate", Color.White, ProceduralTextures.Wood(ProceduralTextures.Oak, 46)));
        // The crate is the one piece BuildRoom gives a collider; its size repeats the mesh's and
        // has to follow it.
        crate.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);

        var sign = engine.CreateObject("Sign", visible.Transform);
        // Held 2 cm in front of the back wall, so the text and the wall do not share a plane and
        // flicker.
        sign.Transform.LocalPosition = new Vector3(0, 1.9f, -d + 0.02f);
        var text = sign.AddComponent<WorldText>();
        text.Value = "QUORVEL";
        text.FontSize = 0.3f;
        text.Width = 2.4f;
        text.Height = 0.45f;
        text.Color = new Color(0.1f, 0.1f, 0.12f);
        text.Bold = true;

        var lamp = engine.CreateObject("RoomLamp", visible.Transform);
        // From 2.4 m up in the middle, the farthest floor corner is about 3.7 m away, within the 5
        // m range. The room's lights are not handed to RealSpace, so its LightsOn switch leaves
        // them as they are.
        lamp.Transform.LocalPosition = new Vector3(0, h - 0.4f, -d / 2);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 5f;
        light.Intensity = 0.9f;
        light.Color = new Color(1f, 0.9f, 0.75f);
        var ambient = engine.CreateObject("RoomAmbient", visible.Transform).AddComponent<Light>();
        ambient.Type = LightType.Ambient;
        ambient.Intensity = 0.35f;
    }

    private static MeshRenderer Renderer(SceneObject obj, Mesh mesh, params Material[] materials)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = materials;
        return r;
    }
}
