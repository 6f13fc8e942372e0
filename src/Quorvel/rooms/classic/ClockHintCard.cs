/*
 * Joins four frame bars and a sheet into one mesh under a pivot at the caller's position and yaw,
 * then hangs a child text object just in front of the sheet. The words are found through HintKey,
 * so no wording is stored here. Each Build call makes a new card.
 */
using System.Numerics;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// A small framed card hung beside the clock, in the clockmaker's hand: where the two hands must
/// rest. Its front faces its +Z.
/// </summary>
public static class ClockHintCard
{
    public const string Name = "ClockHintCard";
    public const string HintKey = "CLASSIC_ROOM.CLOCK_HINT";

    public static SceneObject Build(Engine engine, Transform parent, Vector3 position, float yawDegrees, ClockmakerLook look)
    {
        const float width = 0.36f, height = 0.26f, border = 0.025f;
        var card = PropKit.Pivot(engine, Name, parent, position, yawDegrees);
        var b = new MeshBuilder();
        Shapes.AddBox(b, new Vector3(0, height / 2f - border / 2f, 0), new Vector3(width, border, 0.02f), 0);
        Shapes.AddBox(b, new Vector3(0, -height / 2f + border / 2f, 0), new Vector3(width, border, 0.02f), 0);
        Shapes.AddBox(b, new Vector3(width / 2f - border / 2f, 0, 0), new Vector3(border, height, 0.02f), 0);
        Shapes.AddBox(b, new Vector3(-width / 2f + border / 2f, 0, 0), new Vector3(border, height, 0.02f), 0);
        // The sheet measures 0.335 by 0.235 m against an opening of 0.31 by 0.21 m, so its edges
        // run 0.0125 m into the bars and leave no gap.
        Shapes.AddBox(b, new Vector3(0, 0, -0.004f), new Vector3(width - border, height - border, 0.004f), 1, uvPerMetre: 0);
        // Materials follow the part indices above: 0 is the walnut bars, 1 the paper.
        PropKit.Draw(card, b.Build("HintCard"), look.Walnut, look.Paper);

        var writing = engine.CreateObject("ClockHintText", card.Transform);
        // The sheet's front lies at z = -0.004 + 0.002 = -0.002, so the writing floats 0.0005 m
        // before it; further back, the paper would hide it.
        writing.Transform.LocalPosition = new Vector3(0, 0, -0.0015f);
        writing.AddComponent(new WorldText
        {
            Color = new Color(0.13f, 0.10f, 0.22f), FontSize = 0.019f,
            Width = width - 2 * border - 0.02f, Height = height - 2 * border - 0.01f, Alignment = TextAlignment.MiddleCenter,
        });
        writing.AddComponent<LocalizedWorldText>().key = HintKey;
        return card;
    }
}
