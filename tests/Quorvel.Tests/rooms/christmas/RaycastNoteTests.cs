/*
 * Checks that the scroll's code appears only when the fire is lit, the scroll is shown and the
 * head looks at the log from close enough. Build sets up a head with the main camera, a log, a
 * hearth below it as the wrong target, the hint crumbs and an inactive scroll carrying the note.
 * Each test places the head with Stand, switches the fire and scroll, and runs frames so the note
 * can look for the log. The outcome is read from the animator's parameter, sound 9 and the next
 * crumb.
 */
using System.Numerics;
using Quorvel.Hints;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;
using Quorvel.Rooms.Christmas;
using Quorvel.Scenes.Room;
using Quorvel.Tests.Puzzles;

namespace Quorvel.Tests.Rooms.Christmas;

public sealed class RaycastNoteTests : IDisposable
{
    private readonly TestGame _game;
    /// <summary>
    /// These fields are filled by Build, which runs inside FixtureScenes.Open before _game is
    /// assigned, so Build has to work from its engine argument.
    /// </summary>
    private Engine _engine = null!;
    private SceneObject _head = null!;
    private SceneObject _fire = null!;
    private SceneObject _scroll = null!;
    private BreadCrumbsManager _crumbs = null!;

    public RaycastNoteTests() => _game = FixtureScenes.Open(Build);

    private void Build(Engine engine)
    {
        _engine = engine;
        PuzzleRig.AddAudio(_engine);
        _head = _engine.CreateObject("Head");
        _head.Tag = Camera.MainCameraTag;
        _head.AddComponent<Camera>();

        var log = _engine.CreateObject(RaycastNote.LogName);
        log.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.12f, 0.12f) });
        log.Transform.Position = new Vector3(0, 0, 1f);
        var stone = _engine.CreateObject("Hearth");
        stone.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.12f, 0.12f) });
        stone.Transform.Position = new Vector3(0, -1f, 0.5f);
        _fire = _engine.CreateObject("Fire");
        _fire.SetActive(false);

        var canvas = _engine.CreateObject("Canvas");
        canvas.AddComponent<Quorvel.Platform.UI.Canvas>();
        // The 11 hints have ids 0 to 10, the same range NextCrumbAfterTheToys searches.
        _crumbs = HintsAreaBuilder.Build(_engine, canvas.Transform, "XMAS_ROOM", 11);

        _scroll = PuzzleRig.Inactive(_engine, "Scroll");
        _scroll.AddComponent<Animator>().Controller = PuzzleRig.OneShot(RaycastNote.CodeParameter, "Blank", "Reveal", 1f);
        _scroll.AddComponent(new RaycastNote { fire = _fire, crumbs = _crumbs });
    }

    public void Dispose() => _game.Dispose();

    private bool Revealed => _scroll.GetComponent<Animator>()!.GetBool(RaycastNote.CodeParameter);

    /// <summary>The head stands <paramref name="metresFromLog"/> in front of the log's face, looking at it or at the hearth below.</summary>
    private void Stand(float metresFromLog, bool atLog)
    {
        // The log's centre is at z = 1 and its box is 0.12 deep, so its near face is at 0.94; a
        // distance of 0.5 puts the head at z = 0.44.
        _head.Transform.Position = new Vector3(0, 0, 1f - 0.06f - metresFromLog);
        _head.Transform.LookAt(atLog ? new Vector3(0, 0, 1f) : new Vector3(0, -1f, 0.5f));
    }

    /// <summary>
    /// Reach ends somewhere between 0.9, which reveals, and 1.0, which does not. The last case
    /// stands only 0.3 from the log but looks down at the hearth, so nearness alone is not enough.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0.9f, true)]
    [InlineData(true, true, 0.5f, true)]
    [InlineData(false, true, 0.5f, false)]
    [InlineData(true, true, 1.0f, false)]
    [InlineData(true, false, 0.3f, false)]
    public void Only_the_lit_log_within_reach_brings_out_the_code(bool fireLit, bool atLog, float distance, bool reveals)
    {
        _fire.SetActive(fireLit);
        _scroll.SetActive(true);
        Stand(distance, atLog);

        PuzzleRig.Frames(_engine, 3);

        Assert.Equal(reveals, Revealed);
        Assert.Equal(reveals ? 1 : 0, PuzzleRig.Sounding(9));
        Assert.Equal(reveals ? 7 : 0, NextCrumbAfterTheToys());
    }

    [Fact]
    public void The_code_comes_out_once_and_only_while_the_scroll_is_shown()
    {
        _fire.SetActive(true);
        Stand(0.5f, atLog: true);
        // Fire and gaze are already right here, so only the inactive scroll holds the code back.
        PuzzleRig.Frames(_engine, 5);
        Assert.False(Revealed);

        _scroll.SetActive(true);
        PuzzleRig.Frames(_engine, 30);
        Assert.True(Revealed);
        Assert.Equal(1, PuzzleRig.Sounding(9));
        // Hiding and showing the scroll again must not replay the reveal, so sound 9 stays at one.
        _scroll.SetActive(false);
        _scroll.SetActive(true);
        PuzzleRig.Frames(_engine, 5);
        Assert.Equal(1, PuzzleRig.Sounding(9));
    }

    /// <summary>The next breadcrumb once 0 to 6 are done: 7 while the code is unread, 8 once it is read; 0 when nothing is done.</summary>
    private int NextCrumbAfterTheToys()
    {
        bool read = Revealed;
        for (int i = 0; i <= 6; i++) _crumbs.SetCrumb(i);
        var next = _crumbs.GetNextBreadCrumb();
        // The hint is recognised by its localized text and the first match wins, so the texts have
        // to differ from one another.
        int id = Array.IndexOf(Enumerable.Range(0, 11).Select(i => Quorvel.Localization.LocalizationManager.instance?.GetLocalizedValue("XMAS_ROOM.HINT_" + i)).ToArray(), next?.hint.text);
        // The result is 7 when the code is read and hint 8 comes next, meaning the note itself has
        // completed crumb 7. It is 0 when the code is unread and hint 7 is next, and -1 for any
        // other pairing, which fails the caller's assertion.
        return read ? (id == 8 ? 7 : -1) : (id == 7 ? 0 : -1);
    }
}
