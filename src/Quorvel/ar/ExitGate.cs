using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.AR;

/// <summary>The way out of a won room: it reports that the camera has walked into it, and never forgets it.</summary>
public class ExitGate : Behaviour
{
    public SceneObject? maskOutside;
    public bool exit;

    protected override void OnEnable()
    {
        Engine.Log.Info(">>> ExitGate enabled");
        maskOutside?.SetActive(false);
    }

    protected override void Start() => exit = false;

    // Once the camera has stood in the gate, stepping back out does not undo the exit: kept on purpose.
    protected override void OnTriggerStay(Platform.Physics.Collider other)
    {
        if (!exit && other.SceneObject.Tag == Camera.MainCameraTag) exit = true;
    }
}
