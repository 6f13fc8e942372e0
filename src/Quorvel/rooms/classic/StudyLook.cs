/*
 * Defines the study's surfaces as materials over procedural textures, made when an instance is
 * constructed. Most go through the Lit helper, which tints a texture with a plain grey; foliage,
 * sky, lampshade and bulb are built directly because they need flags or colours that Lit does not
 * take. ClockmakerLook picks up Brass, Paper and Oak from here, so changing one of these also
 * changes the clock and its notes.
 */
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Rooms.Classic;

/// <summary>The study's materials: dark wood, green wallpaper, brass and old paper.</summary>
public sealed class StudyLook
{
    /// <summary>
    /// The shade 0.7 becomes the colour (0.7, 0.7, 0.7), which tones the parquet down without
    /// touching its texture.
    /// </summary>
    public readonly Material Floor = Lit("StudyFloor", ProceduralTextures.Parquet(ProceduralTextures.Walnut, 21), 0.7f);
    public readonly Material Wallpaper = Lit("StudyWallpaper", ProceduralTextures.Wallpaper(new Color(0.22f, 0.33f, 0.27f), new Color(0.72f, 0.62f, 0.38f), 22), 0.8f);
    public readonly Material Ceiling = Lit("StudyCeiling", ProceduralTextures.Plaster(new Color(0.88f, 0.84f, 0.76f), 23));
    /// <summary>
    /// Differs from DarkWood only in its name and the last texture argument, 24 against 25.
    /// </summary>
    public readonly Material Skirting = Lit("Skirting", ProceduralTextures.Wood(ProceduralTextures.Walnut, 24));
    public readonly Material DarkWood = Lit("DarkWood", ProceduralTextures.Wood(ProceduralTextures.Walnut, 25));
    public readonly Material Oak = Lit("Oak", ProceduralTextures.Wood(ProceduralTextures.Oak, 26));
    /// <summary>Book cloths for the bookcase: oxblood, navy, bottle green, ochre, plum, cream, charcoal and rust.</summary>
    public readonly Material[] BookCloths =
    [
        Cloth(0.45f, 0.10f, 0.10f, 50), Cloth(0.12f, 0.20f, 0.40f, 51), Cloth(0.14f, 0.32f, 0.20f, 52), Cloth(0.60f, 0.45f, 0.20f, 53),
        Cloth(0.32f, 0.18f, 0.32f, 54), Cloth(0.78f, 0.70f, 0.55f, 55), Cloth(0.20f, 0.20f, 0.22f, 56), Cloth(0.58f, 0.25f, 0.12f, 57),
    ];
    /// <summary>
    /// Must equal the length of BookCloths, which is written out by hand: add or remove a cloth and
    /// this number has to follow, as nothing ties the two together.
    /// </summary>
    public const int BookClothCount = 8;
    public readonly Material Rug = Lit("StudyRug", ProceduralTextures.Rug(new Color(0.45f, 0.10f, 0.10f), new Color(0.12f, 0.14f, 0.26f), new Color(0.85f, 0.70f, 0.42f), 28));
    public readonly Material Runner = Lit("Runner", ProceduralTextures.Rug(new Color(0.16f, 0.20f, 0.34f), new Color(0.45f, 0.12f, 0.10f), new Color(0.85f, 0.72f, 0.45f), 29));
    public readonly Material Leather = Lit("Leather", ProceduralTextures.Fabric(new Color(0.40f, 0.20f, 0.12f), 30));
    public readonly Material Brass = Lit("Brass", ProceduralTextures.BrushedMetal(new Color(0.80f, 0.62f, 0.30f), 31));
    public readonly Material Paper = Lit("Paper", ProceduralTextures.Paper(new Color(0.93f, 0.88f, 0.74f), 32));
    public readonly Material Curtain = Lit("Curtain", ProceduralTextures.Fabric(new Color(0.45f, 0.12f, 0.14f), 33));
    public readonly Material Pot = Lit("Pot", ProceduralTextures.Plaster(new Color(0.70f, 0.38f, 0.24f), 34));
    public readonly Material Leaves = new("Leaves", Color.White, ProceduralTextures.Leaves(null, 35)) { DoubleSided = true };
    /// <summary>
    /// Unlit keeps the view outside at its own brightness, whatever the lamps in the room do.
    /// </summary>
    public readonly Material Sky = new("WindowView", Color.White, ProceduralTextures.Sky(36)) { Unlit = true };
    public readonly Material Shade = new("LampShade", new Color(0.45f, 0.62f, 0.40f), ProceduralTextures.Fabric(new Color(0.40f, 0.60f, 0.38f), 37))
    {
        // Emission adds a greenish glow of its own, and both sides are drawn so the inside of the
        // shade shows too.
        Emission = new Color(0.30f, 0.34f, 0.18f), DoubleSided = true,
    };
    public readonly Material Bulb = new("Bulb", new Color(1f, 0.94f, 0.80f)) { Unlit = true };
    public readonly Material DoorFrame = Lit("DoorFrame", ProceduralTextures.Wood(ProceduralTextures.Oak, 38));

    /// <summary>
    /// Every cloth gets the same material name, so tell them apart by their index in BookCloths,
    /// not by name.
    /// </summary>
    private static Material Cloth(float r, float g, float b, int seed) => Lit("BookCloth", ProceduralTextures.Fabric(new Color(r, g, b), seed));

    /// <summary>
    /// With shade left at 1 the colour is white, and the texture keeps its own colours.
    /// </summary>
    private static Material Lit(string name, Texture texture, float shade = 1f) => new(name, new Color(shade, shade, shade), texture);
}
