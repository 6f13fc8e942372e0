using System.Globalization;
using System.Numerics;
using Quorvel.Guards;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The future room's game (room 2): the base floor, the lift and the laboratory. Its play-area guard
/// follows the lift's zone, it reaches 1.0 m, logs every touch the UI takes, freezes the countdown on
/// a loss and has no exit gate to place (the last puzzle switches the force field off).
/// </summary>
public class FutureController : ReturningRoomController
{
    public const int S_GLASSES = 10;
    public const int S_OBJECT = 11;
    public const int S_PEDESTAL = 12;

    private FutureUI futureUI = null!;
    private GeoDefenseFuture? geoDefenseFuture;

    public override int RoomId => 2;
    protected override float Reach => 1.0f;
    protected override bool StopsCountdownOnGameOver => true;
    protected override OverlayRoomUI OverlayUi => futureUI;
    protected override (int State, string LogLine) FirstState => (S_GLASSES, ">>> State GLASSES");

    /// <summary>The play-area zone the guard is asked about: the lift's zoneId once the room has its lift.</summary>
    protected virtual int ZoneId => 0;

    protected override void Awake() => futureUI = GetComponent<FutureUI>()
        ?? throw new InvalidOperationException($"the future room's controller on \"{Name}\" needs the FutureUI beside it");

    protected override void TakeGuard() => geoDefenseFuture = Camera.Main(Engine)?.GetComponent<GeoDefenseFuture>();
    protected override bool GuardSaysGameOver() => geoDefenseFuture?.IsGameOver(ZoneId) ?? false;
    protected override bool GuardSaysAlert() => geoDefenseFuture?.IsAlertGeodefense(ZoneId) ?? false;

    protected override void OnTouchOnUi(Vector2 position, int hits) =>
        Engine.Log.Info(">>> TouchObject raycastResults UI (" + position.X.ToString("0.0", CultureInfo.InvariantCulture) + ", "
                        + position.Y.ToString("0.0", CultureInfo.InvariantCulture) + ") " + Number(hits));

    /// <summary>The puzzle states of the future room (its flow fills them in, and destroys the night-vision UI on a loss).</summary>
    protected override void PuzzleStep(SceneObject? touched) { }
}
