using System.Numerics;
using Quorvel.Hints;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Input;
using Quorvel.Rooms.Future;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Future;

/// <summary>
/// The lift's panel as the room builds it, alone on a wall with the player's head 45 cm in front of
/// it, and a finger that presses, drags and lifts through the input state, at the pixels where the
/// panel's points are on the screen.
/// </summary>
public sealed class CodePanelRig : IDisposable
{
    public static readonly Vector2 Screen = new(540, 960);
    private static readonly Vector3 PanelAt = new(0, 1.45f, 0);

    private CodePanelRig(TestGame game, CodePanel3D panel, BreadCrumbsManager crumbs, Camera camera)
    {
        Game = game;
        Panel = panel;
        Crumbs = crumbs;
        Camera = camera;
    }

    public TestGame Game { get; }
    public Engine Engine => Game.Engine;
    public CodePanel3D Panel { get; }
    public BreadCrumbsManager Crumbs { get; }
    public Camera Camera { get; }
    private Vector2 _finger = Screen / 2f;

    public static CodePanelRig Open(bool active = true)
    {
        CodePanel3D panel = null!;
        BreadCrumbsManager crumbs = null!;
        Camera camera = null!;
        var game = FixtureScenes.Open(e =>
        {
            var head = e.CreateObject("Head");
            head.Tag = Camera.MainCameraTag;
            camera = head.AddComponent<Camera>();
            head.Transform.Position = PanelAt + new Vector3(0, 0, 0.45f);
            head.Transform.LookAt(PanelAt);
            PuzzleRig.AddAudio(e);
            crumbs = e.CreateObject("Hints").AddComponent(new BreadCrumbsManager { roomKey = "FUTURE_ROOM", breadCrumbsCount = 18 });
            var wall = e.CreateObject("Wall");
            panel = LiftPanel.Build(e, wall.Transform, PanelAt, 0f, new FutureLook(), FutureNames.LiftPattern, crumbs);
            panel.SceneObject.SetActive(active);
        });
        return new CodePanelRig(game, panel, crumbs, camera);
    }

    /// <summary>Where point <paramref name="id"/> is on the screen.</summary>
    public Vector2 PointOnScreen(int id)
    {
        var p = Engine.Find(FutureNames.PanelPoint(id)) ?? throw new InvalidOperationException($"point {id} is gone");
        var s = Camera.WorldToScreenPoint(p.Transform.Position, Screen);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The screen position a fraction of the way from point a to point b.</summary>
    public Vector2 Between(int a, int b, float k) => Vector2.Lerp(PointOnScreen(a), PointOnScreen(b), k);

    public void Press(Vector2 at) => Frame(true, at);

    /// <summary>The finger, held down, moves to <paramref name="to"/> in <paramref name="steps"/> frames.</summary>
    public void Drag(Vector2 to, int steps = 4)
    {
        var from = _finger;
        for (int i = 1; i <= steps; i++) Frame(true, Vector2.Lerp(from, to, i / (float)steps));
    }

    public void Release() => Frame(false, _finger);

    /// <summary>Presses on the first point and drags through the others, without lifting.</summary>
    public void Draw(params int[] ids)
    {
        Press(PointOnScreen(ids[0]));
        for (int i = 1; i < ids.Length; i++) Drag(PointOnScreen(ids[i]));
    }

    public void Idle(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Frame(false, _finger);
    }

    public void Frame(bool down, Vector2 at, bool secondFinger = false)
    {
        _finger = at;
        Engine.Input.BeginFrame(new InputFrame { ScreenSize = Screen, PointerPosition = at, PointerDown = down, SecondFinger = secondFinger, KeysDown = new HashSet<Key>() });
        Engine.Step(1f / 60f);
    }

    public bool Lit(int id) => Engine.Find(FutureNames.PanelPoint(id))!.GetComponent<MeshRenderer>()!.Enabled;

    public int LitPoints => Enumerable.Range(0, 9).Count(id => Engine.Find(FutureNames.PanelPoint(id)) is not null && Lit(id));

    /// <summary>The segments drawn so far (the template never shows).</summary>
    public List<MeshRenderer> Segments()
    {
        var found = new List<MeshRenderer>();
        if (Engine.Find("PanelLines") is not { } lines) return found;
        foreach (var t in lines.Transform.Children)
            if (t.SceneObject.GetComponent<MeshRenderer>() is { Enabled: true } r && !t.SceneObject.IsDestroyed) found.Add(r);
        return found;
    }

    public Material Face => Panel.GetComponent<MeshRenderer>()!.Material!;

    /// <summary>The lowest breadcrumb not completed, as its id.</summary>
    public int NextCrumb
    {
        get
        {
            var next = Crumbs.GetNextBreadCrumb();
            if (next is null) return -1;
            for (int i = 0; i < 18; i++)
                if (LocalizationManager.instance!.GetLocalizedValue("FUTURE_ROOM.HINT_" + i) == next.hint.text) return i;
            throw new InvalidOperationException("not a hint of the future room");
        }
    }

    public int Lines(string line) => Game.Messages.Count(m => m == line);

    public void Dispose() => Game.Dispose();
}
