using Quorvel.Frame;
using Quorvel.Platform.Core;

namespace Quorvel.Puzzles;

/// <summary>
/// A prop that breaks: an animation event swaps its intact version for a copy of its broken one,
/// standing where the intact one stood. It breaks once; later events change nothing.
/// </summary>
public class Destructible : Behaviour
{
    public SceneObject? initialVersion;
    public SceneObject? destroyedVersion;
    private SceneObject? broken;

    /// <summary>The broken copy once the prop has broken.</summary>
    public SceneObject? Broken => broken;

    /// <summary>Breaks the prop; a clip id of 0 or more is played, a negative one plays nothing.</summary>
    public void BrokenObject(int effectId)
    {
        if (broken is not null || initialVersion is not { IsDestroyed: false } intact || destroyedVersion is null) return;
        broken = Engine.Copy(destroyedVersion, intact.Transform.Parent);
        broken.Transform.Position = intact.Transform.Position;
        broken.Transform.Rotation = intact.Transform.Rotation;
        broken.SetActive(true);
        Engine.Destroy(intact);
        if (effectId >= 0) AudioController.PlayDefaultEffect(effectId);
    }

    /// <summary>Removes the prop's own object (the end of its breaking).</summary>
    public void Destroy() => Engine.Destroy(SceneObject);
}
