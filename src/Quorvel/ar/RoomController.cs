/*
 * Decides whether the player is outside, inside or paused, and switches the room's objects and
 * masks to match. A task begun in Start waits for ARController to report a placed portal, then
 * measures the gate and sets OUTSIDE. After that, trigger events and PauseGame or ResumeGame only
 * change the state field, and the next Update applies what a new state needs. ENTER and PAUSE are
 * requests that Update turns into RUN and PAUSED.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.AR;

/// <summary>
/// The portal-crossing state machine: it shows the room only from the front of the portal while the
/// player is outside, lets the player in when the camera walks in through the front, and pauses
/// when the portal is taken away. The room game controllers start, pause and end the game on its state.
/// </summary>
public class RoomController : Behaviour
{
    public const string GateTag = "Gate";

    public enum STATE
    {
        UNDEFINED = 0,
        OUTSIDE = 1,
        ENTER = 2,
        RUN = 3,
        PAUSE = 4,
        PAUSED = 5,
        EXIT = 6,
    }

    public SceneObject? visibleRoom;
    public SceneObject? hideRoom;
    /// <summary>
    /// Active while the room is seen from the front from outside, and switched off once the player
    /// is in.
    /// </summary>
    public SceneObject? halfObjects;
    public SceneObject? maskOutside;
    public SceneObject? maskInside;
    private SceneObject? gate;
    /// <summary>
    /// The gate's depth in this object's local space, the border that CameraDepth is compared with.
    /// </summary>
    private float gateZ;
    private string currentScene = "";
    private ARController? arController;
    private Transform? cameraTransform;
    public STATE state;
    /// <summary>
    /// The state as the last Update left it, after any step from ENTER to RUN or PAUSE to PAUSED.
    /// </summary>
    private STATE stateLastFrame;
    private bool isInside;

    protected override void Awake()
    {
        isInside = false;
        Engine.Log.Info(">>> RoomController created");
    }

    protected override void Start() => StartTask(WaitForPortal());

    private System.Collections.IEnumerator WaitForPortal()
    {
        arController = Engine.FindWithTag(ARController.Tag)?.GetComponent<ARController>();
        // Looks again on each frame, since the AR controller may appear later than this object.
        while (arController is null || !arController.GetIsPortalPlaced())
        {
            Engine.Log.Info(">>>AR NOT READY YET");
            yield return null;
            arController ??= Engine.FindWithTag(ARController.Tag)?.GetComponent<ARController>();
        }
        Engine.Log.Info(">>> RoomController Start after AR Achor set");

        currentScene = Engine.Scenes.ActiveSceneName;
        Engine.Analytics.Custom("portal_placed", ("room", currentScene));

        cameraTransform = Camera.Main(Engine)?.Transform;
        gate = Engine.FindWithTag(GateTag);
        if (gate is not null) gateZ = Transform.InverseTransformPoint(gate.Transform.Position).Z;

        state = STATE.OUTSIDE;
        Engine.Log.Info("Start STATE: " + state);

        if (cameraTransform is not null)
        {
            var eye = cameraTransform.Position;
            // Aims at the camera but at this object's own height, so the room turns towards the
            // player without tilting up or down.
            Transform.LookAt(new System.Numerics.Vector3(eye.X, Transform.Position.Y, eye.Z));
        }
        maskOutside?.SetActive(true);
        maskInside?.SetActive(false);
        visibleRoom?.SetActive(true);
        halfObjects?.SetActive(true);
        hideRoom?.SetActive(false);
        Engine.Log.Info(">>>> Room  Controller Start END!");
    }

    protected override void Update()
    {
        bool placed = arController is not null && arController.GetIsPortalPlaced();
        bool watching = state is STATE.OUTSIDE or STATE.PAUSED;
        // Losing the portal forces a pause from any state but the two watching ones. A player
        // still outside stays OUTSIDE, while UNDEFINED, before the first placing, passes through
        // PAUSE to PAUSED until WaitForPortal sets OUTSIDE.
        if (!placed && !watching) state = STATE.PAUSE;

        if (watching && cameraTransform is not null)
        {
            // With the gate at depth 0.5, a camera at 0.8 sees the room and one at 0.3, behind the
            // portal, does not.
            bool inFront = CameraDepth() >= gateZ;
            visibleRoom?.SetActive(inFront);
            halfObjects?.SetActive(inFront);
        }

        // The work below is done once per change, not on each frame.
        if (state == stateLastFrame) return;
        switch (state)
        {
            case STATE.ENTER:
                Engine.Analytics.Custom("portal_walked_into", ("room", currentScene));
                gate?.SetActive(false);
                visibleRoom?.SetActive(true);
                hideRoom?.SetActive(true);
                halfObjects?.SetActive(false);
                state = STATE.RUN;
                Engine.Log.Info(">>> RoomController RUN");
                break;
            case STATE.PAUSE:
                gate?.SetActive(true);
                maskOutside?.SetActive(true);
                maskInside?.SetActive(false);
                visibleRoom?.SetActive(true);
                halfObjects?.SetActive(true);
                hideRoom?.SetActive(false);
                // Lets the player walk in again after the pause; OnTriggerEnter refuses while this
                // is true.
                isInside = false;
                state = STATE.PAUSED;
                Engine.Log.Info(">>> RoomController PAUSE Adjustments applied");
                break;
            case STATE.PAUSED:
                Engine.Log.Info(">>> RoomController PAUSED");
                break;
            case STATE.EXIT:
                // Ends the per-frame work of this component.
                Enabled = false;
                break;
        }
        stateLastFrame = state;
    }

    /// <summary>The camera's position along this object's forward axis, in its local space.</summary>
    private float CameraDepth() => Transform.InverseTransformPoint(cameraTransform!.Position).Z;

    protected override void OnTriggerEnter(Platform.Physics.Collider other)
    {
        Engine.Log.Info(">>> Collision detected");
        Engine.Log.Info("STATE: " + state);
        // PAUSED counts as outside, so walking through a portal that was placed again resumes the
        // room through ENTER.
        if (state is not (STATE.OUTSIDE or STATE.PAUSED)) return;
        Engine.Log.Info(">>> Cam Colilision detected.");
        // Entry needs a depth strictly greater than the gate's, so a camera that comes from behind
        // the portal is refused.
        if (cameraTransform is null || !(CameraDepth() > gateZ) || isInside) return;
        Engine.Log.Info(">>> Cam Colilision detected thru the correct side of the portal.");
        state = STATE.ENTER;
        isInside = true;
        arController?.HideSnackBar();
        Engine.Log.Info(">>> RoomController ENTER");
    }

    protected override void OnTriggerExit(Platform.Physics.Collider other)
    {
        if (other.SceneObject.Tag == Camera.MainCameraTag && state == STATE.OUTSIDE) isInside = false;
    }

    public void PauseGame()
    {
        // Ignored outside the room, where there is no running game to stop.
        if (state == STATE.RUN) state = STATE.PAUSE;
    }

    public void ResumeGame()
    {
        if (state != STATE.PAUSED) return;
        // While PAUSED, Update keeps visibleRoom active only for a camera in front of the portal,
        // so its flag tells which side the player is on.
        state = visibleRoom is { ActiveSelf: true } ? STATE.RUN : STATE.OUTSIDE;
    }
}
