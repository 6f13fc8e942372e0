/*
 * Makes the materials the Christmas room is furnished with, all at once when an instance is
 * created. The field initialisers run first, in the order written, and the constructor then fills
 * Wrappings and Tags, the two arrays indexed by box. Lit and Added cover the recurring recipes;
 * PropKit calls and direct constructions make the rest. ChristmasLivingRoom passes one instance to
 * its builders, so pieces of furniture draw on a common set. The wrappings, tags and other painted
 * pictures come from ChristmasPictures by cache key, while surfaces such as wood and fabric are
 * requested from ProceduralTextures here.
 */
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The Christmas room's materials: a warm red and cream living room, oak and pine, brick and stone
/// round the fire, the gift wrappings with their symbols, glowing flames and fairy lights.
/// </summary>
public sealed class ChristmasLook
{
    /// <summary>
    /// The shade of 0.75 becomes the grey (0.75, 0.75, 0.75) beside the texture; surfaces that
    /// leave the argument out get full white.
    /// </summary>
    public readonly Material Floor = Lit("XmasFloor", ProceduralTextures.Parquet(ProceduralTextures.Oak, 51), 0.75f);
    public readonly Material Wallpaper = Lit("XmasWallpaper", ProceduralTextures.Wallpaper(new Color(0.50f, 0.12f, 0.12f), new Color(0.86f, 0.74f, 0.50f), 52), 0.85f);
    public readonly Material Ceiling = Lit("XmasCeiling", ProceduralTextures.Plaster(new Color(0.92f, 0.88f, 0.80f), 53));
    /// <summary>
    /// The same cream, (0.92, 0.88, 0.80), is written out again for the ceiling and the door frame,
    /// so a change of trim colour has to be made in all three places.
    /// </summary>
    public readonly Material Skirting = Lit("XmasSkirting", ProceduralTextures.Wood(new Color(0.92f, 0.88f, 0.80f), 54));
    public readonly Material Oak = Lit("XmasOak", ProceduralTextures.Wood(ProceduralTextures.Oak, 55));
    public readonly Material DarkWood = Lit("XmasDarkWood", ProceduralTextures.Wood(ProceduralTextures.Walnut, 56));
    public readonly Material Painted = Lit("XmasPainted", ProceduralTextures.Wood(new Color(0.30f, 0.42f, 0.36f), 57));
    public readonly Material Brick = Lit("Brick", ProceduralTextures.FloorTiles(new Color(0.55f, 0.26f, 0.18f), new Color(0.75f, 0.70f, 0.62f), 58), 0.9f);
    public readonly Material Stone = Lit("HearthStone", ProceduralTextures.Plaster(new Color(0.72f, 0.68f, 0.62f), 59));
    public readonly Material Soot = PropKit.Matte("Soot", new Color(0.06f, 0.05f, 0.05f));
    public readonly Material Bark = Lit("Bark", ProceduralTextures.Wood(new Color(0.36f, 0.24f, 0.15f), 60));
    public readonly Material LogEnd = PropKit.Matte("LogEnd", new Color(0.78f, 0.62f, 0.42f));
    /// <summary>
    /// Emission nearly repeats the base colour, so embers keep their orange where little light
    /// reaches them, yet they still take the room's light because Unlit is not set.
    /// </summary>
    public readonly Material Ember = new("Ember", new Color(0.9f, 0.3f, 0.05f)) { Emission = new Color(0.9f, 0.28f, 0.04f) };
    /// <summary>
    /// Unlit and double-sided like the fire's shapes, but without Additive, so it is not built
    /// through Added.
    /// </summary>
    public readonly Material CandleFlame = new("CandleFlame", new Color(1f, 0.85f, 0.35f)) { Unlit = true, DoubleSided = true };
    // The fire's soft shapes add their light to what is behind them.
    public readonly Material Flame = Added("Flame", new Color(1f, 0.82f, 0.6f, 1f), FireTextures.Flame);
    /// <summary>
    /// Uses the same picture as Flame; only the paler colour and the alpha of 0.9 set the two
    /// apart.
    /// </summary>
    public readonly Material FlameCore = Added("FlameCore", new Color(1f, 0.95f, 0.8f, 0.9f), FireTextures.Flame);
    public readonly Material Spark = Added("Spark", new Color(1f, 0.75f, 0.35f), FireTextures.Glow);
    public readonly Material CoalGlow = Added("CoalGlow", new Color(1f, 0.38f, 0.08f, 0.8f), FireTextures.Glow);
    /// <summary>
    /// Spark, CoalGlow and this one share the Glow picture and differ by colour and alpha; the halo
    /// has the lowest alpha given, 0.35 against 0.8 for the coals.
    /// </summary>
    public readonly Material FireHalo = Added("FireHalo", new Color(1f, 0.5f, 0.16f, 0.35f), FireTextures.Glow);
    public readonly Material Needles = new("Needles", Color.White, ProceduralTextures.Leaves(new Color(0.12f, 0.36f, 0.18f), 61)) { DoubleSided = true };
    public readonly Material Gold = PropKit.Matte("Gold", Color.White, ProceduralTextures.BrushedMetal(new Color(0.92f, 0.74f, 0.30f), 62));
    public readonly Material Silver = PropKit.Matte("Silver", Color.White, ProceduralTextures.BrushedMetal(new Color(0.78f, 0.80f, 0.84f), 63));
    public readonly Material Steel = PropKit.Matte("SafeSteel", Color.White, ProceduralTextures.BrushedMetal(new Color(0.30f, 0.33f, 0.36f), 64));
    public readonly Material Black = PropKit.Matte("XmasBlack", new Color(0.06f, 0.06f, 0.07f));
    public readonly Material White = PropKit.Matte("XmasWhite", new Color(0.92f, 0.92f, 0.90f));
    /// <summary>
    /// The baubles emit a little of their own hue, at most 0.12 to 0.15 in the strongest channel
    /// against 0.80 to 0.95 in the base colour, so they stay lit objects and do not read as lamps.
    /// </summary>
    public readonly Material RedBauble = new("RedBauble", new Color(0.80f, 0.08f, 0.10f)) { Emission = new Color(0.12f, 0.01f, 0.01f) };
    public readonly Material GoldBauble = new("GoldBauble", new Color(0.95f, 0.75f, 0.25f)) { Emission = new Color(0.15f, 0.10f, 0.02f) };
    public readonly Material BlueBauble = new("BlueBauble", new Color(0.20f, 0.35f, 0.85f)) { Emission = new Color(0.02f, 0.04f, 0.12f) };
    public readonly Material FairyLight = PropKit.Glow("FairyLight", new Color(1f, 0.86f, 0.50f));
    public readonly Material StarGlow = PropKit.Glow("TreeStar", new Color(1f, 0.88f, 0.40f));
    public readonly Material Fabric = Lit("ArmchairFabric", ProceduralTextures.Fabric(new Color(0.20f, 0.34f, 0.26f), 65));
    public readonly Material Stocking = Lit("Stocking", ProceduralTextures.Fabric(new Color(0.75f, 0.10f, 0.12f), 66));
    public readonly Material Rug = Lit("XmasRug", ProceduralTextures.Rug(new Color(0.18f, 0.30f, 0.22f), new Color(0.55f, 0.10f, 0.10f), new Color(0.90f, 0.78f, 0.48f), 67));
    /// <summary>
    /// The rug's first two colours change places here and the third stays the same, which keeps the
    /// two a matching pair.
    /// </summary>
    public readonly Material Runner = Lit("XmasRunner", ProceduralTextures.Rug(new Color(0.55f, 0.10f, 0.10f), new Color(0.18f, 0.30f, 0.22f), new Color(0.90f, 0.78f, 0.48f), 68));
    public readonly Material Books = Lit("XmasBooks", ProceduralTextures.BookSpines(69));
    public readonly Material Paper = Lit("XmasPaper", ProceduralTextures.Paper(new Color(0.93f, 0.86f, 0.68f), 70));
    /// <summary>
    /// Unlit, so the view outside keeps its painted brightness whatever the room's lights do.
    /// </summary>
    public readonly Material Snow = new("WindowSnow", Color.White, ChristmasPictures.SnowyWindow) { Unlit = true };
    public readonly Material Shade = new("XmasLampShade", new Color(0.95f, 0.85f, 0.65f), ProceduralTextures.Fabric(new Color(0.92f, 0.82f, 0.62f), 71))
    {
        // The warm emission makes the shade look lit from within, and both faces are drawn because
        // its inside can be seen from below.
        Emission = new Color(0.40f, 0.30f, 0.15f), DoubleSided = true,
    };
    public readonly Material Bulb = new("XmasBulb", new Color(1f, 0.92f, 0.75f)) { Unlit = true };
    public readonly Material Matchbox = PropKit.Matte("Matchbox", Color.White, ChristmasPictures.MatchboxLabel);
    public readonly Material MatchHead = PropKit.Matte("MatchHead", new Color(0.70f, 0.10f, 0.08f));
    public readonly Material Parchment = PropKit.Matte("Parchment", Color.White, ChristmasPictures.ParchmentRoll);
    public readonly Material Velvet = Lit("DrawerVelvet", ProceduralTextures.Fabric(new Color(0.45f, 0.08f, 0.12f), 72));
    public readonly Material Plush = Lit("PlushFur", ProceduralTextures.Fabric(new Color(0.62f, 0.42f, 0.26f), 73));
    public readonly Material PlushLight = Lit("PlushMuzzle", ProceduralTextures.Fabric(new Color(0.88f, 0.76f, 0.58f), 74));
    public readonly Material RobotTin = PropKit.Matte("RobotTin", Color.White, ProceduralTextures.BrushedMetal(new Color(0.62f, 0.70f, 0.78f), 75));
    public readonly Material TruckPaint = PropKit.Matte("TruckPaint", new Color(0.85f, 0.20f, 0.12f));
    public readonly Material ChessBoard = PropKit.Matte("ChessBoard", Color.White, ChristmasPictures.ChessBoard);
    public readonly Material EyeGlow = PropKit.Glow("RobotEyes", new Color(0.45f, 0.95f, 1f));
    public readonly Material DoorFrame = Lit("XmasDoorFrame", ProceduralTextures.Wood(new Color(0.92f, 0.88f, 0.80f), 76));

    /// <summary>The four wrappings by box (0 yellow with stars, 1 red with hearts, 2 blue with snowflakes, 3 green with trees).</summary>
    public readonly Material[] Wrappings = new Material[4];
    /// <summary>The symbol tag each toy wears, matching its box.</summary>
    public readonly Material[] Tags = new Material[4];
    /// <summary>
    /// Indexed by box, like Wrappings. The names give the box a ribbon belongs to, not its own
    /// colour: RibbonRedBox is a pale gold, (0.95, 0.85, 0.45).
    /// </summary>
    public readonly Material[] Ribbons =
    [
        PropKit.Matte("RibbonYellowBox", new Color(0.75f, 0.12f, 0.14f)), PropKit.Matte("RibbonRedBox", new Color(0.95f, 0.85f, 0.45f)),
        PropKit.Matte("RibbonBlueBox", new Color(0.92f, 0.92f, 0.95f)), PropKit.Matte("RibbonGreenBox", new Color(0.85f, 0.12f, 0.14f)),
    ];
    /// <summary>
    /// Asks for picture 3, the green one with trees, under the same cache key as Wrappings[3], but
    /// in a material of its own.
    /// </summary>
    public readonly Material GreenWrapping = PropKit.Matte("BigGreenWrapping", Color.White, ChristmasPictures.Wrapping(3));
    public readonly Material BoxInside = PropKit.Matte("GiftBoxInside", new Color(0.85f, 0.80f, 0.70f));

    public ChristmasLook()
    {
        // The limit of 4 must agree with both array lengths and with BoxColors and BoxSymbols,
        // which are read by the same index when a picture is painted.
        for (int i = 0; i < 4; i++)
        {
            // For i = 2 this makes "Wrapping2" from the blue snowflake picture, and the tag below
            // takes the same colour and symbol, which is how a toy is matched to its box.
            Wrappings[i] = PropKit.Matte("Wrapping" + i, Color.White, ChristmasPictures.Wrapping(i));
            Tags[i] = PropKit.Matte("ToyTag" + i, Color.White, ChristmasPictures.SymbolTag(i));
        }
    }

    /// <summary>
    /// Static because field initialisers cannot call instance methods. The single shade goes into
    /// all three channels, so it changes brightness without shifting the texture's hue.
    /// </summary>
    private static Material Lit(string name, Texture texture, float shade = 1f) => new(name, new Color(shade, shade, shade), texture);

    /// <summary>
    /// Additive blending only brightens what lies behind, Unlit keeps room light from altering the
    /// glow, and DoubleSided keeps flat shapes visible from behind.
    /// </summary>
    private static Material Added(string name, Color color, Texture texture) => new(name, color, texture) { Unlit = true, DoubleSided = true, Additive = true };
}
