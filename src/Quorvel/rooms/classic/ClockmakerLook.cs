/*
 * Gathers the materials that the clock, its notes and the hint card are drawn with. Field
 * initializers make the clockmaker's own materials first; the constructor then takes Brass, Paper
 * and Oak from the study, so those three are defined in one place. Each new instance repeats the
 * initializers, so builders are handed a look instead of making one.
 */
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The materials of the clockmaker's own things (clock, desk, typewriter, notes): the study's brass,
/// paper and oak, and the walnut, mahogany, enamel and steel the props add.
/// </summary>
public sealed class ClockmakerLook
{
    public readonly Material Walnut = PropKit.Matte("Walnut", Color.White, ProceduralTextures.Wood(ProceduralTextures.Walnut, 41), 1.5f);
    /// <summary>
    /// The wood texture uses the same walnut colour as above; the darker tone comes from the
    /// grey-brown colour passed beside it.
    /// </summary>
    public readonly Material WalnutDark = PropKit.Matte("WalnutDark", new Color(0.62f, 0.58f, 0.56f), ProceduralTextures.Wood(ProceduralTextures.Walnut, 42), 1.5f);
    public readonly Material Mahogany = PropKit.Matte("Mahogany", Color.White, ProceduralTextures.Wood(new Color(0.45f, 0.18f, 0.12f), 43), 1.5f);
    public readonly Material Steel = PropKit.Matte("Steel", Color.White, ProceduralTextures.BrushedMetal(new Color(0.62f, 0.64f, 0.66f), 44));
    public readonly Material BlackEnamel = PropKit.Matte("BlackEnamel", new Color(0.07f, 0.07f, 0.08f));
    public readonly Material BluedSteel = PropKit.Matte("BluedSteel", new Color(0.10f, 0.12f, 0.20f));
    public readonly Material Ivory = PropKit.Matte("Ivory", new Color(0.93f, 0.90f, 0.80f));
    public readonly Material Shadow = PropKit.Matte("Shadow", new Color(0.04f, 0.03f, 0.03f));
    /// <summary>
    /// Picture paints the dial on first use and keeps it in a static field, so later looks reuse
    /// that texture.
    /// </summary>
    public readonly Material ClockFace = PropKit.Matte("ClockFace", Color.White, ClockFacePicture.Picture);

    public readonly Material Velvet = PropKit.Matte("Velvet", Color.White, ProceduralTextures.Fabric(new Color(0.42f, 0.07f, 0.10f), 46));
    public readonly Material Baize = PropKit.Matte("Baize", Color.White, ProceduralTextures.Fabric(new Color(0.20f, 0.32f, 0.20f), 45));

    public readonly Material Brass;
    public readonly Material Paper;
    public readonly Material Oak;

    public ClockmakerLook(StudyLook study)
    {
        // A null study throws here, after the initializers above have already run.
        Brass = study.Brass;
        Paper = study.Paper;
        Oak = study.Oak;
    }
}
