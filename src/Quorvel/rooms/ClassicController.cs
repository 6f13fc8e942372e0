using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Rooms;

/// <summary>
/// The classic room's game (room 0): notes, the typewriter, the key and the clock. Any pause sends it
/// to <see cref="RoomGameController.S_RESUME"/>, and every resume continues in <see cref="S_NOTES"/>,
/// whose step moves on by itself when the puzzles were already solved. Reach 0.95 m; the game-over
/// step freezes the countdown.
/// </summary>
public class ClassicController : RoomGameController
{
    public const int S_NOTES = 10;
    public const int S_CLOCK = 11;

    private ClassicUI classicUI = null!;
    private GeoDefense? geoDefense;

    public override int RoomId => 0;
    protected override float Reach => 0.95f;
    protected override bool StopsCountdownOnGameOver => true;
    protected override RoomUI RoomUi => classicUI;

    protected override void Awake() => classicUI = GetComponent<ClassicUI>()
        ?? throw new InvalidOperationException($"the classic room's controller on \"{Name}\" needs the ClassicUI beside it");

    protected override void TakeGuard() => geoDefense = Camera.Main(Engine)?.GetComponent<GeoDefense>();
    protected override bool GuardSaysGameOver() => geoDefense is { gameOver: true };
    protected override bool GuardSaysAlert() => geoDefense is { alertGeodefense: true };

    protected override void PauseGame()
    {
        SetCountdownRunning(false);
        SetBoardShown(0, false);
        classicUI.HideGameUI();
        state = S_RESUME;
    }

    protected override void BeginGame()
    {
        SetCountdownRunning(true);
        SetBoardShown(0, true);
        classicUI.ShowMainPopup(-1);
        classicUI.ShowGamePopup(0, false);
        EnterState(S_NOTES, ">>> State NOTES");
    }

    protected override void ResumeGame()
    {
        SetCountdownRunning(true);
        SetBoardShown(0, true);
        classicUI.ShowMainPopup(-1);
        EnterState(S_NOTES, ">>> State NOTES");
    }

    protected override void PuzzleStep(SceneObject? touched)
    {
        switch (state)
        {
            case S_NOTES: NotesStep(touched); break;
            case S_CLOCK: ClockStep(touched); break;
        }
    }

    /// <summary>The notes and the typewriter (the classic room's flow fills it in).</summary>
    protected virtual void NotesStep(SceneObject? touched) { }

    /// <summary>The key and the clock (the classic room's flow fills it in).</summary>
    protected virtual void ClockStep(SceneObject? touched) { }
}
