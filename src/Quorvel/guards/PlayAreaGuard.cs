using Quorvel.Platform.Core;
using Quorvel.Platform.Physics;

namespace Quorvel.Guards;

/// <summary>
/// What the play-area guards share: on the camera's object, they hear which play-area volume the head
/// walks into or out of, and stop listening once the game is over.
/// </summary>
public abstract class PlayAreaGuard : Behaviour
{
    /// <summary>The game is over for good; no more reports are taken.</summary>
    protected abstract bool IsOver { get; }

    /// <summary>The head is now inside (or outside) the play-area volume of that name.</summary>
    protected abstract void Mark(string volume, bool inside);

    protected override void OnTriggerEnter(Collider other) => Report(other, true);

    /// <summary>The play area's volumes went off with the portal (a tracking pause); nothing by default.</summary>
    protected virtual void PlayAreaGone() { }

    protected override void OnTriggerExit(Collider other)
    {
        // A volume switched off with the portal (a tracking pause) was not walked out of.
        if (!other.IsLive)
        {
            if (!IsOver && other.SceneObject.Tag == PlayAreaVolumes.Tag) PlayAreaGone();
            return;
        }
        Report(other, false);
    }

    private void Report(Collider other, bool inside)
    {
        if (IsOver) return;
        if (other.SceneObject.Tag != PlayAreaVolumes.Tag) return;
        Mark(other.SceneObject.Name, inside);
    }
}
