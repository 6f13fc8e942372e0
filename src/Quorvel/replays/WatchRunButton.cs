using Quorvel.Platform.Core;
using Quorvel.Platform.UI;

namespace Quorvel.Replays;

/// <summary>
/// A button that plays a recorded run back: a room's best run (on its card), or the run just played (on
/// the report card), from where the room opened. Shown only where there is such a run to watch.
/// </summary>
public class WatchRunButton : Behaviour
{
    /// <summary>The room whose best run it plays; none: the run being played.</summary>
    public string? bestOf;
    /// <summary>The room's scene: the replay is shown from where it opened.</summary>
    public string scene = "";

    protected override void Start()
    {
        var recordings = Engine.Recordings;
        SceneObject.SetActive(bestOf is { } room ? recordings.CanWatchBest(room) : recordings.ThisRunRecorded);
        SceneObject.GetComponent<Button>()?.OnClick.AddListener(Watch);
    }

    private void Watch()
    {
        if (bestOf is { } room) Engine.Recordings.WatchBest(room, scene);
        else Engine.Recordings.WatchThisRun(scene);
    }
}
