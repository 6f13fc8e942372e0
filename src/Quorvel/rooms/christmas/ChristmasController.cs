using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The Christmas room's game (room 1): toys, the fire and the scroll, the safe box and the Simon game.
/// Reach 0.95 m; its game-over step leaves the countdown running, as no one reads it after the end.
/// </summary>
public class ChristmasController : ReturningRoomController
{
    public const int S_TOYS = 10;
    public const int S_SCROLL = 11;
    public const int S_SAFE_BOX = 12;
    public const int S_SIMON = 13;

    private ChristmasUI christmasUI = null!;
    private GeoDefense? geoDefense;

    public override int RoomId => 1;
    protected override float Reach => 0.95f;
    protected override bool StopsCountdownOnGameOver => false;
    protected override OverlayRoomUI OverlayUi => christmasUI;
    protected override (int State, string LogLine) FirstState => (S_TOYS, ">>> State: S_TOYS");

    protected override void Awake() => christmasUI = GetComponent<ChristmasUI>()
        ?? throw new InvalidOperationException($"the Christmas room's controller on \"{Name}\" needs the ChristmasUI beside it");

    protected override void TakeGuard() => geoDefense = Camera.Main(Engine)?.GetComponent<GeoDefense>();
    protected override bool GuardSaysGameOver() => geoDefense is { gameOver: true };
    protected override bool GuardSaysAlert() => geoDefense is { alertGeodefense: true };

    /// <summary>The puzzle states of the Christmas room (its flow fills them in).</summary>
    protected override void PuzzleStep(SceneObject? touched) { }
}
