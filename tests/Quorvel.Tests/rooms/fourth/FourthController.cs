/*
 * Plays a one-puzzle room: a touched key goes onto the first items board, and touching the chest
 * while button 0 is active uses the key up, shows the exit gate and enters S_WIN. PuzzleStep
 * reaches the board through the FourthUI on its own scene object, and any other touch goes to
 * NotYet.
 */
using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Puzzles;
using Quorvel.Rooms;
using Quorvel.Scenes.Parts;

namespace Quorvel.Tests.Rooms.Fourth;

public class FourthUI : OverlayRoomUI
{
    protected override string CountdownKey => "CLASSIC_ROOM.GAME_OVER";
}

/// <summary>The box room's game: pick up the key, use it on the chest, and the exit gate shows.</summary>
public class FourthController : ReturningRoomController
{
    public const int S_KEY = 10;

    protected override float Reach => 2f;
    protected override bool StopsCountdownOnGameOver => true;
    protected override OverlayRoomUI OverlayUi => GetComponent<FourthUI>()!;
    protected override (int State, string LogLine) FirstState => (S_KEY, ">>> State KEY");

    protected override void PuzzleStep(SceneObject? touched)
    {
        // After S_WIN the state no longer matches, so later touches cannot show the gate again.
        if (state != S_KEY || touched is null) return;
        var board = OverlayUi.itemsBoards[0];
        if (touched.Name == FourthRoom.Key)
        {
            touched.SetActive(false);
            board.ShowButton(0, ItemsBoard.S_ON);
        }
        else if (touched.Name == FourthRoom.Chest && board.GetActiveButton() == 0)
        {
            board.DisableButton(0);
            ShowExitGate(PortalParts.ExitGateLocalPosition, PortalParts.ExitGateLocalEuler);
            EnterState(S_WIN, ">>> State WIN");
        }
        else
        {
            NotYet();
        }
    }
}
