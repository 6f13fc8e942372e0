using Quorvel.Platform.Core;

namespace Quorvel.Frame;

/// <summary>Lets animation clips play effects (heard from the animated prop) and say that they reached their last frame (animation events call these).</summary>
public class AnimationEvents : Behaviour
{
    public bool isFinish;

    public void SetIsFinish(bool isFinish) => this.isFinish = isFinish;

    public void PlaySound(int soundId) => AudioController.PlayEffectFrom(soundId, Transform);

    public void LastFrame() => isFinish = true;

    public void LastFrameSound(int soundId)
    {
        AudioController.PlayEffectFrom(soundId, Transform);
        isFinish = true;
    }
}
