using System.Numerics;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// One of the clockmaker's notes: a small sheet of old paper with its clue written on it in ink.
/// Its front (the written side) faces its +Z; pinned notes carry a brass pin at the top.
/// </summary>
public static class PaperNote
{
    public static readonly Vector2 Size = new(0.15f, 0.11f);
    private static readonly Color Ink = new(0.13f, 0.10f, 0.22f);

    public static SceneObject Build(Engine engine, Transform parent, string name, string clueKey,
        Vector3 position, Vector3 euler, ClockmakerLook look, bool pinned = false)
    {
        var note = PropKit.Pivot(engine, name, parent, position);
        note.Transform.LocalEulerAngles = euler;
        PropKit.Draw(note, Primitives.Box(new Vector3(Size.X, Size.Y, 0.0012f)), look.Paper);
        PropKit.Touchable(note, new Vector3(Size.X + 0.03f, Size.Y + 0.03f, 0.03f));

        var writing = engine.CreateObject(name + "Text", note.Transform);
        writing.Transform.LocalPosition = new Vector3(0, 0, 0.0008f);
        writing.AddComponent(new WorldText
        {
            Color = Ink, FontSize = 0.0118f, Width = Size.X - 0.018f, Height = Size.Y - 0.014f,
            Alignment = TextAlignment.MiddleCenter,
        });
        writing.AddComponent<LocalizedWorldText>().key = clueKey;

        if (pinned)
        {
            var pin = new MeshBuilder();
            Primitives.AddSphere(pin, Vector3.Zero, new Vector3(0.006f), 10, 8);
            PropKit.Part(engine, name + "Pin", note.Transform, pin.Build("Pin"), new Vector3(0, Size.Y / 2f - 0.01f, 0.004f), look.Brass);
        }
        return note;
    }
}
