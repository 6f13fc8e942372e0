/*
 * Builds the set of materials that the future room's surfaces are drawn with. Every field is
 * filled by an instance initialiser, so constructing a FutureLook makes the whole set at once, and
 * two instances share no Material objects. Textured surfaces go through Lit and light sources
 * through Glow; plain or see-through ones call the Material constructor directly. Picture and
 * Tiles are static and use none of the set, so they can be called without an instance.
 */
using System.Numerics;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Rooms.Future;

/// <summary>The future base's materials: white wall panels with light seams, steel, dark glass, glowing screens and lights.</summary>
public sealed class FutureLook
{
    /// <summary>
    /// The colours go into the texture rather than the material, because Lit leaves the material
    /// white.
    /// </summary>
    public readonly Material WallPanels = Lit("BaseWallPanels", FutureTextures.WallPanels(new Color(0.82f, 0.85f, 0.88f), new Color(0.35f, 0.75f, 0.95f), 41));
    public readonly Material Floor = Lit("BaseFloor", FutureTextures.FloorPlates(new Color(0.42f, 0.45f, 0.5f), 42));
    public readonly Material Ceiling = Lit("BaseCeiling", FutureTextures.CeilingGrid(43));
    public readonly Material LabFloor = Lit("LabFloor", FutureTextures.FloorPlates(new Color(0.26f, 0.3f, 0.32f), 44));
    public readonly Material LabWall = Lit("LabWall", FutureTextures.WallPanels(new Color(0.45f, 0.5f, 0.52f), new Color(0.3f, 1f, 0.6f), 45));
    public readonly Material Steel = Lit("Steel", ProceduralTextures.BrushedMetal(new Color(0.7f, 0.73f, 0.76f), 46));
    public readonly Material DarkSteel = Lit("DarkSteel", ProceduralTextures.BrushedMetal(new Color(0.26f, 0.28f, 0.31f), 47));
    public readonly Material Hazard = Lit("Hazard", FutureTextures.HazardStripes(48));
    public readonly Material Rubber = new("Rubber", new Color(0.1f, 0.1f, 0.11f));
    public readonly Material Copper = Lit("Copper", ProceduralTextures.BrushedMetal(new Color(0.8f, 0.48f, 0.28f), 49));
    public readonly Material WhitePlastic = new("WhitePlastic", new Color(0.92f, 0.93f, 0.95f));
    public readonly Material RedPlastic = new("RedPlastic", new Color(0.75f, 0.12f, 0.1f));
    public readonly Material GreenBoard = new("CircuitBoard", new Color(0.12f, 0.45f, 0.22f));
    /// <summary>
    /// The fourth colour figure is opacity: 0.28 here against 0.55 for the shattered pane, which
    /// therefore hides more of what is behind it. DoubleSided keeps a pane visible from either
    /// side.
    /// </summary>
    public readonly Material Glass = new("Glass", new Color(0.7f, 0.9f, 1f, 0.28f)) { DoubleSided = true };
    public readonly Material ShatteredGlass = new("ShatteredGlass", new Color(0.8f, 0.95f, 1f, 0.55f)) { DoubleSided = true };
    public readonly Material DoorGlass = new("DoorGlass", new Color(0.45f, 0.6f, 0.68f, 0.22f)) { DoubleSided = true };
    /// <summary>
    /// Unlit, so no lamp can lift it above pure black.
    /// </summary>
    public readonly Material Black = new("Black", Color.Black) { Unlit = true };
    public readonly Material PanelGlow = Glow("PanelGlow", new Color(0.35f, 0.9f, 1f));
    public readonly Material PanelPoint = Glow("PanelPoint", new Color(0.55f, 0.95f, 1f));
    public readonly Material LightStrip = Glow("LightStrip", new Color(0.85f, 0.95f, 1f));
    public readonly Material Tube = Glow("FluorescentTube", new Color(0.95f, 1f, 0.98f));
    /// <summary>
    /// Made without Glow, unlike Tube, so it has no emission and depends on the room's light.
    /// </summary>
    public readonly Material TubeOff = new("FluorescentTubeOff", new Color(0.85f, 0.88f, 0.88f));
    public readonly Material GreenLed = Glow("GreenLed", new Color(0.3f, 1f, 0.4f));
    public readonly Material RedLed = Glow("RedLed", new Color(1f, 0.25f, 0.2f));
    public readonly Material AmberLed = Glow("AmberLed", new Color(1f, 0.7f, 0.2f));
    /// <summary>
    /// Built directly because Glow takes no texture; it is unlit like the glowing materials but
    /// sets no Emission.
    /// </summary>
    public readonly Material ForceField = new("ForceField", new Color(0.5f, 0.85f, 1f, 0.75f), FutureTextures.ForceFieldCells(52)) { Unlit = true, DoubleSided = true, TextureScale = new Vector2(3f, 5f) };
    public readonly Material ExitGlow = Glow("ExitGlow", new Color(0.45f, 1f, 0.65f));
    public readonly Material PortalGlow = Glow("PortalGlow", new Color(0.55f, 0.85f, 1f));
    public readonly Material ShaftWall = Lit("ShaftWall", FutureTextures.WallPanels(new Color(0.3f, 0.32f, 0.35f), new Color(1f, 0.75f, 0.3f), 50));
    public readonly Material LiftWall = Lit("LiftWall", ProceduralTextures.BrushedMetal(new Color(0.62f, 0.66f, 0.7f), 51));

    /// <summary>
    /// White leaves the texture's own colours untinted. Static, as Glow is, because field
    /// initialisers cannot call instance methods.
    /// </summary>
    private static Material Lit(string name, Texture texture) => new(name, Color.White, texture);

    /// <summary>
    /// One colour serves as both surface and emission, so changing a light's colour takes a single
    /// edit.
    /// </summary>
    private static Material Glow(string name, Color c) => new(name, c) { Unlit = true, Emission = c };

    /// <summary>A screen or card: drawn at full colour from its own picture.</summary>
    public static Material Picture(string name, Texture texture) => new(name, Color.White, texture) { Unlit = true };

    /// <summary>
    /// Gives both axes the same figure: Tiles(2.5f) is (2.5, 2.5).
    /// </summary>
    public static Vector2 Tiles(float metres) => new(metres, metres);
}
