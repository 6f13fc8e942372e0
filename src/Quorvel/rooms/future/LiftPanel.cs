using System.Numerics;
using Quorvel.Hints;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Scenes.Props;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The lift's control panel, 24 cm by 32 cm in a steel bezel: a screen with a 3 x 3 grid of points
/// 6 cm apart for the pattern, and below it the call buttons that show once the pattern is right.
/// Its origin is the middle of the screen; its front faces +Z.
/// </summary>
public static class LiftPanel
{
    public const float Width = FuturePictures.PanelWidth / 1000f, Height = FuturePictures.PanelHeight / 1000f;

    /// <summary>The points' container is drawn at this scale: its local units are this many times smaller than metres.</summary>
    public const float GridScale = 2f;

    /// <summary>One grid step in the container's own units (6 cm on the wall).</summary>
    public const float GridStep = 0.03f;

    public static CodePanel3D Build(Engine engine, Transform parent, Vector3 position, float yawDegrees, FutureLook look, IReadOnlyList<int> pattern, BreadCrumbsManager? crumbs)
    {
        var panel = PropKit.Pivot(engine, FutureNames.CodePanel, parent, position, yawDegrees);
        PropKit.Draw(panel, Primitives.Quad(Width, Height), new Material("LiftPanelFace", new(0.5f, 0.5f, 0.5f), FuturePictures.LockedFace()) { Unlit = true });
        var bezel = new MeshBuilder();
        Shapes.AddBox(bezel, new Vector3(0, 0, -0.012f), new Vector3(Width + 0.03f, Height + 0.03f, 0.022f));
        PropKit.Part(engine, "CodePanelBezel", panel.Transform, bezel.Build("CodePanelBezel"), Vector3.Zero, look.DarkSteel);

        // The grid's middle lies where the locked face draws its middle ring.
        var gridCentre = new Vector3(0, Height / 2f - FuturePictures.GridPoint(1, 1).Y / 1000f, 0.002f);
        var container = PropKit.Pivot(engine, CodePanel3D.PointsColliderName, panel.Transform, gridCentre);
        container.Transform.LocalScale = new Vector3(GridScale);
        // The touch area: the grid and a little round it, in the container's units.
        PropKit.Solid(container, new Vector3(3 * GridStep + 0.02f, 3 * GridStep + 0.02f, 0.002f));
        var dot = new MeshBuilder();
        Shapes.AddCylinderAlongZ(dot, new Vector3(0, 0, 0.0015f), 0.0065f, 0.001f, 20);
        var dotMesh = dot.Build("PanelPoint");
        var points = new MeshRenderer[9];
        for (int id = 0; id < points.Length; id++)
        {
            var at = PointPosition(id);
            var point = PropKit.Part(engine, FutureNames.PanelPoint(id), container.Transform, dotMesh, at, look.PanelPoint);
            points[id] = point.GetComponent<MeshRenderer>()!;
            points[id].Enabled = false;
        }

        var lines = PropKit.Pivot(engine, "PanelLines", panel.Transform, gridCentre);
        lines.Transform.LocalScale = new Vector3(GridScale);
        var stroke = new MeshBuilder();
        // Pivot at the start, along +x, one grid step long.
        stroke.AddQuad(new Vector3(GridStep / 2f, 0, 0.001f), Vector3.UnitZ, Vector3.UnitY, GridStep, 0.0035f, Vector2.One);
        var line = PropKit.Part(engine, "PanelLine", lines.Transform, stroke.Build("PanelLine"), Vector3.Zero, look.PanelGlow);

        var down = CallButton(engine, panel.Transform, FutureNames.DownLiftButton, up: false, look);
        var up = CallButton(engine, panel.Transform, FutureNames.UpLiftButton, up: true, look);

        return panel.AddComponent(new CodePanel3D
        {
            line = line.GetComponent<MeshRenderer>(),
            points = points,
            backgroundTextures = [FuturePictures.DisplayFace(0), FuturePictures.DisplayFace(1), FuturePictures.DisplayFace(2)],
            pointsCode = pattern.ToArray(),
            upButton = up,
            downButton = down,
            crumbs = crumbs,
        });
    }

    /// <summary>Point <paramref name="id"/> in the container's space: ids go row by row from the top, left to right as the player sees them.</summary>
    public static Vector3 PointPosition(int id)
    {
        int column = id % 3, row = id / 3;
        // The player faces the panel's front, so its +x is on their left.
        return new Vector3(-(column - 1) * GridStep, -(row - 1) * GridStep, 0);
    }

    private static SceneObject CallButton(Engine engine, Transform panel, string name, bool up, FutureLook look)
    {
        float y = Height / 2f - 264f / 1000f;
        var button = PropKit.Pivot(engine, name, panel, new Vector3(0, y, 0.004f));
        var b = new MeshBuilder();
        Shapes.AddCylinderAlongZ(b, Vector3.Zero, 0.032f, 0.008f, 28);
        PropKit.Draw(button, b.Build(name), look.DarkSteel);
        PropKit.Part(engine, name + "Cap", button.Transform, Primitives.Quad(0.06f, 0.06f), new Vector3(0, 0, 0.0045f), FutureLook.Picture(name + "Cap", FuturePictures.CallButton(up)));
        PropKit.Touchable(button, new Vector3(0.07f, 0.07f, 0.02f));
        button.SetActive(false);
        return button;
    }
}
